using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>A filled rectangle with rounded corners, an optional border and a soft drop shadow.</summary>
public sealed class Panel : Graphic
{
    public Panel() => Color = UiTheme.Panel;

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; } = UiTheme.CornerRadius;

    /// <summary>How far the shadow spreads, in reference units; 0 draws none.</summary>
    public float ShadowSize { get; set; }

    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = UiTheme.PanelBorder;
}
