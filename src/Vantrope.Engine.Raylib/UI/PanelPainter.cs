using Vantrope.Engine.UI;
using EngineColor = Vantrope.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Draws rounded rectangles: panel fills, borders, soft shadows and the focus ring; each as one quad (a fill with its
/// shadow) in the UI's shape shader while it is active, as geometry otherwise. A fill's flat middle is drawn
/// apart in a plain shader, so the shape shader works only on the ring where the edge, border and shadow change.
/// </summary>
internal sealed class PanelPainter(ShapeShader shader, bool carryBorders = true, bool flatMiddles = true)
{
    private const float FocusGap = 3f;
    private const float FocusThickness = 2.5f;

    public void Draw(Panel panel, in UiNode node, EngineColor fill, float alpha)
    {
        ScreenRect rect = node.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        float radius = Radius(rect, panel.CornerRadius * node.Scale);
        float shadow = panel.ShadowSize > 0 && fill.A > 0 ? panel.ShadowSize * node.Scale : 0f;
        RaylibColor color = RaylibColors.From(fill, alpha);
        float border = panel.BorderWidth > 0 ? panel.BorderWidth * node.Scale : 0f;
        RaylibColor borderColor = RaylibColors.From(panel.BorderColor, alpha);
        shader.UseForShapes();
        if (carryBorders && shader.Active && border > 0 && border <= ShapeQuad.WidestCarriedBorder && SameRgb(panel.BorderColor, UiTheme.PanelBorder))
        {
            // Shadow, fill and border in the same pixels: no second quad over the whole panel for its thin edge.
            float carried = MathF.Min(border, MathF.Min(rect.Width, rect.Height) * 0.5f);
            FillAroundMiddle(rect, ShapeQuad.Fill(rect, radius, shadow), color, carried, borderColor.A);
            return;
        }

        if (shader.Active)
        {
            // The shadow comes with the fill, in the same pixels.
            FillAroundMiddle(rect, ShapeQuad.Fill(rect, radius, shadow), color, 0f, 0);
        }
        else
        {
            if (shadow > 0)
            {
                Shadow(rect, radius, shadow, alpha * (fill.A / 255f));
            }

            RoundedShape.Fill(rect, radius, color);
        }

        if (border > 0)
        {
            Border(rect, radius, border, borderColor);
        }
    }

    // The shader works out only the ring where the corners, edge, border and shadow change; the middle is plain.
    private void FillAroundMiddle(ScreenRect rect, in ShapeQuad quad, RaylibColor color, float border, byte borderAlpha)
    {
        ScreenRect middle = flatMiddles && color.A > 0 ? FlatInterior.Of(rect, quad, borderAlpha > 0 ? border : 0f) : default;
        quad.DrawAround(middle, color, border, borderAlpha);
        if (middle.Width > 0)
        {
            shader.UseForShapeEdges();
            quad.DrawEdges(middle, color, border, borderAlpha);
            shader.UseForFlatShapes();
            quad.DrawHole(middle, FlatInterior.Color(color, quad.Parameter < 0));
        }
    }

    private static bool SameRgb(EngineColor a, EngineColor b) => a.R == b.R && a.G == b.G && a.B == b.B;

    public void FocusRing(in UiNode node, float cornerRadius, float alpha)
    {
        float gap = FocusGap * node.Scale;
        ScreenRect rect = node.Rect;
        var ring = new ScreenRect(rect.X - gap, rect.Y - gap, rect.Width + (2 * gap), rect.Height + (2 * gap));
        Border(ring, Radius(ring, cornerRadius + gap), MathF.Max(2f, FocusThickness * node.Scale), RaylibColors.From(UiTheme.Focus, alpha));
    }

    private static float Radius(ScreenRect rect, float radius) => Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);

    private void Border(ScreenRect rect, float radius, float thickness, RaylibColor color)
    {
        if (shader.Active)
        {
            shader.UseForShapes();
            ShapeQuad.Border(rect, radius, thickness).Draw(color);
        }
        else
        {
            RoundedShape.Border(rect, radius, thickness, color);
        }
    }

    // A light above the screen throws the shadow a little below the panel.
    private static void Shadow(ScreenRect rect, float radius, float size, float alpha)
    {
        var dropped = new ScreenRect(rect.X, rect.Y + (size * ShapeQuad.ShadowDrop), rect.Width, rect.Height);
        RoundedShape.Shadow(dropped, radius, size, RaylibColors.From(UiTheme.Shadow, alpha));
    }
}
