/*
 * Checks the engine clock: how TimeScale slows or stops scaled time, how raw frame times are
 * limited, and which routine waits follow which clock. The tests drive a TestGame in frames of
 * 1/60 s or pass a raw delta straight to Engine.Frame, then compare readings taken before and
 * after. LoadScene already runs a frame, so counts and times are compared as differences and not
 * as totals.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Engine.Tests.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Timing;

public sealed class FrameTimeTests
{
    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        using var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        long start = game.Engine.Time.FixedStepCount;

        game.StepSeconds(1f);
        long inOneSecond = game.Engine.Time.FixedStepCount - start;

        game.Engine.Time.TimeScale = 0.5f;
        long before = game.Engine.Time.FixedStepCount;
        game.StepSeconds(1f);
        long atHalf = game.Engine.Time.FixedStepCount - before;

        game.Engine.Time.TimeScale = 0f;
        before = game.Engine.Time.FixedStepCount;
        double unscaledBefore = game.Engine.Time.UnscaledTime;
        double scaledBefore = game.Engine.Time.Time;
        game.StepSeconds(1f);

        // One second holds 50 steps of 0.02 s, and 25 at half speed. The margin of one covers time
        // carried over in the accumulator from earlier frames.
        Assert.InRange(inOneSecond, 49, 51);
        Assert.InRange(atHalf, 24, 26);
        Assert.Equal(before, game.Engine.Time.FixedStepCount);
        Assert.Equal(scaledBefore, game.Engine.Time.Time);
        // Slightly under one second is accepted because the total is a sum of many rounded frame
        // times.
        Assert.True(game.Engine.Time.UnscaledTime - unscaledBefore > 0.99);
    }

    [Fact]
    public void A_long_frame_counts_for_a_third_of_a_second_at_most()
    {
        using var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        double before = game.Engine.Time.Time;

        game.Engine.Frame(5f);

        Assert.Equal(1f / 3f, game.Engine.Time.DeltaTime, 5);
        // The total must grow by the capped delta too, not by the 5 s passed in.
        Assert.Equal(1.0 / 3.0, game.Engine.Time.Time - before, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_broken_frame_time_counts_as_no_time(float rawDelta)
    {
        using var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        double before = game.Engine.Time.Time;

        game.Engine.Frame(rawDelta);
        // A normal frame follows to show that the clock still works: a NaN or infinity added to
        // the total would have stayed in it.
        game.Step();

        Assert.Equal(before + (1.0 / 60.0), game.Engine.Time.Time, 5);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_real_time_waits_run_on()
    {
        using var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        var waiter = game.Engine.CreateObject("Waiter").AddComponent<Waiter>();
        // Runs Start, so both waits have begun before time is stopped.
        game.Step();
        game.Engine.Time.TimeScale = 0f;

        game.StepSeconds(2f);

        Assert.False(waiter.ScaledDone);
        Assert.True(waiter.RealDone);

        game.Engine.Time.TimeScale = 1f;
        // 1.1 s exceeds the whole scaled wait of 1 s, whatever part had passed before the stop.
        game.StepSeconds(1.1f);
        Assert.True(waiter.ScaledDone);
    }

    private sealed class Waiter : Component
    {
        public bool ScaledDone { get; private set; }

        public bool RealDone { get; private set; }

        protected override void Start()
        {
            StartRoutine(Scaled());
            StartRoutine(Real());
        }

        private System.Collections.IEnumerator Scaled()
        {
            yield return new WaitForSeconds(1f);
            ScaledDone = true;
        }

        private System.Collections.IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(1f);
            RealDone = true;
        }
    }
}
