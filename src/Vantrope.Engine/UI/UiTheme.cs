using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>
/// The one look of every screen: a palette of deep blue panels with an amber accent, corner radii, shadow sizes
/// and font sizes. Sizes are in reference units of a 1280 × 720 canvas.
/// </summary>
public static class UiTheme
{
    public const float CornerRadius = 14f;
    public const float CornerRadiusSmall = 9f;
    public const float ShadowSize = 18f;
    public const float ControlShadowSize = 6f;
    public const float BorderWidth = 1f;

    public const float FontSmall = 18f;
    public const float FontNormal = 24f;
    public const float FontLarge = 32f;
    public const float FontTitle = 46f;

    /// <summary>Space between controls, and inside panels along their edges.</summary>
    public const float Spacing = 16f;
    public const float Padding = 24f;
    public const float ButtonHeight = 60f;
    public const float ToggleBoxSize = 32f;
    public const float SliderHeight = 14f;
    public const float SliderHandleSize = 30f;

    /// <summary>Dims the game behind a dialog.</summary>
    public static readonly Color Backdrop = new(6, 10, 18, 170);
    public static readonly Color Panel = new(24, 31, 46, 242);

    /// <summary>Cards and wells inside a panel.</summary>
    public static readonly Color PanelRaised = new(37, 47, 68, 255);
    public static readonly Color PanelBorder = new(255, 255, 255, 26);
    public static readonly Color Shadow = new(0, 0, 0, 120);

    public static readonly Color Text = new(240, 244, 250);
    public static readonly Color TextMuted = new(158, 170, 192);
    public static readonly Color TextOnAccent = new(33, 24, 8);

    public static readonly Color Accent = new(255, 176, 32);
    public static readonly Color Danger = new(226, 74, 74);
    public static readonly Color Success = new(70, 196, 118);

    /// <summary>The ring around the control that has the keyboard focus.</summary>
    public static readonly Color Focus = new(255, 214, 102);

    /// <summary>The groove of sliders and bars.</summary>
    public static readonly Color Track = new(12, 17, 28, 230);

    public static readonly ControlColors ButtonColors = new(
        Normal: new Color(54, 68, 97),
        Highlighted: new Color(74, 93, 130),
        Pressed: new Color(38, 49, 71),
        Disabled: new Color(46, 52, 64, 200));

    public static readonly ControlColors AccentButtonColors = new(
        Normal: Accent,
        Highlighted: new Color(255, 199, 96),
        Pressed: new Color(219, 142, 14),
        Disabled: new Color(120, 100, 64, 200));

    public static readonly ControlColors DangerButtonColors = new(
        Normal: Danger,
        Highlighted: new Color(240, 110, 110),
        Pressed: new Color(186, 52, 52),
        Disabled: new Color(110, 64, 64, 200));

    /// <summary>For buttons that are a picture: the picture brightens under the pointer and darkens when pressed.</summary>
    public static readonly ControlColors PictureButtonColors = new(
        Normal: new Color(228, 232, 240),
        Highlighted: Color.White,
        Pressed: new Color(172, 178, 192),
        Disabled: new Color(255, 255, 255, 96));

    /// <summary>For slider knobs.</summary>
    public static readonly ControlColors HandleColors = new(
        Normal: new Color(236, 240, 246),
        Highlighted: Color.White,
        Pressed: new Color(204, 210, 222),
        Disabled: new Color(140, 146, 158));

    public static ControlColors ColorsFor(ButtonStyle style) => style switch
    {
        ButtonStyle.Accent => AccentButtonColors,
        ButtonStyle.Danger => DangerButtonColors,
        _ => ButtonColors,
    };

    public static Color LabelColorFor(ButtonStyle style) => style == ButtonStyle.Accent ? TextOnAccent : Text;
}
