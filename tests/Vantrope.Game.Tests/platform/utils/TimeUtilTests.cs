/*
 * Checks that TimeUtil reads the game's injected clock and adds the local offset to epoch time.
 * The clock does not follow frames here, so the expected values can be worked out exactly from
 * StartUtc.
 */
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class TimeUtilTests
{
    private static readonly DateTime StartUtc = new(2026, 3, 1, 12, 0, 0, 250, DateTimeKind.Utc);

    [Fact]
    public void The_clock_runs_ahead_of_epoch_time_by_the_local_offset()
    {
        using TestGame game = SpineGame.Start(new TestGameOptions { StartUtc = StartUtc, LocalOffset = TimeSpan.FromHours(8), ClockFollowsFrames = false });
        long epochMillis = new DateTimeOffset(StartUtc).ToUnixTimeMilliseconds();

        Assert.Equal(epochMillis + (8 * 3600000L), TimeUtil.GetCurrentTimeInMills());
        Assert.Equal((epochMillis / 1000d) + (8 * 3600), TimeUtil.GetCurrentTime(), 3);
        // Days are counted in local time: the offset is added before the division, and the cast
        // drops the part of the day already gone.
        Assert.Equal((int)((epochMillis + (8 * 3600000L)) / 86400000L), TimeUtil.GetCurrentTimeInDays());
    }

    [Fact]
    public void Milliseconds_are_truncated_and_follow_the_injected_clock()
    {
        using TestGame game = SpineGame.Start(new TestGameOptions { StartUtc = StartUtc, LocalOffset = TimeSpan.Zero, ClockFollowsFrames = false });
        long before = TimeUtil.GetCurrentTimeInMills();

        // One millisecond is 10,000 ticks, so this is 1.9999 ms: truncating adds 1, while rounding
        // would add 2.
        game.Clock.Advance(TimeSpan.FromTicks(19999));

        Assert.Equal(before + 1, TimeUtil.GetCurrentTimeInMills());
    }
}
