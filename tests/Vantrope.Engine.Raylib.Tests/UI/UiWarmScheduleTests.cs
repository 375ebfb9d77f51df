/*
 * Checks on which calls UiWarmSchedule.IsDue answers true, with each call standing for one frame,
 * so no window or clock is needed.
 */
using Vantrope.Engine.Raylib.UI;

namespace Vantrope.Engine.Raylib.Tests.UI;

public sealed class UiWarmScheduleTests
{
    private static readonly object Hud = new();

    [Fact]
    public void A_new_scene_has_its_sizes_loaded_at_once_and_then_now_and_then()
    {
        var schedule = new UiWarmSchedule();
        var due = new List<int>();
        for (int frame = 1; frame <= 1 + (2 * UiWarmSchedule.RefreshFrames); frame++)
        {
            if (schedule.IsDue(1280, 720, 1, Hud))
            {
                due.Add(frame);
            }
        }

        Assert.Equal([1, 1 + UiWarmSchedule.RefreshFrames, 1 + (2 * UiWarmSchedule.RefreshFrames)], due);
        // The loop ended on a due frame, so the refresh interval has only just restarted and the
        // changed argument alone can make this call due.
        Assert.True(schedule.IsDue(1280, 720, 2, Hud), "another canvas came up");
        Assert.True(schedule.IsDue(1280, 720, 2, new object()), "another scene came up");
    }

    [Fact]
    public void A_window_being_resized_waits_until_its_size_holds()
    {
        var schedule = new UiWarmSchedule();
        Assert.True(schedule.IsDue(1280, 720, 1, Hud));

        // A drag through many sizes loads nothing until the last size has held.
        for (int frame = 0; frame < 3 * UiWarmSchedule.SteadyFrames; frame++)
        {
            Assert.False(schedule.IsDue(800 + frame, 600, 1, Hud));
        }

        int waited = 1;
        // 859 is the drag's last width only while SteadyFrames is 20 (800 + 60 - 1). That last
        // drag call then counts as the first steady frame, which is why one fewer is waited here.
        while (!schedule.IsDue(859, 600, 1, Hud))
        {
            waited++;
        }

        Assert.Equal(UiWarmSchedule.SteadyFrames - 1, waited);
    }
}
