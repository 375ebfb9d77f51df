using System.Numerics;

namespace Vantrope.Engine.UI;

/// <summary>An axis-aligned scale and offset from an element's layout space to window pixels.</summary>
public readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiAffine Identity = new(Vector2.One, Vector2.Zero);

    /// <summary>Scaling by <paramref name="scale"/> about <paramref name="pivot"/>, then moving by <paramref name="shift"/>.</summary>
    public static UiAffine About(Vector2 pivot, Vector2 scale, Vector2 shift) => new(scale, pivot + shift - (pivot * scale));

    public Vector2 Map(Vector2 point) => (point * Scale) + Offset;

    public ScreenRect Map(ScreenRect rect)
    {
        Vector2 a = Map(new Vector2(rect.X, rect.Y));
        Vector2 b = Map(new Vector2(rect.Right, rect.Bottom));
        Vector2 min = Vector2.Min(a, b);
        Vector2 max = Vector2.Max(a, b);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>This mapping applied after <paramref name="inner"/>.</summary>
    public UiAffine After(UiAffine inner) => new(Scale * inner.Scale, (inner.Offset * Scale) + Offset);
}
