using System.Numerics;

namespace Vantrope.Engine.UI;

/// <summary>Places a <see cref="UiRect"/> inside its parent's rectangle.</summary>
public static class UiLayout
{
    /// <summary>The element's rectangle inside <paramref name="parent"/>, at <paramref name="scale"/> pixels per reference unit.</summary>
    /// <param name="pivotPoint">Where the element's pivot lands; scaling and rotation turn about it.</param>
    public static ScreenRect Resolve(UiRect rect, ScreenRect parent, float scale, out Vector2 pivotPoint)
    {
        Vector2 anchorMin = parent.PointAt(rect.AnchorMin);
        Vector2 anchorMax = parent.PointAt(rect.AnchorMax);
        Vector2 span = anchorMax - anchorMin;
        Vector2 size = Vector2.Max(Vector2.Zero, span + (rect.SizeDelta * scale));
        pivotPoint = anchorMin + (span * rect.Pivot) + (rect.AnchoredPosition * scale);
        Vector2 topLeft = pivotPoint - (size * rect.Pivot);
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
