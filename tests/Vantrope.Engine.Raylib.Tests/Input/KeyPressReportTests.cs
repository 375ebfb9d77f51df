using Vantrope.Engine.Input;
using Vantrope.Engine.Raylib.Input;

namespace Vantrope.Engine.Raylib.Tests.Input;

public sealed class KeyPressReportTests
{
    [Theory]
    [InlineData(false, true, true, false, true)] // pressed and held
    [InlineData(false, false, true, true, false)] // tapped inside one frame
    [InlineData(true, true, true, true, true)] // let go and pressed again inside one frame
    [InlineData(true, false, true, true, false)] // held, then tapped again and let go
    public void Queued_press_is_never_lost(bool heldBefore, bool stillDown, bool pressed, bool released, bool down)
    {
        var input = new InputState();
        if (heldBefore)
        {
            input.SetKey(Key.Space, true);
        }

        input.BeginFrame();
        KeyPressReport.Apply(input, Key.Space, stillDown);

        Assert.Equal(pressed, input.WasKeyPressed(Key.Space));
        Assert.Equal(released, input.WasKeyReleased(Key.Space));
        Assert.Equal(down, input.IsKeyDown(Key.Space));
    }

    [Fact]
    public void Polling_after_the_queue_keeps_a_tap()
    {
        var input = new InputState();
        input.BeginFrame();
        KeyPressReport.Apply(input, Key.Enter, stillDown: false);

        // The reader then polls held keys: the tapped key is up, which must not undo the press.
        input.SetKey(Key.Enter, false);

        Assert.True(input.WasKeyPressed(Key.Enter));
        Assert.False(input.IsKeyDown(Key.Enter));
    }
}
