/*
 * Covers the edge cases of routines: finished, refused, failing, stopping themselves, and started
 * while their component is going. Game gives a test a Runner that has been through one frame.
 * StartRoutine runs a routine to its first yield before it returns, and each step resumes it after
 * a null yield, so the Trace lists show exactly how far each one got. A refused start logs an
 * error but still hands back a Routine, already finished.
 */
using System.Collections;
using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Routines;

public sealed class RoutineEdgeTests
{
    [Fact]
    public void Yielding_a_finished_routine_goes_straight_on()
    {
        using var game = Game(out Runner runner).ExpectErrors(1);
        // A count of 0 ends the iterator on its first run, so this routine is over before
        // StartRoutine returns.
        Routine done = runner.StartRoutine(runner.Steps("quick", 0));
        Routine refused = runner.StartRoutine("NoSuchRoutine");

        // No step follows: both waits must be passed within this call for "waited" to be in the
        // trace.
        runner.StartRoutine(runner.WaitFor(done, refused));

        Assert.True(done.IsFinished);
        Assert.Equal(["quick:0", "waited"], runner.Trace);
    }

    [Fact]
    public void A_throwing_nested_routine_ends_its_routine_and_leaves_the_others_running()
    {
        using var game = Game(out Runner runner).ExpectErrors(1);
        Routine broken = runner.StartRoutine(runner.Outer());
        Routine other = runner.StartRoutine(runner.Steps("other", 5));

        // The first step reaches the throw in Inner. The other routine gets to other:3 and would
        // need two more steps to end at other:5.
        game.Step(3);

        Assert.True(broken.IsFinished);
        Assert.False(other.IsFinished);
        Assert.Equal(["outer", "inner", "other:0", "other:1", "other:2", "other:3"], runner.Trace);
        Assert.Contains(game.Errors, l => l.Exception is InvalidOperationException { Message: "inner broke" });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_that_stops_itself_goes_no_further(bool byName)
    {
        using var game = Game(out Runner runner);
        runner.StopByName = byName;
        runner.Self = runner.StartRoutine(nameof(Runner.StopsItself));

        game.Step(3);

        // The step that stops it runs on to its next yield, as an iterator must, and no further.
        Assert.True(runner.Self.IsFinished);
        Assert.Equal(["before stop", "after stop"], runner.Trace);
    }

    [Fact]
    public void Routines_can_start_from_OnDisable_of_a_disabled_component_but_not_of_an_object_going_or_gone()
    {
        using var game = Game(out Runner runner).ExpectErrors(3);
        var starter = runner.GameObject.AddComponent<StartsWhenLeaving>();
        game.Step();

        // Only the component is disabled here; its object stays active, so the routine started in
        // OnDisable is accepted and keeps running.
        starter.Enabled = false;
        game.Step(2);
        Assert.Equal(["leaving:0", "leaving:1", "leaving:2"], starter.Trace);
        starter.Enabled = true;
        // This step lets the routine leave its loop, so it is over before the refused starts
        // begin.
        game.Step();

        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        game.Engine.Destroy(runner.GameObject);
        game.Step(2);

        // Refused from OnDisable on deactivation, and from OnDisable and OnDestroy on destruction.
        Assert.Equal(3, game.Log.ErrorCount);
        Assert.All(game.Errors, l => Assert.Contains("cannot start", l.Message, StringComparison.Ordinal));
        // Still the three entries from the first run: a refused routine does not run even to its
        // first yield.
        Assert.Equal(3, starter.Trace.Count);
    }

    [Fact]
    public void A_routine_by_name_with_an_argument_its_method_cannot_take_is_refused_with_an_error()
    {
        using var game = Game(out Runner runner).ExpectErrors(2);

        // Neither null nor text fits Counted's int parameter, so each of these two starts logs one
        // error.
        Routine missing = runner.StartRoutine(nameof(Runner.Counted), null);
        Routine wrong = runner.StartRoutine(nameof(Runner.Counted), "three");
        Routine right = runner.StartRoutine(nameof(Runner.Counted), 3);
        game.Step(3);

        Assert.True(missing.IsFinished);
        Assert.True(wrong.IsFinished);
        Assert.True(right.IsFinished);
        Assert.Equal(["counted:0", "counted:1", "counted:2"], runner.Trace);
        Assert.Equal(2, game.Log.ErrorCount);
    }

    private static TestGame Game(out Runner runner)
    {
        var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        runner = game.Engine.CreateObject("Runner").AddComponent<Runner>();
        game.Step();
        return game;
    }

    private sealed class Runner : Component
    {
        public List<string> Trace { get; } = [];

        public Routine? Self { get; set; }

        public bool StopByName { get; set; }

        /// <summary>
        /// Adds count + 1 entries, numbered 0 to count, and ends in the same run as the last one; a
        /// count of 2 gives 0, 1 and 2 and needs two frames after the start.
        /// </summary>
        public IEnumerator Steps(string label, int count)
        {
            for (int i = 0; ; i++)
            {
                Trace.Add($"{label}:{i}");
                if (i >= count)
                {
                    yield break;
                }

                yield return null;
            }
        }

        /// <summary>
        /// Passes count - 1 so that the trace gets count entries; 0 would still give one, since
        /// Steps adds before it tests.
        /// </summary>
        public IEnumerator Counted(int count) => Steps("counted", count - 1);

        public IEnumerator WaitFor(Routine first, Routine second)
        {
            yield return first;
            yield return second;
            Trace.Add("waited");
        }

        public IEnumerator Outer()
        {
            Trace.Add("outer");
            yield return Inner();
            // Reached only if Inner ends normally, so its absence from the trace shows that the
            // failure took the outer routine with it.
            Trace.Add("outer resumed");
        }

        public IEnumerator StopsItself()
        {
            // StartRoutine runs up to here before it returns, so this wait lets the test set Self
            // before StopRoutine reads it.
            yield return null;
            Trace.Add("before stop");
            if (StopByName)
            {
                StopRoutine(nameof(StopsItself));
            }
            else
            {
                StopRoutine(Self);
            }

            Trace.Add("after stop");
            yield return null;
            Trace.Add("next frame");
        }

        private IEnumerator Inner()
        {
            Trace.Add("inner");
            yield return null;
            throw new InvalidOperationException("inner broke");
        }
    }

    private sealed class StartsWhenLeaving : Component
    {
        public List<string> Trace { get; } = [];

        protected override void OnDisable() => StartRoutine(Counting());

        protected override void OnDestroy() => StartRoutine(Counting());

        private IEnumerator Counting()
        {
            for (int i = 0; i < 3; i++)
            {
                Trace.Add($"leaving:{i}");
                yield return null;
            }
        }
    }
}
