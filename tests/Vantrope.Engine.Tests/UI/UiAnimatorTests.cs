/*
 * Checks UiAnimator on a headless canvas: its named bools and triggers, the pulse, and the showing
 * and hiding of an element. A test sets a parameter, steps frames of 1/60 s and reads Visibility,
 * Scale or the rectangle and alpha that UiTree.Resolve gives. Some tests leave out the step on
 * purpose, to show what takes effect at once.
 */
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.UI;

public sealed class UiAnimatorTests
{
    [Fact]
    public void Bools_and_triggers_keep_what_the_game_set()
    {
        using var ui = new UiFixture();
        UiAnimator animator = ui.Canvas.GameObject.AddComponent<UiAnimator>();
        animator.Effect = UiAnimationEffect.None;

        animator.SetBool("BarEnabled", true);
        animator.SetTrigger("Flash");
        // Nothing here names Flash as the PulseTrigger, so it must still be set after several
        // frames, until ResetTrigger clears it.
        ui.Step(5);
        Assert.True(animator.GetBool("BarEnabled"));
        Assert.False(animator.GetBool("Unset"));
        Assert.True(animator.GetTrigger("Flash"));

        animator.SetBool("BarEnabled", false);
        animator.ResetTrigger("Flash");
        Assert.False(animator.GetBool("BarEnabled"));
        Assert.False(animator.GetTrigger("Flash"));
    }

    [Fact]
    public void The_pulse_trigger_plays_a_pulse_and_is_consumed()
    {
        using var ui = new UiFixture();
        UiAnimator animator = UiBuilder.Animate(UiBuilder.Group(ui.Canvas, "Coins", Place.Center(100, 40)));
        animator.PulseTrigger = "Gain";
        // Lets the element finish popping in, so that the scale measured later comes from the
        // pulse alone.
        ui.Step(30);

        animator.SetTrigger("Gain");
        // Five frames are about 0.08 s: enough to consume the trigger, while the pulse is still
        // running.
        ui.Step(5);

        Assert.False(animator.GetTrigger("Gain"));
        Assert.True(animator.IsPulsing);
        Assert.True(animator.Scale > 1f);
        ui.Step(30);
        Assert.False(animator.IsPulsing);
    }

    [Fact]
    public void The_show_bool_animates_the_element_in_and_out_even_while_the_game_is_paused()
    {
        using var ui = new UiFixture();
        UiRect bar = UiBuilder.Group(ui.Canvas, "OverSpeedBar", Place.Center(200, 40));
        // Visibility follows this bool. It has not been set yet and so reads false, which keeps
        // the bar hidden.
        UiAnimator animator = UiBuilder.Animate(bar, "BarEnabled");
        animator.Duration = 0.2f;
        // With scaled time stopped, the animation can only advance on unscaled time.
        ui.Engine.Time.TimeScale = 0f;
        ui.Step(3);
        Assert.Equal(0f, animator.Visibility);
        Assert.Equal(0f, UiTree.Resolve(bar.GameObject).Alpha);

        animator.SetBool("BarEnabled", true);
        // Six frames are 0.1 s, half of the 0.2 s duration, so visibility is near the middle and
        // the bar is still narrower than its 200 units. Ten more frames pass the end.
        ui.Step(6);
        Assert.InRange(animator.Visibility, 0.3f, 0.7f);
        Assert.True(UiTree.Resolve(bar.GameObject).Rect.Width < 200f);
        ui.Step(10);
        Assert.Equal(1f, animator.Visibility);
        Assert.Equal(1f, UiTree.Resolve(bar.GameObject).Alpha, 4);
        Assert.Equal(200f, UiTree.Resolve(bar.GameObject).Rect.Width, 3);

        animator.SetBool("BarEnabled", false);
        ui.Step(20);
        Assert.Equal(0f, animator.Visibility);
    }

    [Fact]
    public void Controls_inside_a_hidden_element_cannot_be_used_but_can_as_soon_as_it_is_shown()
    {
        using var ui = new UiFixture();
        Panel dialog = UiBuilder.Panel(ui.Canvas, "Dialog", Place.Center(400, 300));
        UiAnimator animator = UiBuilder.Animate(dialog, "show");
        int clicks = 0;
        UiBuilder.Button(dialog, "OkButton", "Ok", Place.Center(200, 60), () => clicks++);
        ui.Step();

        Assert.False(ui.Ui.Click("OkButton"));
        animator.SetBool("show", true);
        // No frame runs between SetBool and this click: being usable depends on the bool, not on
        // how far the animation has come.
        Assert.True(ui.Ui.Click("OkButton"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hidden_element_lets_the_pointer_through_to_what_lies_beneath()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        UiBuilder.Button(ui.Canvas, "MenuButton", "Menu", Place.Center(200, 60), () => clicks++);
        Panel cover = UiBuilder.Panel(ui.Canvas, "Cover", Place.Fill());
        UiAnimator animator = UiBuilder.Animate(cover, "show");

        // The middle of the screen lies over both the button and the cover. The first click passes
        // the hidden cover and counts; the second is stopped by the shown one, so the total stays
        // at 1.
        ui.ClickAt(new(640, 360));
        animator.SetBool("show", true);
        ui.ClickAt(new(640, 360));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_element_with_an_animator_pops_in_each_time_it_is_activated()
    {
        using var ui = new UiFixture();
        Panel panel = UiBuilder.Panel(ui.Canvas, "GiftPanel", Place.Center(400, 300));
        UiAnimator animator = UiBuilder.Animate(panel);
        ui.Step(30);
        Assert.Equal(1f, animator.Visibility);

        panel.GameObject.SetActive(false);
        // Activation alone puts Visibility back to 0, before a frame has run.
        panel.GameObject.SetActive(true);

        Assert.Equal(0f, animator.Visibility);
        ui.Step(30);
        Assert.Equal(1f, animator.Visibility);
    }
}
