using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle. Coordinates follow the screen: (0,0) is
/// the top-left corner of the parent and y grows downward, so <see cref="AnchorMin"/> is the top-left anchor and
/// <see cref="AnchorMax"/> the bottom-right one. Anchors and <see cref="Pivot"/> are fractions of the parent
/// (anchors) or of the element itself (pivot); <see cref="AnchoredPosition"/> (the pivot's offset from the
/// anchors' reference point) and <see cref="SizeDelta"/> (the size beyond the anchors' span) are in the canvas's
/// reference units. An element whose anchors meet has the size <see cref="SizeDelta"/>; one whose anchors span
/// the parent stretches with it.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The top-left corner's offset from the top-left anchor, in reference units.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the bottom-right anchor, in reference units.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The element's rectangle in window pixels, from the current screen size and layout.</summary>
    public ScreenRect ScreenRect => UiTree.Resolve(GameObject).Rect;

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches the element over its parent, inset by the margins (reference units).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }
}
