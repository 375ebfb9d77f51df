using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>The colours a control paints its target graphic with, one per state.</summary>
public readonly record struct ControlColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
