/*
 * Checks how keyboard and gamepad input moves the UI focus. Most tests stack three buttons with
 * Column, feed input through UiFixture, whose press and click calls chain, and then read the
 * focused control, the visible-focus flag or the list of recorded clicks. Each test creates and
 * disposes its own fixture, so focus starts out empty every time.
 */
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.UI;

public sealed class UiNavigationTests
{
    [Fact]
    public void Tab_walks_the_controls_in_order_and_wraps_and_shift_tab_walks_back()
    {
        using var ui = new UiFixture();
        (Button a, Button b, Button c) = Column(ui, _ => { });

        ui.Press(Key.Tab);
        Assert.Same(a, ui.Ui.Focused);
        Assert.True(ui.Ui.FocusVisible);
        Assert.Equal(SelectionState.Highlighted, a.CurrentState);

        // From a, two presses pass b and reach c. The next press wraps to a, and Shift+Tab from a
        // wraps backwards to c.
        ui.Press(Key.Tab).Press(Key.Tab);
        Assert.Same(c, ui.Ui.Focused);
        ui.Press(Key.Tab);
        Assert.Same(a, ui.Ui.Focused);
        ui.PressWithShift(Key.Tab);
        Assert.Same(c, ui.Ui.Focused);
        Assert.False(b.IsFocused);
    }

    [Fact]
    public void Arrows_move_the_focus_by_position_and_enter_space_and_the_pad_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        (Button top, Button middle, Button bottom) = Column(ui, name => clicks.Add(name));
        // Side sits 300 to the right at the height of Middle, so Right from Middle and Left from
        // Side each have one clear target.
        Button side = UiBuilder.Button(ui.Canvas, "Side", "Side", Place.Center(200, 60, 300, 0), () => clicks.Add("Side"));

        // The first arrow only shows the focus on the first control.
        ui.Press(Key.Down);
        Assert.Same(top, ui.Ui.Focused);

        ui.Press(Key.Down).Press(Key.Enter);
        Assert.Same(middle, ui.Ui.Focused);
        ui.Press(Key.Right).Press(Key.Space);
        Assert.Same(side, ui.Ui.Focused);
        ui.Press(Key.Left);
        ui.Input.GamepadConnected = true;
        // Focus is back on Middle here. DpadDown is released before South goes down, and the Step
        // between them gives each button its own frame: the first moves to Bottom, the second
        // clicks it.
        ui.Input.SetPadButton(GamepadButton.DpadDown, true);
        ui.Step();
        ui.Input.SetPadButton(GamepadButton.DpadDown, false);
        ui.Input.SetPadButton(GamepadButton.South, true);
        ui.Step();

        Assert.Same(bottom, ui.Ui.Focused);
        Assert.Equal(["Middle", "Side", "Bottom"], clicks);
    }

    [Fact]
    public void A_click_focuses_without_showing_it_so_enter_does_not_click_again()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button button = UiBuilder.Button(ui.Canvas, "Play", "Play", Place.Center(200, 60), () => clicks++);

        ui.ClickAt(new(640, 360)).Press(Key.Enter);

        Assert.Same(button, ui.Ui.Focused);
        Assert.False(ui.Ui.FocusVisible);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Controls_that_keys_cannot_reach_are_skipped()
    {
        using var ui = new UiFixture();
        (Button a, Button b, Button c) = Column(ui, _ => { });
        // With b disabled and the hud closed to keyboard navigation, just a and c are left, so
        // three Tabs go a, c, a.
        b.Interactable = false;
        Canvas hud = UiBuilder.Canvas(ui.Engine, "Hud", sortOrder: -1);
        hud.KeyboardNavigation = false;
        UiBuilder.Button(hud, "Pause", "Pause", Place.TopLeft(10, 10, 100, 50));

        ui.Press(Key.Tab).Press(Key.Tab).Press(Key.Tab);

        Assert.Same(a, ui.Ui.Focused);

        // A dialog over the menu keeps the focus inside it.
        Canvas dialog = UiBuilder.Canvas(ui.Engine, "Dialog", sortOrder: 10);
        UiBuilder.Backdrop(dialog);
        Button yes = UiBuilder.Button(dialog, "Yes", "Yes", Place.Center(200, 60, 0, 200));
        ui.Press(Key.Tab);
        Assert.Same(yes, ui.Ui.Focused);
        // Yes is the dialog's one button, so Tab wraps onto it again instead of leaving for c
        // underneath.
        ui.Press(Key.Tab);
        Assert.Same(yes, ui.Ui.Focused);
        Assert.False(c.IsFocused);
    }

    [Fact]
    public void The_focus_is_dropped_when_its_control_goes_away()
    {
        using var ui = new UiFixture();
        (Button a, _, _) = Column(ui, _ => { });
        ui.Press(Key.Tab);

        // The focus has one frame to go: the checks come after a Step, not straight after
        // SetActive.
        a.GameObject.SetActive(false);
        ui.Step();

        Assert.Null(ui.Ui.Focused);
        Assert.False(a.IsFocused);
    }

    /// <summary>
    /// Creates the buttons from top to bottom at y offsets -100, 0 and 100, so creation order and
    /// screen order agree and both Tab and arrow tests can rely on it.
    /// </summary>
    private static (Button Top, Button Middle, Button Bottom) Column(UiFixture ui, Action<string> clicked)
    {
        Button Make(string name, float y) => UiBuilder.Button(ui.Canvas, name, name, Place.Center(200, 60, 0, y), () => clicked(name));
        return (Make("Top", -100), Make("Middle", 0), Make("Bottom", 100));
    }
}
