/*
 * Reports seconds elapsed since this instance was created.
 */
using System.Diagnostics;

namespace Vantrope.Engine.Timing;

/// <summary>Monotonic time from the high-resolution timer.</summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    /// <summary>
    /// The double cast keeps fractions: 5 ticks at 10 per second give 0.5, not 0.
    /// </summary>
    public double Seconds => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
}
