/*
 * Checks UiSystem.Click and Find, which reach UI elements by name without a pointer. Click looks
 * for an active control, makes sure it can be used, then runs its OnClick listeners and the
 * IUiClickHandler components on its object; it returns false and logs a warning when it refuses.
 * The tests count calls in captured variables or in ClickCounter, and read the log through the
 * fixture's Warned. TestGame.Click is the strict form, which throws where UiSystem.Click returns
 * false.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.UI;

public sealed class UiClickByNameTests
{
    [Fact]
    public void Clicking_by_name_runs_the_listeners_and_the_click_handlers_once()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Panel menu = UiBuilder.Panel(ui.Canvas, "Menu", Place.Center(400, 300));
        Button play = UiBuilder.Button(menu, "PlayButton", "Play", Place.Center(200, 60), () => clicks++);
        ClickCounter handler = play.GameObject.AddComponent<ClickCounter>();

        Assert.True(ui.Ui.Click("PlayButton"));
        // A frame after the click would bring out a second delivery, should the click also be
        // queued as input.
        ui.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(1, handler.Clicks);
    }

    [Fact]
    public void The_test_host_clicks_through_the_ui_and_fails_when_nothing_can_be_clicked()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        UiBuilder.Button(ui.Canvas, "PlayButton", "Play", Place.Center(200, 60), () => clicks++);

        ui.Game.Click("PlayButton");

        Assert.Equal(1, clicks);
        // A test that clicks a missing control therefore stops there and does not carry on
        // unnoticed.
        Assert.Throws<InvalidOperationException>(() => ui.Game.Click("Missing"));
    }

    [Fact]
    public void A_control_that_cannot_be_used_is_not_clicked_and_the_refusal_is_logged()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button button = UiBuilder.Button(ui.Canvas, "PlayButton", "Play", Place.Center(200, 60), () => clicks++);

        // Each obstacle is removed again before the next is tried, so every refusal has a single
        // cause.
        button.Interactable = false;
        Assert.False(ui.Ui.Click("PlayButton"));
        button.Interactable = true;

        // The group sits on the canvas object, above the button, and blocks it from there.
        CanvasGroup group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.False(ui.Ui.Click("PlayButton"));
        group.Interactable = true;

        button.Enabled = false;
        Assert.False(ui.Ui.Click("PlayButton"));
        button.Enabled = true;

        button.GameObject.SetActive(false);
        Assert.False(ui.Ui.Click("PlayButton"));
        Assert.False(ui.Ui.Click("NoSuchButton"));

        Assert.Equal(0, clicks);
        // The two messages differ: one is for a control that exists but is blocked, the other for
        // a name that no active control has.
        Assert.True(ui.Warned("'PlayButton' cannot be used now"));
        Assert.True(ui.Warned("No active control named 'NoSuchButton'"));
    }

    [Fact]
    public void Of_several_controls_with_one_name_the_usable_one_is_clicked()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Button first = UiBuilder.Button(ui.Canvas, "OkButton", "Ok", Place.Center(200, 60), () => clicks.Add("first"));
        UiBuilder.Button(ui.Canvas, "OkButton", "Ok", Place.Center(200, 60, 0, 100), () => clicks.Add("second"));
        // The control built first is blocked, so the search must go on past the first match by
        // name.
        first.Interactable = false;

        Assert.True(ui.Ui.Click("OkButton"));

        Assert.Equal(["second"], clicks);
    }

    [Fact]
    public void A_slider_cannot_be_clicked()
    {
        using var ui = new UiFixture();
        UiBuilder.Slider(ui.Canvas, "Volume", Place.Center(300, 40));

        // The slider is active and usable; it is refused for its type, and the warning names that
        // type.
        Assert.False(ui.Ui.Click("Volume"));
        Assert.True(ui.Warned("'Volume' is a Slider"));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_listeners_still_run()
    {
        using var ui = new UiFixture();
        int later = 0;
        Button button = UiBuilder.Button(ui.Canvas, "PlayButton", "Play", Place.Center(200, 60), () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => later++);
        // The listener's exception ends up in the game's error log, so the one error is announced
        // before the click.
        ui.Game.ExpectErrors(1);

        // The click counts as done even though a listener threw.
        Assert.True(ui.Ui.Click("PlayButton"));

        Assert.Equal(1, later);
        Assert.Contains(ui.Game.Errors, e => e.Message.Contains("'PlayButton'", StringComparison.Ordinal));
    }

    [Fact]
    public void Find_reaches_elements_of_live_canvases_only()
    {
        using var ui = new UiFixture();
        Text label = UiBuilder.Text(ui.Canvas, "CoinsText", "0", Place.Center(200, 40));
        Canvas hidden = UiBuilder.Canvas(ui.Engine, "Hidden");
        UiBuilder.Text(hidden, "HiddenText", "x", Place.Center(200, 40));
        // Its text stays active itself; only the canvas above it is switched off, and that is
        // enough to hide it from Find.
        hidden.GameObject.SetActive(false);

        Assert.Same(label, ui.Ui.Find<Text>("CoinsText"));
        // Without a type argument, Find returns the GameObject instead of a component.
        Assert.Same(label.GameObject, ui.Ui.Find("CoinsText"));
        Assert.Null(ui.Ui.Find("HiddenText"));
    }

    [Fact]
    public void A_copied_button_keeps_the_listeners_but_owns_its_event()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Button original = UiBuilder.Button(ui.Canvas, "Template", "Go", Place.Center(200, 60), () => clicks.Add("shared"));
        GameObject copyObject = ui.Engine.Instantiate(original.GameObject, ui.Canvas.Transform);
        copyObject.Name = "Copy";
        Button copy = copyObject.GetComponent<Button>()!;

        // Added after the copy was made, so it must not reach the template. Template adds one
        // "shared"; Copy then adds "shared" and "copy only".
        copy.OnClick.AddListener(() => clicks.Add("copy only"));
        ui.Ui.Click("Template");
        ui.Ui.Click("Copy");

        Assert.Equal(["shared", "shared", "copy only"], clicks);
        // The reference inside the copy points to the copy's own panel, not to the template's.
        Assert.Same(copy.GetComponent<Panel>(), copy.TargetGraphic);
    }

    /// <summary>
    /// Counts handler calls apart from the OnClick listeners, so each route can be checked for
    /// running once.
    /// </summary>
    private sealed class ClickCounter : Component, IUiClickHandler
    {
        public int Clicks { get; private set; }

        public void OnUiClick() => Clicks++;
    }
}
