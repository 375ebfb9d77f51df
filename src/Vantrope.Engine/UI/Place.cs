using System.Numerics;

namespace Vantrope.Engine.UI;

/// <summary>
/// Where an element goes in its parent: anchors, pivot, position and size in reference units, with (0,0) at the
/// parent's top-left and y growing downward. The corner and edge forms pin the element to that point of the
/// parent with its own matching point, so <c>Place.TopRight(-20, 20, 200, 60)</c> sits 20 units in from the right
/// and top edges; positive x always moves right and positive y down.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Pinned to a point of the parent (fractions, (0,0) top-left), with the element's same point as pivot.</summary>
    public static Place At(Vector2 anchor, float x, float y, float width, float height)
        => new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    public static Place Center(float width, float height, float x = 0, float y = 0) => At(new Vector2(0.5f, 0.5f), x, y, width, height);

    public static Place TopLeft(float x, float y, float width, float height) => At(new Vector2(0, 0), x, y, width, height);

    public static Place Top(float x, float y, float width, float height) => At(new Vector2(0.5f, 0), x, y, width, height);

    public static Place TopRight(float x, float y, float width, float height) => At(new Vector2(1, 0), x, y, width, height);

    public static Place Left(float x, float y, float width, float height) => At(new Vector2(0, 0.5f), x, y, width, height);

    public static Place Right(float x, float y, float width, float height) => At(new Vector2(1, 0.5f), x, y, width, height);

    public static Place BottomLeft(float x, float y, float width, float height) => At(new Vector2(0, 1), x, y, width, height);

    public static Place Bottom(float x, float y, float width, float height) => At(new Vector2(0.5f, 1), x, y, width, height);

    public static Place BottomRight(float x, float y, float width, float height) => At(new Vector2(1, 1), x, y, width, height);

    /// <summary>Covers the parent, inset by the same margin on every side.</summary>
    public static Place Fill(float margin = 0) => Fill(margin, margin, margin, margin);

    /// <summary>Covers the parent, inset by the given margins.</summary>
    public static Place Fill(float left, float top, float right, float bottom)
        => new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A band across the parent's full width along its top edge.</summary>
    public static Place TopStrip(float height, float margin = 0)
        => new(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, margin), new Vector2(-2 * margin, height));

    public static Place BottomStrip(float height, float margin = 0)
        => new(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -margin), new Vector2(-2 * margin, height));

    /// <summary>A band down the parent's full height along its left edge.</summary>
    public static Place LeftStrip(float width, float margin = 0)
        => new(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(margin, 0), new Vector2(width, -2 * margin));

    public static Place RightStrip(float width, float margin = 0)
        => new(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-margin, 0), new Vector2(width, -2 * margin));

    public void ApplyTo(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetAnchors(AnchorMin, AnchorMax);
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
