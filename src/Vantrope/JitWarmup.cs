using System.Diagnostics;
using System.Runtime;
using Vantrope.Engine.Hosting;

namespace Vantrope;

/// <summary>
/// Warms a headless benchmark up until the code it runs is optimised, so its figures follow the simulation and not
/// the compiler. The runtime first runs a method as compiled ahead of time or quickly, and compiles it again,
/// optimised, on a worker thread once it has been called often and the start has quietened down: frames run in
/// batches until no method has been compiled for <see cref="Quiet"/> of wall-clock time, or <see cref="MaxFrames"/>.
/// </summary>
internal static class JitWarmup
{
    /// <summary>The most frames a warm-up runs.</summary>
    public const int MaxFrames = 10_000;

    private const int Batch = 60;

    /// <summary>How long the compiler must have compiled nothing before the code counts as optimised.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(300);

    /// <summary>Runs at least <paramref name="minimumFrames"/> frames and then until the code is optimised; returns the frames run.</summary>
    public static int Run(HeadlessHost host, int minimumFrames)
    {
        ArgumentNullException.ThrowIfNull(host);
        int frames = host.Run(minimumFrames);
        long compiled = JitInfo.GetCompiledMethodCount();
        long quietSince = Stopwatch.GetTimestamp();
        while (frames < MaxFrames && Stopwatch.GetElapsedTime(quietSince) < Quiet)
        {
            int ran = host.Run(Math.Min(Batch, MaxFrames - frames));
            if (ran == 0)
            {
                break;
            }

            frames += ran;
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = Stopwatch.GetTimestamp();
            }
        }

        return frames;
    }
}
