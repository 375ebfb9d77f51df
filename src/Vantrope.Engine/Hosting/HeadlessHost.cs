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

    /// <summary>Runs up to <paramref name="frames"/> frames, or until the game quits; returns the frames run.</summary>
    public int Run(int frames)
    {
        int run = 0;
        while (run < frames && !engine.IsQuitting)
        {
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

    /// <summary>One frame; the input's presses are cleared afterwards, so what a caller reports lands in the next frame only.</summary>
    public void Step()
    {
        engine.Frame(FrameTime);
        engine.Input.BeginFrame();
    }
}
