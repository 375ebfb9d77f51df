/*
 * Checks that an exception in one engine event handler is logged and does not stop the handlers
 * subscribed after it.
 */
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

public sealed class EngineEventTests
{
    [Fact]
    public void A_throwing_frame_handler_is_logged_and_the_handlers_after_it_still_run()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main").ExpectErrors();
        int reached = 0;
        void Fail() => throw new InvalidOperationException("drain failed");
        void Count() => reached++;
        // Subscribed ahead of Count, so Count is reached only if the engine carries on past the
        // exception.
        game.Engine.FrameUpdated += Fail;
        game.Engine.FrameUpdated += Count;
        game.Engine.FixedStepDrained += Fail;
        game.Engine.FixedStepDrained += Count;

        game.Step(3);
        game.Engine.FrameUpdated -= Count;
        game.Engine.FixedStepDrained -= Count;
        int afterRemoval = reached;
        game.Step(3);

        // Three frames give three FrameUpdated calls and at least two FixedStepDrained calls.
        Assert.True(afterRemoval >= 3 + 2);
        Assert.Equal(afterRemoval, reached);
        Assert.Contains(game.Errors, e => e.Message.Contains("FrameUpdated", StringComparison.Ordinal));
    }
}
