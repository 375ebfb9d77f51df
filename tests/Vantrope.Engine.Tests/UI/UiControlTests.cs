/*
 * Checks the values that sliders, display bars, toggles, toggle groups and filled images keep, and
 * what they report. Controls are built with UiBuilder on the fixture's canvas and changed in three
 * ways: by property, by name through UiSystem.Click, and by pointer or key input followed by a
 * frame. Callbacks append to lists, so both the values reported and the silent changes show. The
 * last test measures memory instead.
 */
using System.Numerics;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.UI;

public sealed class UiControlTests
{
    /// <summary>
    /// Whole numbers turn 2.5 into 2 and 2.51 into 3. In the last case the limits are given in
    /// reverse, and 12 is still held at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, true, 2.5f, 2f)]
    [InlineData(0f, 10f, true, 2.51f, 3f)]
    [InlineData(10f, 0f, false, 12f, 10f)]
    public void A_slider_keeps_its_value_within_the_limits_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        Slider slider = UiBuilder.Slider(ui.Canvas, "Volume", Place.Center(400, 40), min, max, wholeNumbers: whole);

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_slider_reports_changes_only_and_its_fill_follows_the_value()
    {
        using var ui = new UiFixture();
        var reported = new List<float>();
        Slider slider = UiBuilder.Slider(ui.Canvas, "Volume", Place.Center(400, 40), 0, 10, 5, reported.Add);

        slider.Value = 5;
        slider.Value = 7.5f;
        slider.SetValueWithoutNotify(1);
        // Lowering the maximum pulls the value from 1 down to 0.5, and that counts as a change.
        // Setting 5 again and SetValueWithoutNotify report nothing, which leaves 7.5 and 0.5.
        slider.MaxValue = 0.5f;

        Assert.Equal([7.5f, 0.5f], reported);
        Assert.Equal(1f, slider.NormalizedValue);
        // The value now equals the maximum, so fill and handle are anchored at the far end.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_and_arrows_step_it()
    {
        using var ui = new UiFixture();
        Slider slider = UiBuilder.Slider(ui.Canvas, "Volume", Place.Center(430, 40), 0, 100, 0, wholeNumbers: true);

        // The knob travels between x = 440 and 840 (the slider inset by half a knob at each end).
        ui.Input.SetMousePosition(new Vector2(540, 360));
        // The pointer is 100 of the 400 pixels along, which gives 25. The button stays down for
        // the next move.
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.Step();
        Assert.Equal(25f, slider.Value);

        // Far outside the slider in both directions: the drag goes on while the button is held,
        // and the value stops at the maximum.
        ui.Input.SetMousePosition(new Vector2(2000, 100));
        ui.Step();
        Assert.Equal(100f, slider.Value);
        ui.Input.SetMouseButton(MouseButton.Left, false);
        ui.Step();

        // Down leaves the value alone, and each Left takes off 1: 100, 99, 98.
        ui.Press(Key.Down).Press(Key.Left).Press(Key.Left);
        Assert.Equal(98f, slider.Value);
    }

    [Fact]
    public void A_display_bar_shows_its_value_and_cannot_be_used()
    {
        using var ui = new UiFixture();
        Slider bar = UiBuilder.Bar(ui.Canvas, "EnergyBar", Place.TopLeft(20, 20, 300, 24), 0.25f);

        // The bar covers x from 20 to 320, so this click lands near its right end and would raise
        // the value if the bar took input.
        ui.ClickAt(new Vector2(300, 30));

        Assert.Equal(0.25f, bar.Value);
        Assert.Equal(0.25f, bar.FillRect!.AnchorMax.X);
        Assert.False(bar.IsInteractable());
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_checkmark_while_on()
    {
        using var ui = new UiFixture();
        var reported = new List<bool>();
        Toggle toggle = UiBuilder.Toggle(ui.Canvas, "SoundToggle", "Sound", Place.Center(300, 40), isOn: false, reported.Add);
        Assert.False(toggle.Checkmark!.Enabled);

        ui.ClickAt(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);

        ui.Ui.Click("SoundToggle");
        Assert.False(toggle.IsOn);
        Assert.Equal([true, false], reported);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_and_the_one_that_is_on_stays_on_when_clicked()
    {
        using var ui = new UiFixture();
        ToggleGroup group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle day = UiBuilder.Toggle(ui.Canvas, "Day", "Day", Place.Center(300, 40, 0, -50), isOn: true, group: group);
        Toggle night = UiBuilder.Toggle(ui.Canvas, "Night", "Night", Place.Center(300, 40, 0, 50), group: group);

        ui.Ui.Click("Night");
        Assert.Equal((false, true), (day.IsOn, night.IsOn));

        // Clicking the toggle that is on would leave the group with none, so it stays on until
        // AllowSwitchOff permits that.
        ui.Ui.Click("Night");
        Assert.True(night.IsOn);
        Assert.Same(night, group.ActiveToggle);

        group.AllowSwitchOff = true;
        ui.Ui.Click("Night");
        Assert.Null(group.ActiveToggle);
    }

    /// <summary>
    /// NaN becomes 0. It needs a case of its own because comparisons with NaN are false, so a plain
    /// clamp can let it through.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        using var ui = new UiFixture();
        Image ring = UiBuilder.FilledImage(ui.Canvas, "Ring", null, Place.Center(100, 100), FillMethod.Radial360);
        Image bar = UiBuilder.FilledImage(ui.Canvas, "Bar", null, Place.Center(100, 10), FillMethod.Horizontal);

        ring.FillAmount = set;
        bar.FillAmount = set;

        Assert.Equal(expected, ring.FillAmount);
        Assert.Equal(expected, bar.FillAmount);
    }

    [Fact]
    public void Buttons_shown_for_the_first_time_on_a_busy_screen_allocate_nothing()
    {
        using var ui = new UiFixture();
        for (int i = 0; i < 6; i++)
        {
            // Rows are 70 apart and buttons 60 high, so they do not overlap.
            UiBuilder.Button(ui.Canvas, "Shown" + i, "Shown", Place.TopLeft(10, 10 + (i * 70), 200, 60), () => { });
        }

        var later = new Button[3];
        for (int i = 0; i < later.Length; i++)
        {
            later[i] = UiBuilder.Button(ui.Canvas, "Later" + i, "Later", Place.TopRight(-10, 10 + (i * 70), 200, 60), () => { });
            later[i].GameObject.SetActive(false);
        }

        // Lets the work of the first frames, with its allocations, finish before the measurement
        // starts.
        ui.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Button button in later)
        {
            button.GameObject.SetActive(true);
        }

        ui.Step(2);
        // Read before the assertions, which may allocate on this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the late buttons really came into use, so the zero is not that of a screen
        // where nothing happened.
        Assert.True(ui.Ui.Click("Later2"));
    }
}
