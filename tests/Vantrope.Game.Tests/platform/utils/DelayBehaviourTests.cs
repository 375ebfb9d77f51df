/*
 * Checks the delayed-call helpers of DelayBehaviour through an empty subclass placed on a scene
 * object. DelayDo calls its action after a given wait, or at the end of the frame when none is
 * given; LoopDelayDo waits as long as its condition holds. Time moves only when a test steps the
 * game, so what happens inside the call can be told from what happens in a later frame.
 */
using Vantrope.Engine.Routines;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class DelayBehaviourTests
{
    [Fact]
    public void DelayDo_on_an_inactive_object_never_calls_the_action_even_once_the_object_is_active()
    {
        using TestGame game = SpineGame.Start();
        Delayer delayer = game.Engine.CreateObject("Delayer").AddComponent<Delayer>();
        int calls = 0;

        delayer.GameObject.SetActive(false);
        delayer.DelayDo(new WaitForSeconds(0.1f), () => calls++);
        delayer.DelayDo(() => calls++);
        // On an active object this condition would call the action at once; on an inactive one
        // even that must not happen.
        delayer.LoopDelayDo(static () => false, () => calls++);
        delayer.GameObject.SetActive(true);
        // One second is well past the 0.1 wait and many frame ends, so a call that was only
        // postponed would show up.
        game.StepSeconds(1);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void DelayDo_calls_the_action_after_the_wait()
    {
        using TestGame game = SpineGame.Start();
        Delayer delayer = game.Engine.CreateObject("Delayer").AddComponent<Delayer>();
        bool endOfFrame = false;
        bool afterSeconds = false;

        delayer.DelayDo(() => endOfFrame = true);
        delayer.DelayDo(new WaitForSeconds(0.5f), () => afterSeconds = true);
        // The action must not run inside DelayDo itself, but only once the frame ends.
        Assert.False(endOfFrame);

        game.Step();
        Assert.True(endOfFrame);
        Assert.False(afterSeconds);
        game.StepSeconds(0.5f);
        Assert.True(afterSeconds);
    }

    [Fact]
    public void LoopDelayDo_with_a_condition_false_at_once_calls_the_action_in_the_same_call()
    {
        using TestGame game = SpineGame.Start();
        Delayer delayer = game.Engine.CreateObject("Delayer").AddComponent<Delayer>();
        bool called = false;

        delayer.LoopDelayDo(static () => false, () => called = true);

        // No step has run, so the call was made inside LoopDelayDo.
        Assert.True(called);
    }

    [Fact]
    public void LoopDelayDo_tests_again_after_each_end_of_frame_and_calls_the_action_once()
    {
        using TestGame game = SpineGame.Start();
        Delayer delayer = game.Engine.CreateObject("Delayer").AddComponent<Delayer>();
        int tests = 0;
        int calls = 0;

        // The condition gives true at 1 and 2 and false at 3, so the action follows the third
        // test. Five steps leave spare frames in which further tests or a second call would be
        // noticed.
        delayer.LoopDelayDo(() => ++tests < 3, () => calls++);
        game.Step(5);

        Assert.Equal(3, tests);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_shared_end_of_frame_wait_is_one_object_and_DebugLog_names_the_object()
    {
        using TestGame game = SpineGame.Start();
        Delayer delayer = game.Engine.CreateObject("Delayer").AddComponent<Delayer>();

        delayer.DebugLog("ready");

        Assert.Same(DelayBehaviour.waitForEndOfFrame, DelayBehaviour.waitForEndOfFrame);
        // The line is the object's name, a space, a colon and the message.
        Assert.True(game.Logged("Delayer :ready"));
    }

    private sealed class Delayer : DelayBehaviour;
}
