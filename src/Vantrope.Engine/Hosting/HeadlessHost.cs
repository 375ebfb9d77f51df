using System.Diagnostics;

namespace Vantrope.Engine.Hosting;

/// <summary>
/// Runs the frame loop without a display: every frame lasts exactly <see cref="FrameTime"/> seconds, so the
/// same run gives the same result. Input is whatever the caller reports between frames.
/// </summary>
public sealed class HeadlessHost(GameEngine engine, float frameTime = 1f / 60f)
{
    public float FrameTime { get; } = frameTime;

    /// <summary>Called before each frame that <see cref="Run"/> runs (scripted input).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Called after each frame (frame statistics).</summary>
    public Action<int>? AfterFrame { get; set; }

    /// <summary>
    /// Starts no frame before its time on the wall clock (one <see cref="FrameTime"/> after the one before), so what
    /// happens outside the game, such as a reply from the network, has the time it would have in play. Frames still
    /// last exactly <see cref="FrameTime"/> of game time.
    /// </summary>
    public bool RealTime { get; set; }

    /// <summary>Runs up to <paramref name="frames"/> frames, or until the game quits; returns the frames run.</summary>
    public int Run(int frames)
    {
        int run = 0;
        long start = Stopwatch.GetTimestamp();
        while (run < frames && !engine.IsQuitting)
        {
            if (RealTime)
            {
                WaitUntil(start, run * (double)FrameTime);
            }

            BeforeFrame?.Invoke();
            if (engine.IsQuitting)
            {
                break;
            }

            Step();
            run++;
            AfterFrame?.Invoke(run);
        }

        return run;
    }

    private static void WaitUntil(long start, double seconds)
    {
        double left = seconds - Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (left > 0)
        {
#pragma warning disable RS0030 // The host waits between frames, as a window's frame cap does; no frame is held up.
            // A sleep counts whole milliseconds: rounded up, the frame never starts before its time.
            Thread.Sleep((int)Math.Ceiling(left * 1000.0));
#pragma warning restore RS0030
        }
    }

    /// <summary>One frame; the input's presses are cleared afterwards, so what a caller reports lands in the next frame only.</summary>
    public void Step()
    {
        engine.Frame(FrameTime);
        engine.Input.BeginFrame();
    }
}
