/*
 * Checks when RasterHandoff calls the flush callback given to Enable. Each test enables it with a
 * counter, begins a frame, then reports triangle totals through AfterDraw. The totals run up over
 * the frame rather than being per draw, so BeginFrame has to come before a new count starts from
 * zero.
 */
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class RasterHandoffTests
{
    [Theory]
    [InlineData(new[] { 1000, 3999 }, 0)] // not enough yet
    [InlineData(new[] { 4000 }, 1)]
    [InlineData(new[] { 2500, 5000, 7000, 9000 }, 2)] // at 5000, then 4000 more at 9000
    [InlineData(new[] { 12000, 12000 }, 1)] // one big draw hands over once; nothing new after it
    public void Hands_over_each_time_enough_triangles_have_piled_up_since_the_last_time(int[] totalsAfterDraws, int handoffs)
    {
        int flushes = 0;
        var handoff = new RasterHandoff();
        handoff.Enable(() => flushes++);
        handoff.BeginFrame();

        foreach (int total in totalsAfterDraws)
        {
            handoff.AfterDraw(total);
        }

        Assert.Equal(handoffs, flushes);
    }

    [Fact]
    public void Each_frame_counts_from_nothing_and_a_disabled_handoff_never_flushes()
    {
        int flushes = 0;
        var handoff = new RasterHandoff();
        handoff.Enable(() => flushes++);
        handoff.BeginFrame();
        handoff.AfterDraw(6000);
        // Without this restart the total of 4000 would lie below the 6000 already handed over, and
        // the second flush would not come.
        handoff.BeginFrame();
        handoff.AfterDraw(4000);
        Assert.Equal(2, flushes);

        // The 50000 reported below is far past the 4000 that triggers a flush, so only the
        // disabling can keep the count at 2.
        handoff.Disable();
        handoff.BeginFrame();
        handoff.AfterDraw(50000);
        Assert.Equal(2, flushes);
        Assert.False(handoff.Enabled);
    }
}
