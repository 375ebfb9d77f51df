/*
 * Checks AnalyticsService against real files: what it writes, what it holds back when the events
 * file cannot take it, and what it reads back. xUnit builds a new instance of the class for each
 * test case, so each gets its own temporary folder and clock, and Dispose removes the folder
 * afterwards. Several tests damage or replace the events file between calls, so the order of their
 * steps is part of what they test. A second service made over the same folder plays the part of
 * the next start.
 */
using Vantrope.Clients.Analytics;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Timing;
using Vantrope.Testing;

namespace Vantrope.Clients.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrope-analytics-").FullName;
    /// <summary>
    /// A clock set by hand makes event times exact, so they can be compared for equality.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Events_are_dropped_until_collection_is_switched_on_then_appended_as_json_lines()
    {
        var service = new AnalyticsService(folder, clock);

        service.LogEvent("before");
        // Not even an empty file may appear while collection is off.
        Assert.False(File.Exists(service.EventsPath));

        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("首页", AnalyticsParameter.Text("action", "点击"), AnalyticsParameter.Whole("coins", 1500), AnalyticsParameter.Real("speed", 12.5));
        clock.Advance(TimeSpan.FromSeconds(1));
        service.LogEvent("second");

        string[] lines = File.ReadAllLines(service.EventsPath);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"首页\"", lines[0], StringComparison.Ordinal);
        IReadOnlyList<LoggedEvent> events = service.ReadEvents();
        Assert.Equal(["首页", "second"], events.Select(static e => e.Name));
        // The clock moved on one second after the first event, so that second is taken off again.
        Assert.Equal(clock.UtcNow.AddSeconds(-1), events[0].Time.ToUniversalTime());
        Assert.Equal("点击", events[0].Parameters["action"].GetString());
        Assert.Equal(1500, events[0].Parameters["coins"].GetInt64());
        Assert.Equal(12.5, events[0].Parameters["speed"].GetDouble());
        Assert.Empty(events[1].Parameters);
    }

    [Fact]
    public void Events_the_file_does_not_take_are_kept_with_one_warning_and_written_in_order_once_it_takes_them()
    {
        using var log = new EngineLog(null, writeToConsole: false);
        var service = new AnalyticsService(folder, clock, log);
        service.SetAnalyticsCollectionEnabled(true);
        // Written while the file still works, so that there is a file to move aside and an earlier
        // event to check the order against.
        service.LogEvent("first");
        string events = service.EventsPath;
        File.Move(events, events + ".aside");
        Directory.CreateDirectory(events); // the file cannot be opened now, as on a disk with no room

        for (int i = 0; i < 20; i++)
        {
            service.LogEvent($"kept {i}");
        }

        Assert.Equal(20, service.UnwrittenCount);
        // Twenty failed writes, one warning: the log must not fill up while the file stays
        // unavailable.
        Assert.Single(log.RecentLines(), static l => l.Level == LogLevel.Warning);
        // Without the recursive flag this throws if the folder holds anything, so it also shows
        // that nothing was put inside.
        Directory.Delete(events);
        File.Move(events + ".aside", events);

        // This call is what sends the kept events to the file; they must go in ahead of its own,
        // giving 22 in all.
        service.LogEvent("last");

        Assert.Equal(["first", .. Enumerable.Range(0, 20).Select(static i => $"kept {i}"), "last"], service.ReadEvents().Select(static e => e.Name));
        Assert.Equal(0, service.UnwrittenCount);
    }

    [Fact]
    public void A_pipe_in_place_of_the_events_or_the_crash_file_is_neither_waited_on_nor_a_failure_at_start()
    {
        using var log = new EngineLog(null, writeToConsole: false);
        // Both pipes must exist before the services are made, because the start is part of what
        // could block on them.
        OddFiles.Fifo(Path.Combine(folder, AnalyticsService.EventsFileName));
        OddFiles.Fifo(Path.Combine(folder, Vantrope.Clients.CrashReports.CrashReporter.ReportsFileName));

        (AnalyticsService service, Vantrope.Clients.CrashReports.CrashReporter reporter) = OddFiles.WithoutHanging(() =>
        {
            var events = new AnalyticsService(folder, clock, log);
            events.SetAnalyticsCollectionEnabled(true);
            events.LogEvent("kept");
            var crashes = new Vantrope.Clients.CrashReports.CrashReporter(folder, clock);
            crashes.RecordException(new InvalidOperationException("lost"));
            return (events, crashes);
        });

        // The two clients differ here: the event still waits to be written, while the exception is
        // counted as lost.
        Assert.Equal(1, service.UnwrittenCount);
        Assert.Contains("named pipe", Assert.Single(log.RecentLines()).Message, StringComparison.Ordinal);
        Assert.Equal(1, reporter.Lost);
    }

    [Theory]
    [InlineData("{\"time\":\"2026-05-04T03:02:01Z\",\"na")]
    [InlineData("{\"time\":\"2026-05-04T03:02:01Z\",\"name\":\"cut in \u4E2D")]
    public void A_torn_last_line_is_moved_to_a_side_file_at_start_and_the_next_event_gets_a_line_of_its_own(string torn)
    {
        var first = new AnalyticsService(folder, clock);
        first.SetAnalyticsCollectionEnabled(true);
        first.LogEvent("whole");
        // No newline follows the fragment, as when a write is cut short. One case stops inside a
        // property name, the other inside a string value, after a character of several UTF-8
        // bytes.
        File.AppendAllText(first.EventsPath, torn);

        var next = new AnalyticsService(folder, clock);
        next.SetAnalyticsCollectionEnabled(true);
        next.LogEvent("after");

        Assert.True(next.TornTailRepaired);
        Assert.Equal(["whole", "after"], next.ReadEvents(out int bad).Select(static e => e.Name));
        // Zero bad lines shows that the fragment has left the events file and was not merely
        // skipped by the reader.
        Assert.Equal(0, bad);
        Assert.Equal(torn + "\n", File.ReadAllText(next.TornPath));
        // A third start finds a clean end, so the repair is not reported twice.
        Assert.False(new AnalyticsService(folder, clock).TornTailRepaired);
    }

    [Fact]
    public void The_reader_passes_over_and_counts_lines_that_are_not_whole_events()
    {
        var service = new AnalyticsService(folder, clock);
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("one");
        // Three lines count as bad: plain text, an object without a name, and an array. The empty
        // fourth line is passed over without being counted.
        File.AppendAllText(service.EventsPath, "garbage\n{\"time\":\"2026-05-04T03:02:01Z\"}\n[1,2]\n\n");
        service.LogEvent("two");

        IReadOnlyList<LoggedEvent> events = service.ReadEvents(out int bad);

        Assert.Equal(["one", "two"], events.Select(static e => e.Name));
        Assert.Equal(3, bad);
    }

    [Fact]
    public async Task Dependencies_are_available_and_the_default_app_has_the_default_name()
    {
        var service = new AnalyticsService(folder, clock);

        Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
        Assert.Equal(AnalyticsApp.DefaultName, service.DefaultInstance.Name);
    }

    [Fact]
    public async Task Events_from_many_threads_are_each_written_as_one_whole_line()
    {
        var service = new AnalyticsService(folder, clock);
        service.SetAnalyticsCollectionEnabled(true);

        await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                service.LogEvent("e", "thread", (long)t);
            }
        })));

        IReadOnlyList<LoggedEvent> events = service.ReadEvents();
        // 8 tasks of 50 events make 400. Lines mixed together by two threads would not parse, and
        // the count would fall short.
        Assert.Equal(400, events.Count);
        // Counting by thread also catches a lost event that a duplicate from another thread would
        // hide in the total.
        Assert.All(Enumerable.Range(0, 8), t => Assert.Equal(50, events.Count(e => e.Parameters["thread"].GetInt64() == t)));
    }
}
