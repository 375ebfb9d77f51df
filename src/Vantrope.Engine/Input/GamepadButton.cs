namespace Vantrope.Engine.Input;

/// <summary>Pad buttons by position: South is A/Cross, East is B/Circle, West is X/Square, North is Y/Triangle.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
