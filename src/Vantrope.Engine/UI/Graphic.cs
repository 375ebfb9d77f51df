using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>Something visible on a canvas, filling its object's <see cref="UiRect"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so whatever control it belongs to) or passes through it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control that paints this graphic with the colour of its state, if any.</summary>
    public Selectable? TintedBy { get; internal set; }

    /// <summary>The colour to draw with: the tinting control's current colour, else <see cref="Color"/>.</summary>
    public Color DrawColor => TintedBy is { IsActiveAndEnabled: true } control ? control.DisplayColor : Color;
}
