using Vantrope.Engine.UI;
using EngineColor = Vantrope.Engine.Rendering.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>Draws rounded rectangles: panel fills, borders, soft shadows and the focus ring.</summary>
internal static class PanelPainter
{
    private const float ShadowDrop = 0.35f;
    private const float FocusGap = 3f;
    private const float FocusThickness = 2.5f;

    public static void Draw(Panel panel, in UiNode node, EngineColor fill, float alpha)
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

        RoundedShape.Fill(rect, radius, RaylibColors.From(fill, alpha));
        if (panel.BorderWidth > 0)
        {
            RoundedShape.Border(rect, radius, panel.BorderWidth * node.Scale, RaylibColors.From(panel.BorderColor, alpha));
        }
    }

    public static void FocusRing(in UiNode node, float cornerRadius, float alpha)
    {
        float gap = FocusGap * node.Scale;
        ScreenRect rect = node.Rect;
        var ring = new ScreenRect(rect.X - gap, rect.Y - gap, rect.Width + (2 * gap), rect.Height + (2 * gap));
        RoundedShape.Border(ring, Radius(ring, cornerRadius + gap), MathF.Max(2f, FocusThickness * node.Scale), RaylibColors.From(UiTheme.Focus, alpha));
    }

    // A light above the screen throws the shadow a little below the panel.
    private static void Shadow(ScreenRect rect, float radius, float size, float alpha)
    {
        var dropped = new ScreenRect(rect.X, rect.Y + (size * ShadowDrop), rect.Width, rect.Height);
        RoundedShape.Shadow(dropped, radius, size, RaylibColors.From(UiTheme.Shadow, alpha));
    }

    private static float Radius(ScreenRect rect, float radius) => Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
}
