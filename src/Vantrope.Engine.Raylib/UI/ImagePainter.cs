using System.Numerics;
using Raylib_cs;
using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>Draws a texture (or raylib's plain white one) over a rectangle, filled and turned as asked.</summary>
internal static class ImagePainter
{
    public static void Draw(uint textureId, ScreenRect rect, UvRect uv, FillMethod fill, float amount, bool clockwise, float rotationDegrees, Vector2 pivot, RaylibColor color)
    {
        Span<Vector2> shape = stackalloc Vector2[FillShape.MaxPoints];
        int count = FillShape.Build(fill, amount, clockwise, shape);
        if (count < 3 || rect.Width <= 0 || rect.Height <= 0 || color.A == 0)
        {
            return;
        }

        // Counter-clockwise on screen is a negative angle in window coordinates, where y grows downward.
        float radians = -rotationDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        Span<Vector2> corners = stackalloc Vector2[FillShape.MaxPoints];
        for (int i = 0; i < count; i++)
        {
            Vector2 p = new Vector2(rect.X, rect.Y) + (shape[i] * rect.Size) - pivot;
            corners[i] = pivot + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        }

        // Each triangle goes in as a quad with a repeated corner, as raylib draws its own triangles: staying in
        // quad mode keeps the texture bound (switching the batch's mode resets it).
        Rlgl.CheckRenderBatchLimit(4 * (count - 2));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < count - 1; i++)
        {
            int b = i;
            int c = i + 1;

            // Raylib keeps triangles that turn counter-clockwise on screen and culls the others.
            if (Cross(corners[b] - corners[0], corners[c] - corners[0]) > 0)
            {
                (b, c) = (c, b);
            }

            Vertex(corners[0], shape[0], uv);
            Vertex(corners[b], shape[b], uv);
            Vertex(corners[b], shape[b], uv);
            Vertex(corners[c], shape[c], uv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static void Vertex(Vector2 position, Vector2 unit, UvRect uv)
    {
        Rlgl.TexCoord2f(uv.X + (unit.X * uv.Width), uv.Y + (unit.Y * uv.Height));
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
