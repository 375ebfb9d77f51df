using System.Diagnostics;
using System.Runtime;
using Vantrope.Engine;
using Vantrope.Engine.Hosting;

namespace Vantrope;

/// <summary>
/// Warms a headless benchmark up until the code it runs is optimised, so its figures follow the simulation and not
/// the compiler. The runtime first runs a method as compiled ahead of time or quickly, and compiles it again,
/// optimised, on a worker thread once it has been called often and the start has quietened down: frames run in
/// batches until no method has been compiled for <see cref="Quiet"/> of wall-clock time, or <see cref="MaxFrames"/>.
/// A drive has often ended by then, so the scene is then loaded again, as at the start, and given the standard
/// warm-up: the measured frames are the same part of the drive as without the long warm-up, in optimised code.
/// </summary>
internal static class JitWarmup
{
    /// <summary>The most frames the compiler's warm-up runs.</summary>
    public const int MaxFrames = 10_000;

    private const int Batch = 60;

    /// <summary>How long the compiler must have compiled nothing before the code counts as optimised.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// Runs the scene until the code is optimised, loads it again and runs <paramref name="standardFrames"/> frames
    /// of it; returns all the frames run.
    /// </summary>
    public static int Run(GameEngine engine, HeadlessHost host, int standardFrames)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(host);
        int scene = engine.Scenes.ActiveScene.BuildIndex;
        int frames = host.Run(standardFrames);
        long compiled = JitInfo.GetCompiledMethodCount();
        long quietSince = Stopwatch.GetTimestamp();
        while (frames < MaxFrames && Stopwatch.GetElapsedTime(quietSince) < Quiet)
        {
            int ran = host.Run(Math.Min(Batch, MaxFrames - frames));
            if (ran == 0)
            {
                return frames;
            }

            frames += ran;
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = Stopwatch.GetTimestamp();
            }
        }

        // As a start in the scene has it: time running (a run's end or a gift may have stopped it).
        engine.Time.TimeScale = 1f;
        engine.Scenes.LoadScene(scene);
        return frames + host.Run(standardFrames);
    }
}
