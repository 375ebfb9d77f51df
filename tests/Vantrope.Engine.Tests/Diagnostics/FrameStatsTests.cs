/*
 * Checks how FrameStats turns frame samples into a median, a 99th percentile and a maximum for
 * each measure. Summarize works on a plain array, while Add collects samples that the summary
 * properties and ToJson then report on, until Clear drops them. A PhysicsMs of NaN stands for a
 * frame without a physics measurement; it is left out, and the summary is null when no frame has
 * one.
 */
using System.Text.Json;
using Vantrope.Engine.Diagnostics;

namespace Vantrope.Engine.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    /// <summary>
    /// An even count takes the mean of the two middle values, here (2 + 3) / 2 = 2.5. In runs this
    /// short the nearest rank for 99 percent is the last one, for example 0.99 × 4 = 3.96, rounded
    /// up to 4, so P99 equals the maximum.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 2, 3, 3)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5, 4, 4)]
    public void Small_runs_give_their_median_and_top(double[] values, double median, double p99, double max)
    {
        Assert.Equal(new FrameMetric(median, p99, max), FrameStats.Summarize(values));
    }

    [Fact]
    public void The_ninety_ninth_percentile_is_the_nearest_rank()
    {
        double[] hundred = [.. Enumerable.Range(1, 100).Select(i => (double)i)];
        double[] twoHundred = [.. Enumerable.Range(1, 200).Select(i => (double)i).Reverse()];

        Assert.Equal(99, FrameStats.Summarize(hundred).P99);
        // The rank is 0.99 × 200 = 198. The input runs downwards, so the result is right only if
        // the values are put in order first.
        Assert.Equal(198, FrameStats.Summarize(twoHundred).P99);
        Assert.Equal(100.5, FrameStats.Summarize(twoHundred).Median);
        Assert.Equal(200, FrameStats.Summarize(twoHundred).Max);
    }

    [Fact]
    public void No_frames_summarise_as_zero()
    {
        var stats = new FrameStats();

        // The default FrameMetric is all zeros, whereas physics without a single measurement is
        // null and not zero.
        Assert.Equal(default, stats.TotalMs);
        Assert.Null(stats.PhysicsMs);
        Assert.Equal(0, stats.Count);
    }

    [Fact]
    public void Each_measure_is_summarised_on_its_own_and_physics_only_where_measured()
    {
        // Five samples go into room for two, so the expected count must be a starting size and not
        // a limit.
        var stats = new FrameStats(expectedFrames: 2);
        for (int i = 1; i <= 5; i++)
        {
            // Physics is measured in frames 2 and 4 only, giving 0.2 and 0.4 and so a median of
            // 0.3. Only frame 5 allocates, which leaves the median of the bytes at 0 while the top
            // is 4000.
            stats.Add(new FrameSample(TotalMs: i * 10, UpdateMs: i, PhysicsMs: i % 2 == 0 ? i * 0.1 : double.NaN, DrawMs: i * 2, AllocatedBytes: i == 5 ? 4000 : 0));
        }

        Assert.Equal(5, stats.Count);
        Assert.Equal(new FrameMetric(30, 50, 50), stats.TotalMs);
        Assert.Equal(new FrameMetric(3, 5, 5), stats.UpdateMs);
        Assert.Equal(new FrameMetric(6, 10, 10), stats.DrawMs);
        Assert.Equal(new FrameMetric(0, 4000, 4000), stats.AllocatedBytes);
        Assert.Equal(4000, stats.TotalAllocatedBytes);
        FrameMetric physics = Assert.IsType<FrameMetric>(stats.PhysicsMs);
        Assert.Equal(0.3, physics.Median, 9);
        Assert.Equal(0.4, physics.Max, 9);
    }

    [Fact]
    public void Clear_starts_over()
    {
        var stats = new FrameStats();
        stats.Add(new FrameSample(1, 1, 1, 1, 100));

        stats.Clear();
        // This sample has neither physics nor bytes, so anything left from the first would show as
        // a physics summary or a total of 100.
        stats.Add(new FrameSample(7, 2, double.NaN, 5, 0));

        Assert.Equal(1, stats.Count);
        Assert.Equal(7, stats.TotalMs.Max);
        Assert.Null(stats.PhysicsMs);
        Assert.Equal(0, stats.TotalAllocatedBytes);
    }

    [Fact]
    public void The_json_carries_every_measure()
    {
        var stats = new FrameStats();
        stats.Add(new FrameSample(16.66666, 4, double.NaN, 12, 64));
        stats.Add(new FrameSample(17.33333, 5, double.NaN, 12, 0));

        using JsonDocument json = JsonDocument.Parse(stats.ToJson());
        JsonElement root = json.RootElement;

        Assert.Equal(2, root.GetProperty("frames").GetInt32());
        // The mean of the two samples is 16.999995, which appears as 17, and 17.33333 appears as
        // 17.333: the JSON rounds to three decimals.
        Assert.Equal(17.0, root.GetProperty("totalMs").GetProperty("median").GetDouble());
        Assert.Equal(17.333, root.GetProperty("totalMs").GetProperty("p99").GetDouble());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("physicsMs").ValueKind);
        Assert.Equal(12, root.GetProperty("drawMs").GetProperty("max").GetDouble());
        Assert.Equal(64, root.GetProperty("allocatedBytes").GetProperty("max").GetDouble());
        Assert.Equal(64, root.GetProperty("allocatedBytesTotal").GetInt64());
        Assert.Equal(4.5, root.GetProperty("updateMs").GetProperty("median").GetDouble());
    }

    [Fact]
    public void Adding_within_the_expected_frames_does_not_allocate()
    {
        var stats = new FrameStats(expectedFrames: 64);
        var sample = new FrameSample(1, 1, 1, 1, 1);
        // The first call stays outside the measurement so that its one-time costs do not count.
        // With the 60 calls below, 61 samples stay within the 64 expected.
        stats.Add(sample);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            stats.Add(sample);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
