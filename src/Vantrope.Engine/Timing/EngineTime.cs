namespace Vantrope.Engine.Timing;

/// <summary>
/// Frame and fixed-step time of one engine. Scaled time stands still while <see cref="TimeScale"/> is 0;
/// unscaled time always runs. A frame never counts for more than <see cref="MaximumDeltaTime"/>.
/// </summary>
public sealed class EngineTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (or of the fixed step while inside one).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>A <see cref="TargetFrameRate"/> that asks for no particular rate: the window backend runs at its own.</summary>
    public const int BackendFrameRate = -1;

    /// <summary>Frames per second the window backend aims for; <see cref="BackendFrameRate"/> leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = BackendFrameRate;
}
