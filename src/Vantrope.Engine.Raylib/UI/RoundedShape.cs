using System.Numerics;
using Raylib_cs;
using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Rounded rectangles built from bands between outlines at different distances from the shape's edge, each band
/// fading from one colour to another. Fading over the last pixel smooths the edge without multisampling; fading
/// over many pixels makes a soft shadow.
/// </summary>
internal static class RoundedShape
{
    private const int MaxSegments = 16;

    // Half a pixel either side of the edge is blended, which is what smooths it.
    private const float Feather = 0.5f;

    // The outward diagonals of the corners, clockwise from the top-left.
    private static readonly Vector2[] Diagonals = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    // Directions around each corner's arc, for every segment count; built once.
    private static readonly Vector2[][] Arcs = BuildArcs();

    public static void Fill(ScreenRect rect, float radius, RaylibColor color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var shape = new Outline(rect, radius, radius + Feather);
        Interior(shape, -Feather, color);
        Band(shape, -Feather, Feather, color, Clear(color));
    }

    /// <summary>A border <paramref name="thickness"/> pixels wide just inside the edge.</summary>
    public static void Border(ScreenRect rect, float radius, float thickness, RaylibColor color)
    {
        if (color.A == 0 || thickness <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var shape = new Outline(rect, radius, radius + Feather);
        float inner = -Math.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (inner > -2 * Feather)
        {
            // A hairline: one band fading both ways would be too faint, so blend it in at its share of a pixel.
            RaylibColor faint = color;
            faint.A = (byte)(color.A * -inner);
            Band(shape, -2 * Feather, 0, Clear(color), faint);
            Band(shape, 0, Feather, faint, Clear(color));
            return;
        }

        Band(shape, inner - Feather, inner + Feather, Clear(color), color);
        Band(shape, inner + Feather, -Feather, color, color);
        Band(shape, -Feather, Feather, color, Clear(color));
    }

    /// <summary>A shadow under the shape, dark beneath it and fading out over <paramref name="spread"/> pixels.</summary>
    public static void Shadow(ScreenRect rect, float radius, float spread, RaylibColor color)
    {
        if (color.A == 0 || spread <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        // Two bands approximate a bell-shaped fall-off better than one straight fade.
        var shape = new Outline(rect, radius, radius + spread);
        RaylibColor middle = color;
        middle.A = (byte)(color.A * ShapeShaderSource.ShadowKneeAlpha);
        Interior(shape, 0, color);
        Band(shape, 0, spread * ShapeShaderSource.ShadowKnee, color, middle);
        Band(shape, spread * ShapeShaderSource.ShadowKnee, spread, middle, Clear(color));
    }

    private static RaylibColor Clear(RaylibColor color) => new(color.R, color.G, color.B, (byte)0);

    private static void Interior(in Outline shape, float distance, RaylibColor color)
    {
        Vector2 centre = shape.Rect.Center;
        Begin(shape.PointCount);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int k = 0; k < shape.PointCount; k++)
        {
            Vector2 a = shape.Point(k, distance);
            Vector2 b = shape.Point((k + 1) % shape.PointCount, distance);

            // A triangle as a quad with a repeated corner, turning counter-clockwise on screen.
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(a.X, a.Y);
        }

        End();
    }

    private static void Band(in Outline shape, float from, float to, RaylibColor inner, RaylibColor outer)
    {
        if (to <= from)
        {
            return;
        }

        Begin(shape.PointCount);
        for (int k = 0; k < shape.PointCount; k++)
        {
            int next = (k + 1) % shape.PointCount;
            Vertex(shape.Point(k, from), inner);
            Vertex(shape.Point(next, from), inner);
            Vertex(shape.Point(next, to), outer);
            Vertex(shape.Point(k, to), outer);
        }

        End();
    }

    private static void Begin(int quads)
    {
        Rlgl.CheckRenderBatchLimit(4 * quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(0, 0);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, RaylibColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static Vector2[][] BuildArcs()
    {
        var arcs = new Vector2[MaxSegments + 1][];
        for (int segments = 1; segments <= MaxSegments; segments++)
        {
            // Four quarter arcs, clockwise on screen from the left of the top-left corner.
            arcs[segments] = new Vector2[4 * (segments + 1)];
            for (int corner = 0; corner < 4; corner++)
            {
                for (int s = 0; s <= segments; s++)
                {
                    float angle = MathF.PI * (1f + (0.5f * corner) + (0.5f * s / segments));
                    arcs[segments][(corner * (segments + 1)) + s] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                }
            }
        }

        return arcs;
    }

    /// <summary>The outline of a rounded rectangle pushed out (or pulled in) by a distance from its edge.</summary>
    private readonly struct Outline
    {
        private readonly Vector2[] arc;
        private readonly int perCorner;
        private readonly float radius;
        private readonly Vector2 topLeft;
        private readonly Vector2 bottomRight;

        /// <param name="largestRadius">The largest radius any of the outlines drawn will have (sets the smoothness).</param>
        public Outline(ScreenRect rect, float radius, float largestRadius)
        {
            Rect = rect;
            this.radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
            int segments = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(largestRadius, 1f)) * 1.6f), 1, MaxSegments);
            arc = Arcs[segments];
            perCorner = segments + 1;
            topLeft = new Vector2(rect.X + this.radius, rect.Y + this.radius);
            bottomRight = new Vector2(rect.Right - this.radius, rect.Bottom - this.radius);
        }

        public ScreenRect Rect { get; }

        public int PointCount => arc.Length;

        public Vector2 Point(int k, float distance)
        {
            int corner = k / perCorner;
            Vector2 centre = corner switch
            {
                0 => topLeft,
                1 => new Vector2(bottomRight.X, topLeft.Y),
                2 => bottomRight,
                _ => new Vector2(topLeft.X, bottomRight.Y),
            };
            float reach = radius + distance;

            // Pulled in further than the corner's radius, the corner is a sharp point on the diagonal.
            return reach >= 0 ? centre + (arc[k] * reach) : centre - (Diagonals[corner] * reach);
        }
    }
}
