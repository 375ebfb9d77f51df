/*
 * Checks which control the mouse reaches when controls overlap, and what hovering, pressing and
 * releasing do to it. Each test builds overlapping or single controls around the point Middle,
 * drives the mouse through UiFixture, and compares click counts, click order or selection states.
 * ClickAt does a whole click, while the press-and-release test sets the input by hand and steps
 * between the two halves.
 */
using System.Numerics;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.UI;

public sealed class UiPointerTests
{
    /// <summary>
    /// The point where Place.Center puts a control that has no offset; a 200 by 60 button there
    /// spans x 540 to 740.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiBuilder.Button(ui.Canvas, "Under", "Under", Place.Center(300, 100), () => clicks.Add("Under"));
        UiBuilder.Button(ui.Canvas, "Over", "Over", Place.Center(200, 60), () => clicks.Add("Over"));

        // Over reaches 100 to each side of the centre and Under 150, so the second click, 130 to
        // the right, misses Over and lands on Under.
        ui.ClickAt(Middle).ClickAt(Middle + new Vector2(130, 0));

        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Canvas top = UiBuilder.Canvas(ui.Engine, "Top", sortOrder: 5);
        UiBuilder.Button(top, "TopButton", "Top", Place.Center(200, 60), () => clicks.Add("Top"));
        Canvas bottom = UiBuilder.Canvas(ui.Engine, "Bottom", sortOrder: 1);
        UiBuilder.Button(bottom, "BottomButton", "Bottom", Place.Center(200, 60), () => clicks.Add("Bottom"));

        ui.ClickAt(Middle);
        // Lowering Top from 5 to 0 puts it beneath Bottom, which has 1, so the second click
        // changes its target. Draw order runs from lowest to highest, hence top before bottom in
        // the last check.
        top.SortOrder = 0;
        ui.ClickAt(Middle);

        Assert.Equal(["Top", "Bottom"], clicks);
        Assert.Equal([ui.Canvas, top, bottom], ui.Ui.CanvasesInDrawOrder());
    }

    [Fact]
    public void A_panel_over_a_button_shields_it_until_it_is_deactivated_or_lets_the_pointer_through()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button button = UiBuilder.Button(ui.Canvas, "Play", "Play", Place.Center(200, 60), () => clicks++);
        // Created after the button, the backdrop is the later sibling and therefore lies over it.
        Panel cover = UiBuilder.Backdrop(ui.Canvas);

        ui.MoveMouse(Middle.X, Middle.Y).ClickAt(Middle);
        Assert.Equal(0, clicks);
        Assert.False(button.IsHovered);
        Assert.True(ui.Ui.PointerOverUi);

        // The panel stays active here; turning off BlocksRaycasts is enough to let the pointer
        // through to the button.
        CanvasGroup group = cover.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.ClickAt(Middle);
        Assert.Equal(1, clicks);

        // Blocking is switched back on once the panel is inactive, so the second counted click
        // shows that deactivation works without help from the group.
        cover.GameObject.SetActive(false);
        group.BlocksRaycasts = true;
        ui.ClickAt(Middle);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_control()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button button = UiBuilder.Button(ui.Canvas, "Play", "Play", Place.Center(200, 60), () => clicks++);

        ui.Input.SetMousePosition(Middle);
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);

        // The move off the button and the release arrive in the same step. The press is then
        // forgotten: no click is counted and the state falls back to Normal.
        ui.Input.SetMousePosition(new Vector2(10, 10));
        ui.Input.SetMouseButton(MouseButton.Left, false);
        ui.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        ui.ClickAt(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hovering_highlights_the_control_and_paints_its_graphic_with_the_state_colour()
    {
        using var ui = new UiFixture();
        Button button = UiBuilder.Button(ui.Canvas, "Play", "Play", Place.Center(200, 60));
        Graphic background = button.TargetGraphic!;

        // The colour is compared for exact equality, so ten steps pass first to let it settle on
        // the state's colour.
        ui.MoveMouse(Middle.X, Middle.Y).Step(10);
        Assert.Same(button, ui.Ui.Hovered);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.Colors.Highlighted, background.DrawColor);

        // The mouse has not moved, so the hover is lost purely because the button stopped being
        // interactable.
        button.Interactable = false;
        ui.Step(10);
        Assert.Null(ui.Ui.Hovered);
        Assert.Equal(button.Colors.Disabled, background.DrawColor);
    }

    [Fact]
    public void Inactive_and_disabled_controls_are_not_hit()
    {
        using var ui = new UiFixture();
        int under = 0;
        UiBuilder.Button(ui.Canvas, "Under", "Under", Place.Center(300, 100), () => under++);
        // Both buttons share one 300 by 100 rectangle, so Over covers Under completely whenever it
        // takes part in the hit test.
        Button over = UiBuilder.Button(ui.Canvas, "Over", "Over", Place.Center(300, 100));

        over.GameObject.SetActive(false);
        ui.ClickAt(Middle);
        over.GameObject.SetActive(true);
        over.Interactable = false;
        ui.ClickAt(Middle);

        // The inactive button let the click through; the visible but disabled one shields the button beneath.
        Assert.Equal(1, under);
    }
}
