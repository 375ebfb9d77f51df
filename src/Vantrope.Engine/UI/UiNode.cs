using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>One element of a UI tree as laid out for a screen size, with what its ancestors make of it.</summary>
public readonly struct UiNode
{
    public GameObject Object { get; init; }

    /// <summary>The root canvas the element belongs to; null for an element outside every canvas.</summary>
    public Canvas? Canvas { get; init; }

    /// <summary>The element's rectangle in window pixels, after every scale and animation above it.</summary>
    public ScreenRect Rect { get; init; }

    /// <summary>Pixels per reference unit for this element, animations included.</summary>
    public float Scale { get; init; }

    /// <summary>Pixels per reference unit without the passing scale of show and pulse animations (for picking font sizes).</summary>
    public float SettledScale { get; init; }

    /// <summary>Opacity 0..1 from canvas groups and animations.</summary>
    public float Alpha { get; init; }

    /// <summary>Opaque enough to be drawn; an element that is not is skipped with everything below it.</summary>
    public bool Visible => Alpha > 0.002f;

    /// <summary>Controls here may be used: no canvas group or hidden animator above forbids it.</summary>
    public bool Interactable { get; init; }

    /// <summary>Graphics here can catch the pointer.</summary>
    public bool BlocksRaycasts { get; init; }

    /// <summary>The element lies inside a control that cannot be used and shows it (labels draw dimmed); display bars do not.</summary>
    public bool InsideDisabledControl { get; init; }

    /// <summary>The element's own turn in degrees, counter-clockwise on screen, about its pivot.</summary>
    public float Rotation { get; init; }

    /// <summary>Where the pivot lies in window pixels.</summary>
    public Vector2 Pivot { get; init; }

    internal ScreenRect LayoutRect { get; init; }

    internal UiAffine ToScreen { get; init; }

    internal UiAffine ToScreenSettled { get; init; }

    internal float CanvasScale { get; init; }

    internal bool DisablesChildren { get; init; }
}
