using Vantrope.Engine;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// The millisecond clock of the ad layer: local wall-clock time measured against 1970-01-01 00:00:00 taken
/// without a zone, so it runs ahead of (or behind) true epoch time by the local offset from UTC. Every time
/// comparison of the ad layer uses it, so stored times stay comparable.
/// </summary>
public static class TimeUtil
{
    private const long TicksPerMillisecond = 10000;

    private static readonly DateTime Origin = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static long GetCurrentTimeInMills() => SinceOrigin().Ticks / TicksPerMillisecond;

    /// <summary>Seconds, with fraction.</summary>
    public static double GetCurrentTime() => SinceOrigin().TotalSeconds;

    /// <summary>Whole days.</summary>
    public static int GetCurrentTimeInDays() => (int)SinceOrigin().TotalDays;

    private static TimeSpan SinceOrigin()
    {
        DateTime localNow = GameEngine.Current.WallClock.Now;
        return DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified) - Origin;
    }
}
