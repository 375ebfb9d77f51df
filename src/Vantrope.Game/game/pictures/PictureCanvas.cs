/*
 * Holds a square picture as floating-point colour and blends shapes into it one Fill at a time,
 * until ToTexture rounds it to bytes. A shape is a function from a point to its signed distance,
 * and the static methods supply the common ones. Callers can combine or shift these distances
 * before passing them to Fill.
 */
using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Game.Pictures;

/// <summary>
/// Paints small pictures in code: shapes given as signed distances (negative inside, in pixels) are laid one over
/// the other with smooth edges. Used once per picture, never per frame.
/// </summary>
internal sealed class PictureCanvas
{
    /// <summary>
    /// Four values per pixel from 0 to 1, row by row, starting transparent. Colour is not
    /// premultiplied by alpha.
    /// </summary>
    private readonly float[] rgba;

    public PictureCanvas(int size)
    {
        Size = size;
        rgba = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>Lays the shape in the colour over what is painted so far.</summary>
    public PictureCanvas Fill(Func<Vector2, float> distance, Color color)
    {
        float a = color.A / 255f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Sampled at the pixel's centre: distance -0.5 or less covers it fully, 0 covers
                // half, 0.5 or more nothing.
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * a;
                if (coverage <= 0f)
                {
                    continue;
                }

                int i = ((y * Size) + x) * 4;
                // The colour channels need the old alpha, so alpha is written last.
                rgba[i] = Lerp(rgba[i], color.R / 255f, coverage, rgba[i + 3]);
                rgba[i + 1] = Lerp(rgba[i + 1], color.G / 255f, coverage, rgba[i + 3]);
                rgba[i + 2] = Lerp(rgba[i + 2], color.B / 255f, coverage, rgba[i + 3]);
                rgba[i + 3] = coverage + (rgba[i + 3] * (1f - coverage));
            }
        }

        return this;
    }

    public Texture2D ToTexture(string name)
    {
        byte[] pixels = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++)
        {
            pixels[i] = (byte)Math.Clamp(MathF.Round(rgba[i] * 255f), 0f, 255f);
        }

        return new Texture2D(Size, Size, pixels, name);
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The radius is the middle of the band: radius 26 with thickness 8 covers 22 to 30.
    /// </summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f);

    /// <summary>A rectangle of half-size <paramref name="half"/> with rounded corners, turned by <paramref name="angle"/> radians.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float corner = 0f, float angle = 0f)
    {
        Vector2 d = p - centre;
        if (angle != 0f)
        {
            // Turns the point backwards instead of the box, so the rest can treat the box as
            // upright.
            float c = MathF.Cos(-angle);
            float s = MathF.Sin(-angle);
            d = new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
        }

        // The half-size includes the rounding, so the corner should not exceed its smaller side.
        Vector2 q = Vector2.Abs(d) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> points)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            Vector2 a = points[j];
            Vector2 b = points[i];
            Vector2 e = b - a;
            // Nearest point on the edge; neighbouring points must differ, or this divides zero by
            // zero.
            float t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (e * t)));
            // Each edge crossed to the right of p flips the answer. Level edges fail the first
            // test, so the division never meets zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * e.X))
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }

    private static float Lerp(float under, float over, float coverage, float underAlpha)
    {
        float outAlpha = coverage + (underAlpha * (1f - coverage));
        // Dividing by the resulting alpha keeps colour unpremultiplied: half coverage over an
        // empty pixel gives the pure new colour, over an opaque one the average.
        return outAlpha <= 0f ? over : ((over * coverage) + (under * underAlpha * (1f - coverage))) / outAlpha;
    }
}
