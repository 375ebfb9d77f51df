using Raylib_cs;
using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;
using Vector2 = System.Numerics.Vector2;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// One rounded shape (a fill, a fill over its soft shadow, or a border) as a single quad whose pixels work out
/// their own coverage from the distance to the shape's edge in the shape shader. The quad reaches past the shape by
/// its margins: a pixel for the smoothed edge, or as far as the shadow reaches on each side (less above the shape
/// than below it, since the shadow falls downward), so no pixel is worked out that would come out clear. Each corner
/// carries its position relative to the centre as its texture coordinate, and the corner radius and the shape's
/// parameter as the direction of its normal, (radius, parameter, -1): the batch keeps normals only as directions,
/// so the shader reads both back as ratios to the third.
/// The shader finds the shape's half-size as a corner's distance from the centre less the margin on its side.
/// </summary>
internal readonly struct ShapeQuad
{
    /// <summary>How far the quad of a fill or border reaches past the edge: the half-pixel fade and some room.</summary>
    public const float EdgeMargin = 1f;

    /// <summary>A border drawn with its fill is handed over in steps of this many to the pixel.</summary>
    public const float BorderSteps = 64f;

    /// <summary>The widest border a fill can carry; a wider one is drawn as a quad of its own.</summary>
    public const float WidestCarriedBorder = 4000f / BorderSteps;

    /// <summary>A light above the screen throws the shadow this share of its spread below the shape.</summary>
    public const float ShadowDrop = 0.35f;

    private ShapeQuad(ScreenRect rect, float radius, float parameter, Vector2 margin, float marginUp)
    {
        Centre = rect.Center;
        Reach = (rect.Size * 0.5f) + margin;
        ReachUp = (rect.Height * 0.5f) + marginUp;
        Radius = radius > 0 ? MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f) : 0f;
        Parameter = parameter;
    }

    /// <summary>The quad's centre on screen, which is the shape's.</summary>
    public Vector2 Centre { get; }

    /// <summary>How far the quad reaches from the centre: to either side, and downward.</summary>
    public Vector2 Reach { get; }

    /// <summary>How far the quad reaches upward from the centre.</summary>
    public float ReachUp { get; }

    public float Radius { get; }

    /// <summary>Zero for a fill, the width of a border (positive), or minus the spread of the shadow under a fill.</summary>
    public float Parameter { get; }

    public bool IsEmpty => !(Reach.X > 0);

    /// <summary>The quad as it lands on screen.</summary>
    public ScreenRect Bounds => new(Centre.X - Reach.X, Centre.Y - ReachUp, 2 * Reach.X, ReachUp + Reach.Y);

    /// <summary>The direction handed over as the corners' normal.</summary>
    public System.Numerics.Vector3 Normal => new(Radius, Parameter, -1f);

    /// <summary>
    /// How far a fill's shadow of <paramref name="spread"/> pixels reaches past its edge: the spread to either side,
    /// and less above than below it by the drop; never less than the smoothed edge's margin.
    /// </summary>
    public static (Vector2 Margin, float MarginUp) ShadowMargins(float spread) =>
        (new Vector2(MathF.Max(spread, EdgeMargin), MathF.Max(spread * (1f + ShadowDrop), EdgeMargin)), MathF.Max(spread * (1f - ShadowDrop), EdgeMargin));

    /// <summary>A fill, with a shadow under it when <paramref name="shadowSpread"/> is above nothing.</summary>
    public static ShapeQuad Fill(ScreenRect rect, float radius, float shadowSpread = 0f)
    {
        if (!IsDrawn(rect))
        {
            return default;
        }

        if (!(shadowSpread > 0))
        {
            return new ShapeQuad(rect, radius, 0f, new Vector2(EdgeMargin), EdgeMargin);
        }

        (Vector2 margin, float marginUp) = ShadowMargins(shadowSpread);
        return new ShapeQuad(rect, radius, -shadowSpread, margin, marginUp);
    }

    /// <summary>A border <paramref name="thickness"/> pixels wide just inside the edge; a hairline when under a pixel.</summary>
    public static ShapeQuad Border(ScreenRect rect, float radius, float thickness)
    {
        if (!IsDrawn(rect) || !(thickness > 0))
        {
            return default;
        }

        return new ShapeQuad(rect, radius, Math.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f), new Vector2(EdgeMargin), EdgeMargin);
    }

    /// <summary>Hands the quad to the batch in <paramref name="color"/>; the shape shader must be the one drawing.</summary>
    public void Draw(RaylibColor color) => Draw(color, 0f, 0);

    /// <summary>
    /// Hands a fill to the batch with the panel's border over it, <paramref name="borderWidth"/> pixels wide (at most
    /// <see cref="WidestCarriedBorder"/>) in the UI's border colour at <paramref name="borderAlpha"/>: the quad's
    /// depth carries both, in whole steps of <see cref="BorderSteps"/> to the pixel.
    /// </summary>
    public void Draw(RaylibColor color, float borderWidth, byte borderAlpha) => DrawAround(default, color, borderWidth, borderAlpha);

    /// <summary>
    /// Hands the quad to the batch as <see cref="Draw(RaylibColor, float, byte)"/> does, less the screen rectangle
    /// <paramref name="hole"/> inside it (none when empty), which the caller draws itself.
    /// </summary>
    public void DrawAround(ScreenRect hole, RaylibColor color, float borderWidth, byte borderAlpha)
    {
        int steps = borderAlpha > 0 ? (int)MathF.Round(Math.Clamp(borderWidth, 0f, WidestCarriedBorder) * BorderSteps) : 0;
        if (IsEmpty || (color.A == 0 && steps == 0))
        {
            return;
        }

        float depth = steps > 0 ? (steps * 256f) + borderAlpha : float.NaN;
        bool ring = hole.Width > 0 && hole.Height > 0;
        Rlgl.CheckRenderBatchLimit(ring ? RingVertices : 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(Radius, Parameter, -1f);
        if (ring)
        {
            Ring(hole, depth);
        }
        else
        {
            // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on screen, as raylib keeps them.
            Vertex(new Vector2(-Reach.X, -ReachUp), depth);
            Vertex(new Vector2(-Reach.X, Reach.Y), depth);
            Vertex(new Vector2(Reach.X, Reach.Y), depth);
            Vertex(new Vector2(Reach.X, -ReachUp), depth);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        // Pictures and text drawn next must not read as a shape.
        Rlgl.Normal3f(0, 0, 1);
    }

    /// <summary>
    /// Hands the <paramref name="hole"/> left by <see cref="DrawAround"/> to the batch as a plain quad in a
    /// premultiplied <paramref name="color"/>, its corners placed exactly where the ring's inner corners lie; the flat
    /// shader (<see cref="ShapeShader.UseForFlatShapes"/>) must be the one drawing.
    /// </summary>
    public void DrawHole(ScreenRect hole, RaylibColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0);
        Vector2 min = new Vector2(hole.X, hole.Y) - Centre;
        Vector2 max = new Vector2(hole.Right, hole.Bottom) - Centre;
        Point(min);
        Point(new Vector2(min.X, max.Y));
        Point(max);
        Point(new Vector2(max.X, min.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Eight triangles, each sent as a quad with a repeated corner.
    private const int RingVertices = 8 * 4;

    // The ring between the quad's edge and the hole, two triangles a side. The shader takes a shape's size from
    // the last corner of each triangle (the one its flat values come from), which must be one of the quad's own
    // corners: each triangle ends on one.
    private void Ring(ScreenRect hole, float depth)
    {
        Span<Vector2> outer = [new(-Reach.X, -ReachUp), new(Reach.X, -ReachUp), new(Reach.X, Reach.Y), new(-Reach.X, Reach.Y)];
        Vector2 holeMin = new Vector2(hole.X, hole.Y) - Centre;
        Vector2 holeMax = new Vector2(hole.Right, hole.Bottom) - Centre;
        Span<Vector2> inner = [holeMin, new(holeMax.X, holeMin.Y), holeMax, new(holeMin.X, holeMax.Y)];
        for (int side = 0; side < 4; side++)
        {
            int next = (side + 1) % 4;
            Triangle(inner[next], outer[next], outer[side], depth);
            Triangle(inner[side], inner[next], outer[side], depth);
        }
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 last, float depth)
    {
        // Raylib keeps triangles that turn counter-clockwise on screen and culls the others.
        if (Cross(b - a, last - a) > 0)
        {
            (a, b) = (b, a);
        }

        Vertex(a, depth);
        Vertex(b, depth);
        Vertex(b, depth);
        Vertex(last, depth);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool IsDrawn(ScreenRect rect) => rect.Width > 0 && rect.Height > 0;

    // A point given from the centre, which is also its texture coordinate.
    private void Vertex(Vector2 offset, float depth)
    {
        Rlgl.TexCoord2f(offset.X, offset.Y);
        if (float.IsNaN(depth))
        {
            Point(offset);
        }
        else
        {
            Rlgl.Vertex3f(Centre.X + offset.X, Centre.Y + offset.Y, depth);
        }
    }

    private void Point(Vector2 offset) => Rlgl.Vertex2f(Centre.X + offset.X, Centre.Y + offset.Y);
}
