/*
 * Pins the translation from the engine's gamepad buttons and axes to raylib's. Buttons must map
 * one to one and by position; raw axis values must end up in 0 to 1 for triggers and -1 to 1 for
 * sticks.
 */
using Vantrope.Engine.Input;
using Vantrope.Engine.Raylib.Input;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Vantrope.Engine.Raylib.Tests.Input;

public sealed class GamepadMapTests
{
    [Fact]
    public void Every_button_has_its_own_raylib_button()
    {
        var seen = new HashSet<RaylibButton>();
        // Walking the whole enum makes a newly added button fail here until it has a mapping of
        // its own.
        foreach (GamepadButton button in Enum.GetValues<GamepadButton>())
        {
            RaylibButton mapped = GamepadMap.ToRaylib(button);
            Assert.NotEqual(RaylibButton.Unknown, mapped);
            Assert.True(seen.Add(mapped), $"{button} shares {mapped}");
        }
    }

    [Theory]
    [InlineData(GamepadButton.South, RaylibButton.RightFaceDown)]
    [InlineData(GamepadButton.East, RaylibButton.RightFaceRight)]
    [InlineData(GamepadButton.North, RaylibButton.RightFaceUp)]
    [InlineData(GamepadButton.Start, RaylibButton.MiddleRight)]
    [InlineData(GamepadButton.DpadLeft, RaylibButton.LeftFaceLeft)]
    public void Buttons_go_by_position(GamepadButton button, RaylibButton expected)
    {
        Assert.Equal(expected, GamepadMap.ToRaylib(button));
    }

    /// <summary>
    /// The trigger rows fit (raw + 1) / 2, clamped: 0 gives 0.5 and 3 gives 1. Small stick values
    /// and NaN count as rest.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 3f, 1f)]
    [InlineData(GamepadAxis.LeftX, 0.05f, 0f)]
    [InlineData(GamepadAxis.LeftX, -0.1f, 0f)]
    [InlineData(GamepadAxis.LeftY, 1f, 1f)]
    [InlineData(GamepadAxis.RightX, -1f, -1f)]
    [InlineData(GamepadAxis.RightY, -2f, -1f)]
    [InlineData(GamepadAxis.LeftX, float.NaN, 0f)]
    public void Axes_arrive_in_the_engines_range(GamepadAxis axis, float raw, float expected)
    {
        Assert.Equal(expected, GamepadMap.AxisValue(axis, raw), 4);
    }

    [Fact]
    public void Stick_movement_just_outside_the_dead_zone_starts_near_zero()
    {
        // Since -0.1 counts as rest above, the dead zone is at least 0.1 wide, and a plain cut-off
        // would give 0.11 or more here, outside the range.
        float value = GamepadMap.AxisValue(GamepadAxis.LeftX, GamepadMap.StickDeadZone + 0.01f);

        Assert.InRange(value, 0.001f, 0.05f);
        Assert.True(GamepadMap.AxisValue(GamepadAxis.LeftX, 0.6f) < GamepadMap.AxisValue(GamepadAxis.LeftX, 0.7f));
    }
}
