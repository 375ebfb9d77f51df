using System.Numerics;
using Raylib_cs;
using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// One rounded shape (a fill, a border or a soft shadow) as a single quad whose pixels work out their own coverage
/// from the distance to the shape's edge in the shape shader. The quad reaches past the shape by its margin: one
/// pixel for the smoothed edge, the whole spread for a shadow. Each corner carries its position relative to the
/// shape's centre as its texture coordinate, and the corner radius and the shape's parameter as the direction of
/// its normal, (radius, parameter, -1): the batch keeps normals only as directions, and the shader reads both
/// values back as ratios to the third, whose negative sign also tells shapes from textured pictures.
/// </summary>
internal readonly struct ShapeQuad
{
    /// <summary>How far the quad of a fill or border reaches past the edge: the half-pixel fade and some room.</summary>
    public const float EdgeMargin = 1f;

    private ShapeQuad(Vector2 centre, Vector2 reach, float radius, float parameter)
    {
        Centre = centre;
        Reach = reach;
        Radius = radius;
        Parameter = parameter;
    }

    /// <summary>The quad's centre on screen, which is the shape's.</summary>
    public Vector2 Centre { get; }

    /// <summary>Half the quad's size: half the shape's plus the margin.</summary>
    public Vector2 Reach { get; }

    public float Radius { get; }

    /// <summary>Zero for a fill, the width of a border (positive), or minus the spread of a shadow.</summary>
    public float Parameter { get; }

    public bool IsEmpty => Reach.X <= 0;

    /// <summary>The quad as it lands on screen.</summary>
    public ScreenRect Bounds => new(Centre.X - Reach.X, Centre.Y - Reach.Y, 2 * Reach.X, 2 * Reach.Y);

    /// <summary>The direction handed over as the corners' normal.</summary>
    public Vector3 Normal => new(Radius, Parameter, -1f);

    public static ShapeQuad Fill(ScreenRect rect, float radius) => Build(rect, radius, 0f, EdgeMargin);

    /// <summary>A border <paramref name="thickness"/> pixels wide just inside the edge; a hairline when under a pixel.</summary>
    public static ShapeQuad Border(ScreenRect rect, float radius, float thickness)
    {
        if (!(thickness > 0))
        {
            return default;
        }

        return Build(rect, radius, Math.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f), EdgeMargin);
    }

    /// <summary>A shadow, dark under the shape and fading out over <paramref name="spread"/> pixels past its edge.</summary>
    public static ShapeQuad Shadow(ScreenRect rect, float radius, float spread) => spread > 0 ? Build(rect, radius, -spread, spread) : default;

    /// <summary>Hands the quad to the batch in <paramref name="color"/>; the shape shader must be the one drawing.</summary>
    public void Draw(RaylibColor color)
    {
        if (IsEmpty || color.A == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(Radius, Parameter, -1f);

        // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on screen, as raylib keeps them.
        Corner(-1, -1);
        Corner(-1, 1);
        Corner(1, 1);
        Corner(1, -1);
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Pictures and text drawn next must not read as a shape.
        Rlgl.Normal3f(0, 0, 1);
    }

    private static ShapeQuad Build(ScreenRect rect, float radius, float parameter, float margin)
    {
        if (!(rect.Width > 0) || !(rect.Height > 0))
        {
            return default;
        }

        Vector2 half = rect.Size * 0.5f;
        float clamped = radius > 0 ? MathF.Min(radius, MathF.Min(half.X, half.Y)) : 0f;
        return new ShapeQuad(rect.Center, half + new Vector2(margin), clamped, parameter);
    }

    private void Corner(float x, float y)
    {
        Rlgl.TexCoord2f(x * Reach.X, y * Reach.Y);
        Rlgl.Vertex2f(Centre.X + (x * Reach.X), Centre.Y + (y * Reach.Y));
    }
}
