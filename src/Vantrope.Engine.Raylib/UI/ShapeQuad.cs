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
        HalfSize = rect.Size * 0.5f;
        Reach = HalfSize + margin;
        ReachUp = (rect.Height * 0.5f) + marginUp;
        Radius = radius > 0 ? MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f) : 0f;
        Parameter = parameter;
    }

    /// <summary>The quad's centre on screen, which is the shape's.</summary>
    public Vector2 Centre { get; }

    /// <summary>Half the shape's size.</summary>
    public Vector2 HalfSize { get; }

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
    /// <paramref name="hole"/> inside it (none when empty) and, with a hole, less the four straight edges between the
    /// hole and the quad's sides, which <see cref="DrawEdges"/> hands over: what is left are the four corners.
    /// </summary>
    public void DrawAround(ScreenRect hole, RaylibColor color, float borderWidth, byte borderAlpha)
    {
        if (!Begin(color, borderWidth, borderAlpha, out float depth))
        {
            return;
        }

        bool ring = hole.Width > 0 && hole.Height > 0;
        Rlgl.CheckRenderBatchLimit(ring ? CornerVertices : 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(Radius, Parameter, -1f);
        if (ring)
        {
            Corners(hole, depth);
        }
        else
        {
            // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on screen, as raylib keeps them.
            Vertex(new Vector2(-Reach.X, -ReachUp), depth);
            Vertex(new Vector2(-Reach.X, Reach.Y), depth);
            Vertex(new Vector2(Reach.X, Reach.Y), depth);
            Vertex(new Vector2(Reach.X, -ReachUp), depth);
        }

        End();
    }

    /// <summary>
    /// Hands the four straight edges between the <paramref name="hole"/> and the quad's sides to the batch: across
    /// each, the distance to the shape's edge and to its shadow's changes along one axis only, so each corner carries
    /// both as its texture coordinate and the edge shader (<see cref="ShapeShader.UseForShapeEdges"/>) interpolates
    /// them. The hole must lie clear of the rounded corners of the shape and of its dropped shadow, as
    /// <see cref="FlatInterior.Of"/> places it.
    /// </summary>
    public void DrawEdges(ScreenRect hole, RaylibColor color, float borderWidth, byte borderAlpha)
    {
        if (!(hole.Width > 0 && hole.Height > 0) || !Begin(color, borderWidth, borderAlpha, out float depth))
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(4 * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(Radius, Parameter, -1f);
        (Vector2 min, Vector2 max) = Offsets(hole);
        float drop = Parameter < 0 ? -Parameter * ShadowDrop : 0f;

        // Each edge as a quad counter-clockwise on screen; each corner's distances outward from the shape's edge
        // and from its shadow's (the shadow lies lower by the drop).
        EdgeQuad(new Vector2(min.X, -ReachUp), new Vector2(max.X, min.Y), new Vector2(0, -1), drop, depth);
        EdgeQuad(new Vector2(min.X, max.Y), new Vector2(max.X, Reach.Y), new Vector2(0, 1), -drop, depth);
        EdgeQuad(new Vector2(-Reach.X, min.Y), new Vector2(min.X, max.Y), new Vector2(-1, 0), 0f, depth);
        EdgeQuad(new Vector2(max.X, min.Y), new Vector2(Reach.X, max.Y), new Vector2(1, 0), 0f, depth);
        End();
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
        (Vector2 min, Vector2 max) = Offsets(hole);
        Point(min);
        Point(new Vector2(min.X, max.Y));
        Point(max);
        Point(new Vector2(max.X, min.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Eight triangles, each sent as a quad with a repeated corner.
    private const int CornerVertices = 8 * 4;

    private bool Begin(RaylibColor color, float borderWidth, byte borderAlpha, out float depth)
    {
        int steps = borderAlpha > 0 ? (int)MathF.Round(Math.Clamp(borderWidth, 0f, WidestCarriedBorder) * BorderSteps) : 0;
        depth = steps > 0 ? (steps * 256f) + borderAlpha : float.NaN;
        return !IsEmpty && (color.A > 0 || steps > 0);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Pictures and text drawn next must not read as a shape.
        Rlgl.Normal3f(0, 0, 1);
    }

    private (Vector2 Min, Vector2 Max) Offsets(ScreenRect hole) =>
        (new Vector2(hole.X, hole.Y) - Centre, new Vector2(hole.Right, hole.Bottom) - Centre);

    // The rectangles between the quad's corners and the hole's, two triangles each. The shader takes a shape's size
    // from the last corner of each triangle (the one its flat values come from), which must be one of the quad's own
    // corners: each triangle ends on one.
    private void Corners(ScreenRect hole, float depth)
    {
        (Vector2 min, Vector2 max) = Offsets(hole);
        Span<Vector2> outer = [new(-Reach.X, -ReachUp), new(Reach.X, -ReachUp), new(Reach.X, Reach.Y), new(-Reach.X, Reach.Y)];
        Span<Vector2> inner = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 o = outer[corner];
            Vector2 h = inner[corner];
            Triangle(new Vector2(o.X, h.Y), h, o, depth);
            Triangle(h, new Vector2(h.X, o.Y), o, depth);
        }
    }

    // An edge from min to max (offsets from the centre) on the side the unit vector points to.
    private void EdgeQuad(Vector2 min, Vector2 max, Vector2 outward, float shadowOffset, float depth)
    {
        EdgeVertex(new Vector2(min.X, min.Y), outward, shadowOffset, depth);
        EdgeVertex(new Vector2(min.X, max.Y), outward, shadowOffset, depth);
        EdgeVertex(new Vector2(max.X, max.Y), outward, shadowOffset, depth);
        EdgeVertex(new Vector2(max.X, min.Y), outward, shadowOffset, depth);
    }

    private void EdgeVertex(Vector2 offset, Vector2 outward, float shadowOffset, float depth)
    {
        // Straight out from that side of the shape, whose edge lies half its size from the centre.
        float d = Vector2.Dot(offset, outward) - Vector2.Dot(HalfSize, Vector2.Abs(outward));
        Rlgl.TexCoord2f(d, d + shadowOffset);
        Place(offset, depth);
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
        Place(offset, depth);
    }

    private void Place(Vector2 offset, float depth)
    {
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
