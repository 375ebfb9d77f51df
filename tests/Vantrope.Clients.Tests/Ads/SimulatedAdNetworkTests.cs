/*
 * Tests the simulated ad network's seeded outcomes, its delivery of due callbacks on a worker
 * thread and its survival of a throwing handler, and also the crash reporter's file of JSON lines.
 * A ManualWallClock stands in for real time, so callbacks fall due when a test advances the clock
 * and no test has to sleep.
 */
using Vantrope.Clients.Ads;
using Vantrope.Clients.CrashReports;
using Vantrope.Engine.Timing;

namespace Vantrope.Clients.Tests.Ads;

public sealed class SimulatedAdNetworkTests
{
    [Fact]
    public void The_same_seed_and_clock_give_the_same_outcomes_raised_on_the_worker_thread_when_due()
    {
        // Plays twenty loads with one seed and returns what the handlers noted, in the order they
        // ran. An entry such as u3+w means that load 3 filled and its handler ran on the worker
        // thread; a minus means no fill and m another thread.
        static List<string> Run(int seed)
        {
            var clock = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            using var network = new SimulatedAdNetwork(clock, seed) { Defaults = new SimulatedUnit { FillRate = 0.5, MinLatencyMs = 100, MaxLatencyMs = 900 } };
            var seen = new List<string>();
            for (int i = 0; i < 20; i++)
            {
                LoadOutcome outcome = network.DrawLoad("u" + i);
                string id = "u" + i;
                network.Schedule(outcome.LatencyMs, () => seen.Add(id + (outcome.Fills ? "+" : "-") + (Environment.CurrentManagedThreadId == network.WorkerThreadId ? "w" : "m")));
            }

            // The shortest latency is 100 ms and the clock has not moved, so nothing may be due
            // yet. One second later even the longest, 900 ms, has passed.
            network.DeliverDue();
            Assert.Empty(seen);
            clock.Advance(TimeSpan.FromSeconds(1));
            network.DeliverDue();
            Assert.Equal(0, network.PendingCount);
            return seen;
        }

        List<string> first = Run(5);
        Assert.Equal(first, Run(5));
        // Guards against a seed that is ignored, which the equality check above would not notice.
        Assert.NotEqual(first, Run(6));
        Assert.All(first, e => Assert.EndsWith("w", e, StringComparison.Ordinal));
        Assert.Contains(first, e => e.Contains('+', StringComparison.Ordinal));
        Assert.Contains(first, e => e.Contains('-', StringComparison.Ordinal));
    }

    [Fact]
    public void An_exception_escaping_a_handler_is_counted_and_the_worker_keeps_going()
    {
        var clock = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var network = new SimulatedAdNetwork(clock);
        bool after = false;
        // Both handlers have zero delay, so they are due without advancing the clock. The second
        // shows that the worker outlived the first one's exception.
        network.Schedule(0, static () => throw new InvalidOperationException("boom"));
        network.Schedule(0, () => after = true);

        network.DeliverDue();

        Assert.Equal(1, network.HandlerFailures);
        Assert.True(after);
    }

    [Fact]
    public void Each_recorded_exception_is_one_json_line_in_the_data_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantrope-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            var reporter = new CrashReporter(folder, new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
            // Quotes and Cyrillic text check that messages survive the trip through JSON, and the
            // reports must come back in the order recorded.
            reporter.RecordException(new InvalidOperationException("first \"quoted\""));
            reporter.RecordException(new ArgumentException("второй"));

            Assert.Equal(2, File.ReadAllLines(reporter.ReportsPath).Length);
            Assert.Equal([("System.InvalidOperationException", "first \"quoted\""), ("System.ArgumentException", "второй")], reporter.ReadReports());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
