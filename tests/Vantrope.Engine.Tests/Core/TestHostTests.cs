/*
 * Pins down the error allowance of TestGame: a step fails once more errors are logged than
 * ExpectErrors permitted.
 */
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

public sealed class TestHostTests
{
    [Fact]
    public void Errors_allowed_without_a_count_stay_allowed_however_often_asked_for()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        // Repeated calls without a count must leave the allowance open, so the error below still
        // passes the step.
        game.ExpectErrors().ExpectErrors().ExpectErrors();

        game.Engine.Log.Error("expected");

        game.Step();
        Assert.Equal(1, game.Log.ErrorCount);
    }

    [Fact]
    public void An_error_beyond_those_allowed_fails_the_step()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main").ExpectErrors(1);
        game.Engine.Log.Error("expected");
        game.Step();

        game.Engine.Log.Error("one too many");

        Assert.Throws<InvalidOperationException>(() => game.Step());
    }
}
