using System.Numerics;
using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Everything that decides a panel's pixels, apart from where it stands to the whole pixel: its size, where it
/// starts within its first pixel, its corners, shadow and border and their colours. Two panels of one look draw
/// the same pixels, so one baked picture serves both.
/// </summary>
internal readonly record struct PanelLook(Vector2 Size, Vector2 Offset, float Radius, float Shadow, float Border, uint Fill, uint BorderColor)
{
    /// <summary>The look of a panel at <paramref name="rect"/>, and the whole pixel its picture starts at.</summary>
    public static PanelLook Of(ScreenRect rect, float radius, float shadow, float border, RaylibColor fill, RaylibColor borderColor, out Vector2 origin)
    {
        float margin = Margin(shadow);
        origin = new Vector2(MathF.Floor(rect.X - margin), MathF.Floor(rect.Y - margin));
        Vector2 offset = new Vector2(rect.X, rect.Y) - origin;
        return new PanelLook(rect.Size, offset, radius, shadow, border, Pack(fill), border > 0 ? Pack(borderColor) : 0u);
    }

    /// <summary>The picture's size in whole pixels: the panel, its shadow and the smoothed edge.</summary>
    public (int Width, int Height) PictureSize
    {
        get
        {
            float margin = Margin(Shadow);
            return ((int)MathF.Ceiling(Offset.X + Size.X + margin), (int)MathF.Ceiling(Offset.Y + Size.Y + margin));
        }
    }

    /// <summary>Where the panel lies in its picture.</summary>
    public ScreenRect RectInPicture => new(Offset.X, Offset.Y, Size.X, Size.Y);

    public RaylibColor FillColor => Unpack(Fill);

    public RaylibColor BorderRaylibColor => Unpack(BorderColor);

    private static float Margin(float shadow) => shadow > 0 ? ShapeQuad.ShadowMargin(shadow) : ShapeQuad.EdgeMargin;

    private static uint Pack(RaylibColor c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    private static RaylibColor Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
}
