namespace Vantrope.Engine.UI;

public enum SelectionState
{
    Normal,

    /// <summary>Under the pointer, or focused by keyboard or pad.</summary>
    Highlighted,

    Pressed,

    Disabled,
}
