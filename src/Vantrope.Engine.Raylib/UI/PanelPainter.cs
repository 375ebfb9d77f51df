using Vantrope.Engine.UI;
using EngineColor = Vantrope.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Draws rounded rectangles: panel fills, borders, soft shadows and the focus ring; each as one quad while the
/// UI shader is active, as geometry otherwise.
/// </summary>
internal sealed class PanelPainter(ShapeShader shader)
{
    private const float ShadowDrop = 0.35f;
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
        if (panel.ShadowSize > 0 && fill.A > 0)
        {
            Shadow(rect, radius, panel.ShadowSize * node.Scale, alpha * (fill.A / 255f));
        }

        Fill(rect, radius, RaylibColors.From(fill, alpha));
        if (panel.BorderWidth > 0)
        {
            Border(rect, radius, panel.BorderWidth * node.Scale, RaylibColors.From(panel.BorderColor, alpha));
        }
    }

    public void FocusRing(in UiNode node, float cornerRadius, float alpha)
    {
        float gap = FocusGap * node.Scale;
        ScreenRect rect = node.Rect;
        var ring = new ScreenRect(rect.X - gap, rect.Y - gap, rect.Width + (2 * gap), rect.Height + (2 * gap));
        Border(ring, Radius(ring, cornerRadius + gap), MathF.Max(2f, FocusThickness * node.Scale), RaylibColors.From(UiTheme.Focus, alpha));
    }

    private static float Radius(ScreenRect rect, float radius) => Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);

    private void Fill(ScreenRect rect, float radius, RaylibColor color)
    {
        if (shader.Active)
        {
            ShapeQuad.Fill(rect, radius).Draw(color);
        }
        else
        {
            RoundedShape.Fill(rect, radius, color);
        }
    }

    private void Border(ScreenRect rect, float radius, float thickness, RaylibColor color)
    {
        if (shader.Active)
        {
            ShapeQuad.Border(rect, radius, thickness).Draw(color);
        }
        else
        {
            RoundedShape.Border(rect, radius, thickness, color);
        }
    }

    // A light above the screen throws the shadow a little below the panel.
    private void Shadow(ScreenRect rect, float radius, float size, float alpha)
    {
        var dropped = new ScreenRect(rect.X, rect.Y + (size * ShadowDrop), rect.Width, rect.Height);
        RaylibColor color = RaylibColors.From(UiTheme.Shadow, alpha);
        if (shader.Active)
        {
            ShapeQuad.Shadow(dropped, radius, size).Draw(color);
        }
        else
        {
            RoundedShape.Shadow(dropped, radius, size, color);
        }
    }
}
