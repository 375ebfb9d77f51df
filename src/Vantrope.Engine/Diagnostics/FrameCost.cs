using System.Diagnostics;

namespace Vantrope.Engine.Diagnostics;

/// <summary>
/// What the engine's last frame spent in physics and in drawing, in stopwatch ticks. Used only to measure
/// (benchmarks); game logic never reads it.
/// </summary>
public struct FrameCost
{
    public long PhysicsTicks;
    public long DrawTicks;

    public readonly double PhysicsMs => PhysicsTicks * 1000.0 / Stopwatch.Frequency;

    public readonly double DrawMs => DrawTicks * 1000.0 / Stopwatch.Frequency;

    public static long Now => Stopwatch.GetTimestamp();
}
