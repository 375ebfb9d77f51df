using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// The GLSL of the UI's shape shader, in a desktop (330) and an embedded (100) dialect. It reads raylib's batch as
/// the default shader does and draws only <see cref="ShapeQuad"/>s (glyphs and pictures go through raylib's own
/// shader): a shape's corners carry its parameters in their normal, pointing away from the screen, and its pixels
/// take the colour at the share of the pixel the shape covers, found from the signed distance to the rounded
/// rectangle, premultiplied by its opacity. No texture is read, since every pixel would pay for it.
/// </summary>
internal static class ShapeShaderSource
{
    /// <summary>Where a shadow has faded to this share of its darkness, <see cref="ShadowKnee"/> of its spread out.</summary>
    public const float ShadowKneeAlpha = 0.35f;

    public const float ShadowKnee = 0.35f;

    public static string Vertex(bool desktop) => GlslDialect.VertexHeader(desktop) + GlslDialect.InterpolationWords(desktop)
        + $"#define EDGE_MARGIN {GlslDialect.Number(ShapeQuad.EdgeMargin)}\n#define DROP {GlslDialect.Number(ShapeQuad.ShadowDrop)}\n#define BORDER_STEPS {GlslDialect.Number(ShapeQuad.BorderSteps)}\n" + VertexBody;

    public static string Fragment(bool desktop) => FragmentDefines(desktop) + FragmentBody;

    /// <summary>The shader of a shape's straight edges, where its distances are interpolated (see <see cref="ShapeQuad.DrawAround"/>).</summary>
    public static string EdgeVertex(bool desktop) => GlslDialect.VertexHeader(desktop) + GlslDialect.InterpolationWords(desktop)
        + $"#define BORDER_STEPS {GlslDialect.Number(ShapeQuad.BorderSteps)}\n" + EdgeVertexBody;

    public static string EdgeFragment(bool desktop) => FragmentDefines(desktop) + EdgeFragmentBody;

    private static string FragmentDefines(bool desktop) => GlslDialect.FragmentHeader(desktop) + GlslDialect.InterpolationWords(desktop)
        + $"#define DROP {GlslDialect.Number(ShapeQuad.ShadowDrop)}\n#define KNEE {GlslDialect.Number(ShadowKnee)}\n#define KNEE_ALPHA {GlslDialect.Number(ShadowKneeAlpha)}\n"
        + $"#define SHADOW vec4({GlslDialect.Number(UiTheme.Shadow.R / 255f)}, {GlslDialect.Number(UiTheme.Shadow.G / 255f)}, {GlslDialect.Number(UiTheme.Shadow.B / 255f)}, {GlslDialect.Number(UiTheme.Shadow.A / 255f)})\n"
        + $"#define BORDER vec3({GlslDialect.Number(UiTheme.PanelBorder.R / 255f)}, {GlslDialect.Number(UiTheme.PanelBorder.G / 255f)}, {GlslDialect.Number(UiTheme.PanelBorder.B / 255f)})\n";

    /// <summary>The shader of a shape's flat middle (<see cref="FlatInterior"/>): its colour as handed over, no texture read.</summary>
    public static string FlatVertex(bool desktop) => GlslDialect.VertexHeader(desktop) + GlslDialect.InterpolationWords(desktop) + FlatVertexBody;

    public static string FlatFragment(bool desktop) => GlslDialect.FragmentHeader(desktop) + GlslDialect.InterpolationWords(desktop) + FlatFragmentBody;

    private const string FlatVertexBody = """
        IN vec3 vertexPosition;
        IN vec4 vertexColor;
        uniform mat4 mvp;
        FLAT OUT vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragmentBody = """
        FLAT IN vec4 fragColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The shape's half-size is the corner's distance from the centre less the margin on its side (a shadow's
    // quad reaches further below the shape than above it): the same at all four corners, so, like the colour and
    // the border, it is handed on flat, not interpolated over the pixels (work a software renderer does for each).
    // The position from the centre is interpolated straight across the screen, which is flat.
    private const string VertexBody = VertexInputs + """
        FLAT OUT vec4 fragShape;
        """ + VertexCommon + """
        void main()
        {
            vec3 position = handOn();
            float radius = vertexNormal.x / -vertexNormal.z;
            float parameter = vertexNormal.y / -vertexNormal.z;
            vec2 margin = vec2(EDGE_MARGIN);
            if (parameter < 0.0)
            {
                float drop = vertexTexCoord.y < 0.0 ? 1.0 - DROP : 1.0 + DROP;
                margin = max(vec2(-parameter, -parameter * drop), vec2(EDGE_MARGIN));
            }

            fragShape = vec4(max(abs(vertexTexCoord) - margin, vec2(0.0)), radius, parameter);

            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    // A fill or border covers the part of the pixel (taken as a box one pixel wide across the edge) lying between
    // the border's inner outline and the edge, which blends the edge over one pixel and keeps a hairline at its
    // share of a pixel. A shadow is fully dark under its shape and fades in two straight runs to nothing at its
    // spread, steeply at first and then slowly, close to a bell-shaped fall-off; it lies beneath the fill, which
    // covers it as if drawn over it, and is as opaque as the fill. A fill may carry the panel's border as well (in
    // the border colour, at its own opacity), laid over the fill in the same pixels as if drawn after it. The
    // colour comes out premultiplied by its opacity (the shapes are blended so): laying one colour over another
    // then takes no division, the dearest step of a pixel where the renderer is software.
    private const string FragmentBody = """
        SCREEN IN vec2 fragTexCoord;
        FLAT IN vec4 fragColor;
        FLAT IN vec4 fragShape;
        FLAT IN vec2 fragBorder;
        uniform vec4 colDiffuse;
        float edgeDistance(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + vec2(radius);
            return length(max(q, vec2(0.0))) + min(max(q.x, q.y), 0.0) - radius;
        }

        """ + ShadeFunction + """
        void main()
        {
            float parameter = fragShape.w;
            float d = edgeDistance(fragTexCoord, fragShape.xy, fragShape.z);
            float shadowDistance = parameter < 0.0 ? edgeDistance(fragTexCoord - vec2(0.0, -DROP * parameter), fragShape.xy, fragShape.z) : 0.0;
            finalColor = shade(d, shadowDistance, parameter) * vec4(colDiffuse.rgb * colDiffuse.a, colDiffuse.a);
        }
        """;

    // The colour of a pixel at distance d from the shape's edge (outward positive) and shadowDistance from the
    // edge of its dropped shadow, for the shape's parameter: the same for a whole shape and for its straight edges.
    private const string ShadeFunction = """
        vec4 shade(float d, float shadowDistance, float parameter)
        {
            float inner = parameter > 0.0 ? -parameter : -1e9;
            float alpha = fragColor.a * max(min(d + 0.5, 0.0) - max(d - 0.5, inner), 0.0);
            vec3 rgb = fragColor.rgb * alpha;

            // The border lies over the fill, as if drawn after it; without one its opacity is nothing.
            float edge = fragBorder.y * max(min(d + 0.5, 0.0) - max(d - 0.5, -fragBorder.x), 0.0);
            rgb = (BORDER * edge) + (rgb * (1.0 - edge));
            alpha = edge + (alpha * (1.0 - edge));
            if (parameter < 0.0)
            {
                float across = shadowDistance / -parameter;
                float steep = 1.0 - (((1.0 - KNEE_ALPHA) / KNEE) * across);
                float slow = (KNEE_ALPHA / (1.0 - KNEE)) * (1.0 - across);
                float darkness = clamp(max(steep, slow), 0.0, 1.0) * SHADOW.a * fragColor.a * (1.0 - alpha);
                rgb += SHADOW.rgb * darkness;
                alpha += darkness;
            }

            return vec4(rgb, alpha);
        }
        """;

    // What both shape vertex shaders take from raylib's batch and hand on alike: the texture coordinate, the colour,
    // and the border a fill carries in its depth (its width and opacity), the depth then put back in front.
    private const string VertexInputs = """
        IN vec3 vertexPosition;
        IN vec2 vertexTexCoord;
        IN vec3 vertexNormal;
        IN vec4 vertexColor;
        uniform mat4 mvp;
        SCREEN OUT vec2 fragTexCoord;
        FLAT OUT vec4 fragColor;
        FLAT OUT vec2 fragBorder;
        """;

    private const string VertexCommon = """
        vec3 handOn()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragBorder = vec2(0.0);
            vec3 position = vertexPosition;
            if (position.z > 0.5)
            {
                float width = floor(position.z / 256.0);
                fragBorder = vec2(width / BORDER_STEPS, (position.z - (width * 256.0)) / 255.0);
                position.z = -0.5;
            }

            return position;
        }
        """;

    // A straight edge of a shape (see ShapeQuad.DrawAround): both distances change along one axis only, so the
    // corners hand them over as their texture coordinate and they are interpolated, not worked out in each pixel.
    private const string EdgeVertexBody = VertexInputs + """
        FLAT OUT float fragParameter;
        """ + VertexCommon + """
        void main()
        {
            vec3 position = handOn();
            fragParameter = vertexNormal.y / -vertexNormal.z;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    private const string EdgeFragmentBody = """
        SCREEN IN vec2 fragTexCoord;
        FLAT IN vec4 fragColor;
        FLAT IN float fragParameter;
        FLAT IN vec2 fragBorder;
        uniform vec4 colDiffuse;
        """ + ShadeFunction + """
        void main()
        {
            finalColor = shade(fragTexCoord.x, fragTexCoord.y, fragParameter) * vec4(colDiffuse.rgb * colDiffuse.a, colDiffuse.a);
        }
        """;
}
