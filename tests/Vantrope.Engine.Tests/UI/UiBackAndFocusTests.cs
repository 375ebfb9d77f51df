/*
 * Drives a UI fixture with key presses and checks which open panel the back key closes and which
 * control holds the focus as panels are shown, hidden or stepped with the arrow keys. xUnit makes
 * a new instance for each test, so the fixture and the pressed list start fresh. The tests build
 * controls, step the fixture so that the UI takes the change in, then press keys and read the
 * focus and the active panels. Dialog builds the closable panels, whose close routine writes the
 * panel's name to pressed, so that list gives the order of closing.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.UI;

public sealed class UiBackAndFocusTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> pressed = [];

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_back_key_closes_the_top_most_open_panel_only_and_is_left_to_the_scene_when_none_is_open()
    {
        // Options is on the fixture's own canvas, Help and Quit on a second one. The order Quit,
        // Help, Options thus checks two rules: the upper canvas goes before the lower, and within
        // a canvas the panel added last goes first.
        GameObject options = Dialog(ui.Canvas, "Options", withControl: true);
        Canvas above = UiBuilder.Canvas(ui.Engine, "Above", 5);
        GameObject help = Dialog(above, "Help", withControl: false);
        GameObject quit = Dialog(above, "Quit", withControl: true);
        ui.Step();

        ui.Press(Key.Escape);
        Assert.Equal((true, true, false), (options.ActiveSelf, help.ActiveSelf, quit.ActiveSelf));
        Assert.Equal(["Quit"], pressed);
        Assert.False(ui.Ui.BackLeftToScene);

        ui.Press(Key.Escape);
        Assert.Equal((true, false, false), (options.ActiveSelf, help.ActiveSelf, quit.ActiveSelf));
        ui.Press(Key.Escape);
        Assert.Equal((false, false, false), (options.ActiveSelf, help.ActiveSelf, quit.ActiveSelf));
        Assert.Equal(["Quit", "Help", "Options"], pressed);

        // The flag lasts one frame: the step that handles the tap sets it and the next clears it,
        // so key and steps are given separately here.
        ui.Input.TapKey(Key.Escape);
        ui.Step();
        Assert.True(ui.Ui.BackLeftToScene);
        ui.Step();
        Assert.False(ui.Ui.BackLeftToScene);
    }

    [Fact]
    public void A_panel_whose_cancel_control_cannot_be_used_keeps_the_back_key_and_stays_open()
    {
        GameObject ad = Dialog(ui.Canvas, "Ad", withControl: true);
        // Only the button is switched off. The panel stays active and so still owns the back key.
        ad.GetComponent<CloseOnBack>()!.Control!.Interactable = false;
        ui.Step();

        ui.Press(Key.Escape);

        Assert.True(ad.ActiveSelf);
        Assert.False(ui.Ui.BackLeftToScene);
        Assert.Empty(pressed);
    }

    [Fact]
    public void A_panel_shown_gives_the_focus_to_its_first_usable_control_and_hands_it_back_when_hidden()
    {
        Button play = UiBuilder.Button(ui.Canvas, "Play", "Play", Place.Left(40, 0, 200, 60));
        FocusOnShow.Add(ui.Canvas.GameObject);
        ui.Step();
        Assert.Equal(play, ui.Ui.Focused);
        Assert.True(ui.Ui.FocusVisible);

        Panel dialog = UiBuilder.Backdrop(ui.Canvas, "Dialog");
        dialog.GameObject.SetActive(false);
        // Gone is inactive and Off not interactable, and both are added before Ok, so focus on Ok
        // shows that both are passed over.
        Button gone = UiBuilder.Button(dialog, "Gone", "Gone", Place.Center(200, 60, 0, -80));
        gone.GameObject.SetActive(false);
        UiBuilder.Button(dialog, "Off", "Off", Place.Center(200, 60, 0, 0)).Interactable = false;
        Button ok = UiBuilder.Button(dialog, "Ok", "Ok", Place.Center(200, 60, 0, 80));
        FocusOnShow.Add(dialog.GameObject);

        dialog.GameObject.SetActive(true);
        ui.Step();
        Assert.Equal(ok, ui.Ui.Focused);

        dialog.GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(play, ui.Ui.Focused);
        Assert.True(ui.Ui.FocusVisible);
    }

    [Fact]
    public void A_panel_shown_and_hidden_again_before_the_next_frame_leaves_the_focus_to_the_screen_still_shown()
    {
        Button play = UiBuilder.Button(ui.Canvas, "Play", "Play", Place.Left(40, 0, 200, 60));
        FocusOnShow.Add(ui.Canvas.GameObject);
        Panel passing = UiBuilder.Backdrop(ui.Canvas, "Passing");
        UiBuilder.Button(passing, "PassingOk", "Ok", Place.Center(200, 60));
        FocusOnShow.Add(passing.GameObject);

        // No step runs between showing and hiding, so Passing must not win the focus although it
        // asked last.
        passing.GameObject.SetActive(false);
        ui.Step();

        Assert.Equal(play, ui.Ui.Focused);
    }

    [Fact]
    public void Left_and_right_press_a_screens_step_controls_while_up_and_down_still_move_the_focus()
    {
        UiRect screen = UiBuilder.Group(ui.Canvas, "Showroom", Place.Fill());
        Button previous = UiBuilder.Button(screen, "Previous", "◀", Place.Left(40, 0, 120, 60), () => pressed.Add("previous"));
        Button next = UiBuilder.Button(screen, "Next", "▶", Place.Right(-40, 0, 120, 60), () => pressed.Add("next"));
        Button drive = UiBuilder.Button(screen, "Drive", "Drive", Place.Bottom(0, -40, 200, 60));
        ArrowSteps.Add(screen.GameObject, previous, next);
        ui.Step();
        // Drive is no step control, so the presses below cannot come from a focused button being
        // activated.
        ui.Ui.Focus(drive);

        // The pressed control takes the focus: a step may hide the one that had it.
        ui.Press(Key.Right).Press(Key.Right);
        Assert.Equal(next, ui.Ui.Focused);
        ui.Press(Key.Left);
        // The second Right pressed Next again although it already had the focus.
        Assert.Equal(["next", "next", "previous"], pressed);
        Assert.Equal(previous, ui.Ui.Focused);

        ui.Press(Key.Down);
        Assert.Equal(drive, ui.Ui.Focused);
    }

    // A full-screen dialog with a close control or, without, a close action; either hides it.
    private GameObject Dialog(Canvas canvas, string name, bool withControl)
    {
        Panel root = UiBuilder.Backdrop(canvas, name);
        void Close()
        {
            pressed.Add(name);
            root.GameObject.SetActive(false);
        }

        if (withControl)
        {
            // With a control, the back key works through the button, so its Interactable state
            // counts; without one, Close is run directly.
            CloseOnBack.Add(root.GameObject, UiBuilder.Button(root, name + "Close", "Close", Place.Center(200, 60), Close));
        }
        else
        {
            CloseOnBack.Add(root.GameObject, Close);
        }

        return root.GameObject;
    }
}
