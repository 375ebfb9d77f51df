/*
 * Tests the normal life of routines and of calls made by name: start, wait, stop, delay, repeat
 * and message. Game builds a scene with one Ticker and runs a frame, then each test sets work
 * going on it, steps the game and reads its counters. CountFrames and CountOthers loop without
 * end, counting once on start and once per frame, so a count tells how many frames a routine has
 * lived.
 */
using System.Collections;
using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Routines;

public sealed class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_once_a_frame()
    {
        using var game = Game(out Ticker ticker);

        Routine routine = ticker.StartRoutine(ticker.CountFrames());
        Assert.Equal(1, ticker.Ticks);
        // One tick came from the start itself, so three frames make four.
        game.Step(3);
        Assert.Equal(4, ticker.Ticks);

        ticker.StopRoutine(routine);
        game.Step(3);
        Assert.Equal(4, ticker.Ticks);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Stopping_by_name_stops_only_routines_started_by_that_name()
    {
        using var game = Game(out Ticker ticker);
        ticker.StartRoutine(nameof(Ticker.CountFrames));
        ticker.StartRoutine(nameof(Ticker.CountOthers));

        ticker.StopRoutine(nameof(Ticker.CountFrames));
        game.Step(2);

        Assert.Equal(1, ticker.Ticks);
        // One on start plus two frames; CountFrames, stopped before any frame, stays at 1.
        Assert.Equal(3, ticker.Others);

        ticker.StopAllRoutines();
        game.Step(2);
        Assert.Equal(3, ticker.Others);
    }

    [Fact]
    public void Waits_for_a_condition_a_nested_routine_and_the_end_of_the_frame()
    {
        using var game = Game(out Ticker ticker);
        ticker.StartRoutine(ticker.Sequence());

        game.Step(2);
        Assert.Equal(["begin"], ticker.Steps);

        ticker.Gate = true;
        // This one frame carries the sequence through the gate, the nested routine and the wait
        // for the frame's end, as Nested finishes without waiting.
        game.Step();
        Assert.Equal(["begin", "gate", "nested", "end-of-frame after late update"], ticker.Steps);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start_and_deactivation_ends_running_ones()
    {
        using var game = Game(out Ticker ticker).ExpectErrors();
        Routine running = ticker.StartRoutine(ticker.CountFrames());

        ticker.GameObject.SetActive(false);
        // The start is refused with an error, yet a Routine comes back that is already finished.
        Routine refused = ticker.StartRoutine(ticker.CountFrames());

        Assert.True(running.IsFinished);
        Assert.True(refused.IsFinished);
        Assert.Equal(1, game.Log.ErrorCount);
    }

    [Fact]
    public void Delayed_and_repeating_calls_by_name_follow_scaled_time_and_can_be_cancelled()
    {
        using var game = Game(out Ticker ticker);
        ticker.Invoke(nameof(Ticker.Bump), 0.5f);
        ticker.InvokeRepeating(nameof(Ticker.Bump), 1f, 0.25f);
        Assert.True(ticker.IsInvoking(nameof(Ticker.Bump)));

        // Past the single call at 0.5 s but short of the first repeat at 1 s.
        game.StepSeconds(0.55f);
        Assert.Equal(1, ticker.Bumps);

        // Scaled time is now about 1.55 s, so the repeats at 1, 1.25 and 1.5 s have run.
        game.StepSeconds(1f);
        Assert.Equal(1 + 3, ticker.Bumps);

        ticker.CancelInvoke(nameof(Ticker.Bump));
        // The single call is spent and the repeat cancelled, so nothing is pending under any name.
        Assert.False(ticker.IsInvoking());
        game.StepSeconds(1f);
        Assert.Equal(4, ticker.Bumps);
    }

    [Fact]
    public void Messages_reach_every_component_with_the_method_and_a_required_receiver_is_checked()
    {
        using var game = Game(out Ticker ticker).ExpectErrors();

        ticker.GameObject.SendMessage("Bump");
        ticker.GameObject.SendMessage("Add", 5);
        ticker.GameObject.SendMessage("Missing");
        // A message that no component handles is silent unless a receiver is required.
        Assert.Equal(0, game.Log.ErrorCount);

        ticker.GameObject.SendMessage("Missing", null, SendMessageOptions.RequireReceiver);

        // One from Bump and five from Add.
        Assert.Equal(6, ticker.Bumps);
        Assert.Equal(1, game.Log.ErrorCount);
        Assert.Contains("Missing", game.Errors[0].Message, StringComparison.Ordinal);
    }

    private static TestGame Game(out Ticker ticker)
    {
        var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        ticker = game.Engine.CreateObject("Ticker").AddComponent<Ticker>();
        game.Step();
        return game;
    }

    private sealed class Ticker : Component
    {
        private bool lateUpdated;

        public int Ticks { get; private set; }

        public int Others { get; private set; }

        public int Bumps { get; private set; }

        public bool Gate { get; set; }

        public List<string> Steps { get; } = [];

        public IEnumerator CountFrames()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator CountOthers()
        {
            while (true)
            {
                Others++;
                yield return null;
            }
        }

        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            // The condition is tested again as frames pass, so setting Gate from the test releases
            // the wait.
            yield return new WaitUntil(() => Gate);
            Steps.Add("gate");
            yield return Nested();
            // Earlier frames have already set the flag; clearing it here makes a true value
            // afterwards prove that LateUpdate ran in between.
            lateUpdated = false;
            yield return WaitForEndOfFrame.Shared;
            Steps.Add(lateUpdated ? "end-of-frame after late update" : "end-of-frame too early");
        }

        public void Bump() => Bumps++;

        public void Add(int amount) => Bumps += amount;

        protected override void LateUpdate() => lateUpdated = true;

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield break;
        }
    }
}
