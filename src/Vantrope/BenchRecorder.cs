using System.Text.Json;
using Vantrope.Engine;
using Vantrope.Engine.Diagnostics;

namespace Vantrope;

/// <summary>
/// Measures frames for <c>--bench</c>: the whole frame, the update part (the frame without drawing), physics,
/// drawing, the managed bytes the main thread allocated during the frame, and the processor time the whole process
/// (every thread: the game's, the driver's, a software renderer's) spent per frame.
/// </summary>
internal sealed class BenchRecorder(GameEngine engine)
{
    private readonly FrameStats stats = new(8192);
    private readonly List<double> prepareMs = new(8192);
    private readonly List<double> solidsDrawn = new(8192);
    private readonly List<double> trianglesDrawn = new(8192);
    private readonly OpeningRecorder opening = new(engine);
    private readonly GcCounts collections = new();
    private TimeSpan cpuAtStart;
    private TimeSpan cpuAtEnd;
    private long frameStart;
    private long allocatedAtStart;
    private int seen;

    public int MeasuredFrames => stats.Count;

    /// <summary>The samples per pixel the world was drawn with, reported as <c>msaa</c>; null in a headless run.</summary>
    public int? Multisampling { get; set; }

    /// <summary>Whether the GL driver works on a thread of its own, reported as <c>driverThread</c>; null headless.</summary>
    public bool? DriverThread { get; set; }

    /// <summary>Whether frames go to the raster threads in parts as they are drawn, reported as <c>rasterHandoff</c>; null headless.</summary>
    public bool? RasterHandoff { get; set; }

    /// <summary>What each window frame drew (a <c>--layers</c> name), reported as <c>layers</c>; null headless.</summary>
    public string? Layers { get; set; }

    /// <summary>Frames a headless benchmark ran to warm up, reported as <c>warmupFrames</c>; null in the window.</summary>
    public int? WarmupFrames { get; set; }

    /// <summary>Starts the clock for the next frame.</summary>
    public void Begin()
    {
        cpuAtStart = cpuAtEnd = Environment.CpuUsage.TotalTime;
        frameStart = FrameCost.Now;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        collections.Start();
    }

    /// <summary>Ends the frame begun last and starts the next one.</summary>
    public void EndFrame()
    {
        long now = FrameCost.Now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        FrameCost cost = engine.LastFrameCost;
        double total = (now - frameStart) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        stats.Add(new FrameSample(total, total - cost.DrawMs, cost.PhysicsMs, cost.DrawMs, allocated - allocatedAtStart));
        frameStart = now;
        cpuAtEnd = Environment.CpuUsage.TotalTime;
        collections.Stop();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The window host's per-frame report: the first frames warm up, the rest are measured.</summary>
    /// <param name="prepare">Processor time the frame's drawing took before the picture was handed over, ms.</param>
    /// <param name="solids">Solids drawn in the frame.</param>
    /// <param name="triangles">Triangles of solids handed to the GPU in the frame.</param>
    public void RecordWindowFrame(FrameSample sample, double prepare, int solids, int triangles)
    {
        seen++;
        opening.Record(sample.TotalMs);
        if (seen == LaunchSettings.BenchWarmupFrames)
        {
            cpuAtStart = Environment.CpuUsage.TotalTime;
            collections.Start();
        }

        if (seen > LaunchSettings.BenchWarmupFrames)
        {
            cpuAtEnd = Environment.CpuUsage.TotalTime;
            collections.Stop();
            stats.Add(sample with { PhysicsMs = engine.LastFrameCost.PhysicsMs });
            prepareMs.Add(prepare);
            solidsDrawn.Add(solids);
            trianglesDrawn.Add(triangles);
        }
    }

    public string ToJson(int frames) => JsonLine.Of(w =>
        {
            w.WriteString("scene", engine.Scenes.ActiveScene.Name);
            w.WriteNumber("frames", frames);
            Metric(w, "frameMs", stats.TotalMs);
            Metric(w, "updateMs", stats.UpdateMs);
            Metric(w, "physicsMs", stats.PhysicsMs ?? default);
            Metric(w, "drawMs", stats.DrawMs);
            w.WriteNumber("cpuMsPerFrame", stats.Count == 0 ? 0 : Math.Round((cpuAtEnd - cpuAtStart).TotalMilliseconds / stats.Count, 3));
            if (prepareMs.Count > 0)
            {
                w.WriteNumber("prepareMs", Math.Round(Median(prepareMs), 4));
                w.WriteNumber("solidsDrawn", Median(solidsDrawn));
                w.WriteNumber("trianglesDrawn", Median(trianglesDrawn));
            }

            if (Multisampling is { } msaa)
            {
                w.WriteNumber("msaa", msaa);
            }

            if (DriverThread is { } driverThread)
            {
                w.WriteBoolean("driverThread", driverThread);
            }

            if (RasterHandoff is { } handoff)
            {
                w.WriteBoolean("rasterHandoff", handoff);
            }

            if (Layers is { } layers)
            {
                w.WriteString("layers", layers);
            }

            w.WriteStartObject("allocBytesPerFrame");
            w.WriteNumber("median", stats.AllocatedBytes.Median);
            w.WriteNumber("max", stats.AllocatedBytes.Max);
            w.WriteNumber("mean", stats.Count == 0 ? 0 : Math.Round(stats.TotalAllocatedBytes / (double)stats.Count, 2));
            w.WriteEndObject();
            collections.WriteJson(w);
            opening.WriteJson(w);
            if (WarmupFrames is { } warmup)
            {
                w.WriteNumber("warmupFrames", warmup);
            }

            w.WriteNumber("errors", engine.Log.ErrorCount);
        });

    private static double Median(List<double> values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private static void Metric(Utf8JsonWriter w, string name, FrameMetric metric)
    {
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(metric.Median, 4));
        w.WriteNumber("p99", Math.Round(metric.P99, 4));
        w.WriteNumber("max", Math.Round(metric.Max, 4));
        w.WriteEndObject();
    }
}
