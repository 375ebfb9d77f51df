using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// The middle of a panel where every pixel of its <see cref="ShapeQuad"/> comes out the same: clear of the rounded
/// corners, the smoothed edge and the carried border, and (under a shadow) inside the shadow's fully dark part. A
/// software renderer pays for the shape shader in every pixel it covers, so that middle is drawn as one quad in a plain
/// shader, in the colour the shape shader would give it, and the shader works only on the ring around it.
/// </summary>
internal static class FlatInterior
{
    /// <summary>A middle narrower or lower than this is left to the shape shader: the ring would save nothing.</summary>
    public const float SmallestSide = 12f;

    // Past the edge's half-pixel fade and the border, with half a pixel to spare for the shader's rounding.
    private const float Clearance = 1f;

    /// <summary>The flat middle of a fill of <paramref name="rect"/> as <paramref name="quad"/> draws it; empty when too small.</summary>
    public static ScreenRect Of(ScreenRect rect, in ShapeQuad quad, float borderWidth)
    {
        float side = MathF.Max(quad.Radius, borderWidth) + Clearance;

        // The shadow falls below the shape: its top is fully dark only past the drop and the shadow's own corners.
        float top = quad.Parameter < 0 ? MathF.Max(side, (-quad.Parameter * ShapeQuad.ShadowDrop) + quad.Radius + Clearance) : side;
        var middle = new ScreenRect(rect.X + side, rect.Y + top, rect.Width - (2 * side), rect.Height - top - side);
        return middle.Width >= SmallestSide && middle.Height >= SmallestSide ? middle : default;
    }

    /// <summary>
    /// The premultiplied colour the shape shader gives a pixel of the middle: the fill over its shadow, which shows
    /// through as much as the fill is clear.
    /// </summary>
    public static RaylibColor Color(RaylibColor fill, bool shadowed)
    {
        float alpha = fill.A / 255f;
        float shade = shadowed ? (UiTheme.Shadow.A / 255f) * alpha * (1f - alpha) : 0f;
        return new RaylibColor(
            Channel((fill.R / 255f * alpha) + (UiTheme.Shadow.R / 255f * shade)),
            Channel((fill.G / 255f * alpha) + (UiTheme.Shadow.G / 255f * shade)),
            Channel((fill.B / 255f * alpha) + (UiTheme.Shadow.B / 255f * shade)),
            Channel(alpha + shade));
    }

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
