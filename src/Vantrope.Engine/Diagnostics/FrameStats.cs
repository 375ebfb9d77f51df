using System.Text.Json;

namespace Vantrope.Engine.Diagnostics;

/// <summary>
/// What one frame cost. <see cref="PhysicsMs"/> is <see cref="double.NaN"/> when the host cannot measure
/// physics on its own; <see cref="UpdateMs"/> is the engine's frame without the drawing.
/// </summary>
public readonly record struct FrameSample(double TotalMs, double UpdateMs, double PhysicsMs, double DrawMs, long AllocatedBytes);

/// <summary>The median, 99th percentile (nearest rank) and maximum of one measure over the recorded frames.</summary>
public readonly record struct FrameMetric(double Median, double P99, double Max);

/// <summary>
/// Collects <see cref="FrameSample"/>s and summarises each measure. Adding a sample does not allocate
/// until the preallocated room is used up; summaries sort copies, so they belong at the end of a run.
/// </summary>
public sealed class FrameStats
{
    private double[] total;
    private double[] update;
    private double[] physics;
    private double[] draw;
    private double[] allocated;
    private int physicsCount;

    public FrameStats(int expectedFrames = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(expectedFrames);
        total = new double[expectedFrames];
        update = new double[expectedFrames];
        physics = new double[expectedFrames];
        draw = new double[expectedFrames];
        allocated = new double[expectedFrames];
    }

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Managed bytes allocated over all recorded frames.</summary>
    public long TotalAllocatedBytes { get; private set; }

    public FrameMetric TotalMs => Summarize(total.AsSpan(0, Count));

    public FrameMetric UpdateMs => Summarize(update.AsSpan(0, Count));

    /// <summary>Null when no recorded frame measured physics.</summary>
    public FrameMetric? PhysicsMs => physicsCount == 0 ? null : Summarize(physics.AsSpan(0, physicsCount));

    public FrameMetric DrawMs => Summarize(draw.AsSpan(0, Count));

    public FrameMetric AllocatedBytes => Summarize(allocated.AsSpan(0, Count));

    public void Add(in FrameSample sample)
    {
        if (Count == total.Length)
        {
            Grow();
        }

        total[Count] = sample.TotalMs;
        update[Count] = sample.UpdateMs;
        draw[Count] = sample.DrawMs;
        allocated[Count] = sample.AllocatedBytes;
        if (!double.IsNaN(sample.PhysicsMs))
        {
            physics[physicsCount++] = sample.PhysicsMs;
        }

        TotalAllocatedBytes += sample.AllocatedBytes;
        Count++;
    }

    public void Clear()
    {
        Count = 0;
        physicsCount = 0;
        TotalAllocatedBytes = 0;
    }

    /// <summary>Median, 99th percentile and maximum of the values; all zero when there are none.</summary>
    public static FrameMetric Summarize(ReadOnlySpan<double> values)
    {
        if (values.IsEmpty)
        {
            return default;
        }

        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
        int p99Rank = (int)Math.Ceiling(0.99 * n);
        return new FrameMetric(median, sorted[Math.Max(p99Rank, 1) - 1], sorted[n - 1]);
    }

    /// <summary>Writes the summary as properties of the JSON object the writer is in.</summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumber("frames", Count);
        WriteMetric(writer, "totalMs", TotalMs, 3);
        WriteMetric(writer, "updateMs", UpdateMs, 3);
        if (PhysicsMs is { } physicsMetric)
        {
            WriteMetric(writer, "physicsMs", physicsMetric, 3);
        }
        else
        {
            writer.WriteNull("physicsMs");
        }

        WriteMetric(writer, "drawMs", DrawMs, 3);
        WriteMetric(writer, "allocatedBytes", AllocatedBytes, 0);
        writer.WriteNumber("allocatedBytesTotal", TotalAllocatedBytes);
    }

    /// <summary>The summary as one JSON object.</summary>
    public string ToJson() => JsonLine.Of(WriteJson);

    private static void WriteMetric(Utf8JsonWriter writer, string name, FrameMetric metric, int decimals)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("median", Math.Round(metric.Median, decimals));
        writer.WriteNumber("p99", Math.Round(metric.P99, decimals));
        writer.WriteNumber("max", Math.Round(metric.Max, decimals));
        writer.WriteEndObject();
    }

    private void Grow()
    {
        int size = total.Length * 2;
        Array.Resize(ref total, size);
        Array.Resize(ref update, size);
        Array.Resize(ref physics, size);
        Array.Resize(ref draw, size);
        Array.Resize(ref allocated, size);
    }
}
