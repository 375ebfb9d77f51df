using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;
using Vantrope.Engine.Input;

namespace Vantrope.Engine.Raylib.Input;

/// <summary>
/// Translates pad buttons and axes. Buttons go by position (raylib's right-face-down is
/// <see cref="GamepadButton.South"/>, whatever its label); triggers arrive as -1 (released) to 1 and leave as 0..1.
/// </summary>
internal static class GamepadMap
{
    /// <summary>Stick movement smaller than this is reported as none, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.12f;

    public static RaylibButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RaylibButton.RightFaceDown,
        GamepadButton.East => RaylibButton.RightFaceRight,
        GamepadButton.West => RaylibButton.RightFaceLeft,
        GamepadButton.North => RaylibButton.RightFaceUp,
        GamepadButton.LeftShoulder => RaylibButton.LeftTrigger1,
        GamepadButton.RightShoulder => RaylibButton.RightTrigger1,
        GamepadButton.Start => RaylibButton.MiddleRight,
        GamepadButton.Select => RaylibButton.MiddleLeft,
        GamepadButton.DpadUp => RaylibButton.LeftFaceUp,
        GamepadButton.DpadDown => RaylibButton.LeftFaceDown,
        GamepadButton.DpadLeft => RaylibButton.LeftFaceLeft,
        GamepadButton.DpadRight => RaylibButton.LeftFaceRight,
        _ => RaylibButton.Unknown,
    };

    public static RaylibAxis ToRaylib(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => RaylibAxis.LeftX,
        GamepadAxis.LeftY => RaylibAxis.LeftY,
        GamepadAxis.RightX => RaylibAxis.RightX,
        GamepadAxis.RightY => RaylibAxis.RightY,
        GamepadAxis.LeftTrigger => RaylibAxis.LeftTrigger,
        GamepadAxis.RightTrigger => RaylibAxis.RightTrigger,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, null),
    };

    /// <summary>The engine's value for what raylib reported on that axis.</summary>
    public static float AxisValue(GamepadAxis axis, float raw)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }

        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger)
        {
            return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        }

        float clamped = Math.Clamp(raw, -1f, 1f);
        if (MathF.Abs(clamped) < StickDeadZone)
        {
            return 0f;
        }

        // Rescale so the stick still reaches every value from just outside the dead zone to full.
        return MathF.Sign(clamped) * (MathF.Abs(clamped) - StickDeadZone) / (1f - StickDeadZone);
    }
}
