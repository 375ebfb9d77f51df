namespace Vantrope.Engine.Input;

/// <summary>Stick axes run -1..1 (down and right positive for sticks as the pad reports them); triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
