/*
 * Pins how a frame's time becomes fixed steps, driving a TestGame by hand. The first test passes
 * single raw frame times to Engine.Frame and reads FixedStepCount. The second records the
 * callbacks of a Stepper component to check their order and the delta seen inside them.
 */
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Timing;

public sealed class FixedStepTests
{
    /// <summary>
    /// A fixed step lasts 0.02 s. 5 s is first cut to 1/3 s, which holds 16 whole steps; 0.1 s at
    /// half speed gives 0.05 s, so 2 steps and a remainder.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 16)]
    [InlineData(0.1f, 0.5f, 2)]
    [InlineData(0.1f, 2f, 10)]
    [InlineData(0.3f, 0f, 0)]
    public void One_frame_runs_the_fixed_steps_its_scaled_time_holds(float frameSeconds, float timeScale, int steps)
    {
        // No scene is loaded first, since that would run a frame and leave time in the
        // accumulator.
        using var game = new TestGame(Core.Scenes.Empty("Main"));
        game.Engine.Time.TimeScale = timeScale;

        game.Engine.Frame(frameSeconds);

        Assert.Equal(steps, game.Engine.Time.FixedStepCount);
    }

    [Fact]
    public void Start_comes_before_the_first_fixed_step_and_fixed_steps_see_the_fixed_delta()
    {
        using var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        var stepper = game.Engine.CreateObject("Stepper").AddComponent<Stepper>();

        game.Step(3);

        // The frame that loaded the scene left 1/60 s in the accumulator, so each of these frames holds one step.
        Assert.Equal(["Start", "FixedUpdate", "Update", "FixedUpdate", "Update", "FixedUpdate", "Update"], stepper.Calls.Select(c => c.Callback));
        Assert.All(stepper.Calls.Where(c => c.Callback == "FixedUpdate"), c => Assert.Equal(0.02f, c.Delta));
        Assert.All(stepper.Calls.Where(c => c.Callback == "Update"), c => Assert.Equal(1f / 60f, c.Delta, 5));
    }

    private sealed class Stepper : Component
    {
        public List<(string Callback, float Delta)> Calls { get; } = [];

        protected override void Start() => Calls.Add(("Start", 0));

        /// <summary>
        /// Time.DeltaTime reads the fixed delta here but the frame's delta in Update.
        /// </summary>
        protected override void FixedUpdate() => Calls.Add(("FixedUpdate", Time.DeltaTime));

        protected override void Update() => Calls.Add(("Update", Time.DeltaTime));
    }
}
