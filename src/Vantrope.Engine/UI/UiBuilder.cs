using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>
/// Builds UI elements in the theme's look with one call each. Every element is an object named
/// <c>name</c> under <c>parent</c> with a <see cref="UiRect"/> placed by a <see cref="Place"/>; names are how
/// tests and scripts find and click controls, so give each control a name unique on its screen.
/// <code>
/// Canvas canvas = UiBuilder.Canvas(engine, "MenuCanvas");
/// Panel panel = UiBuilder.Panel(canvas, "OptionsPanel", Place.Center(560, 380));
/// UiBuilder.Text(panel, "Title", "Options", Place.TopStrip(64, 16), UiTheme.FontLarge, bold: true);
/// UiBuilder.Button(panel, "CloseButton", "Close", Place.Bottom(0, -24, 220, UiTheme.ButtonHeight), Close);
/// </code>
/// </summary>
public static class UiBuilder
{
    /// <summary>A root canvas (reference resolution 1280 × 720) in the scene being built or the active scene.</summary>
    public static Canvas Canvas(GameEngine engine, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject obj = engine.CreateObject(name);
        obj.AddComponent<UiRect>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element that groups and places its children.</summary>
    public static UiRect Group(UiParent parent, string name, Place place) => Element(parent, name, place);

    /// <summary>A rounded panel with the theme's colour, border and shadow.</summary>
    public static Panel Panel(UiParent parent, string name, Place place, Color? color = null, float shadowSize = UiTheme.ShadowSize)
    {
        UiRect rect = Element(parent, name, place);
        Panel panel = rect.GameObject.AddComponent<Panel>();
        panel.Color = color ?? UiTheme.Panel;
        panel.ShadowSize = shadowSize;
        panel.BorderWidth = UiTheme.BorderWidth;
        return panel;
    }

    /// <summary>A full-screen dimmer that also keeps clicks from reaching what lies beneath (put dialogs inside it).</summary>
    public static Panel Backdrop(UiParent parent, string name = "Backdrop")
    {
        Panel backdrop = Panel(parent, name, Place.Fill(), UiTheme.Backdrop, shadowSize: 0);
        backdrop.CornerRadius = 0;
        backdrop.BorderWidth = 0;
        return backdrop;
    }

    public static Text Text(
        UiParent parent,
        string name,
        string content,
        Place place,
        float size = UiTheme.FontNormal,
        TextAlignment alignment = TextAlignment.MiddleCenter,
        Color? color = null,
        bool bold = false)
    {
        UiRect rect = Element(parent, name, place);
        Text text = rect.GameObject.AddComponent<Text>();
        // A builder's text is a catalogue key: it shows in the interface's language and follows a change of it.
        text.SetMessage(content);
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? UiTheme.Text;
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded button with a centred label (the child "Label").</summary>
    public static Button Button(UiParent parent, string name, string label, Place place, Action? onClick = null, ButtonStyle style = ButtonStyle.Normal)
    {
        UiRect rect = Element(parent, name, place);
        Panel background = rect.GameObject.AddComponent<Panel>();
        background.CornerRadius = UiTheme.CornerRadiusSmall;
        background.ShadowSize = UiTheme.ControlShadowSize;
        Button button = rect.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.ColorsFor(style);
        button.TargetGraphic = background;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        Text(rect, "Label", label, Place.Fill(8, 0, 8, 0), UiTheme.FontNormal, TextAlignment.MiddleCenter, UiTheme.LabelColorFor(style), bold: true);
        return button;
    }

    /// <summary>A button that is a picture, brightening under the pointer.</summary>
    public static Button PictureButton(UiParent parent, string name, Texture2D? picture, Place place, Action? onClick = null)
    {
        Image image = Image(parent, name, picture, place);
        image.PreserveAspect = true;
        Button button = image.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.PictureButtonColors;
        button.TargetGraphic = image;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A picture (or, without one, a plain rectangle of the tint).</summary>
    public static Image Image(UiParent parent, string name, Texture2D? picture, Place place, Color? tint = null)
    {
        UiRect rect = Element(parent, name, place);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Picture = picture;
        image.Color = tint ?? Color.White;
        return image;
    }

    /// <summary>A picture revealed by a fill (a count-down ring, a loading bar).</summary>
    public static Image FilledImage(UiParent parent, string name, Texture2D? picture, Place place, FillMethod method, float amount = 1f, Color? tint = null)
    {
        Image image = Image(parent, name, picture, place, tint);
        image.FillMethod = method;
        image.FillAmount = amount;
        return image;
    }

    public static RawImage RawImage(UiParent parent, string name, Texture2D? texture, Place place)
    {
        UiRect rect = Element(parent, name, place);
        RawImage image = rect.GameObject.AddComponent<RawImage>();
        image.Texture = texture;
        return image;
    }

    /// <summary>A check box with a label to its right; children "Background", "Checkmark" and "Label".</summary>
    public static Toggle Toggle(UiParent parent, string name, string label, Place place, bool isOn = false, Action<bool>? onValueChanged = null, ToggleGroup? group = null)
    {
        UiRect rect = Element(parent, name, place);

        // An invisible surface over the whole row, so clicking the label flips the toggle too.
        Panel surface = rect.GameObject.AddComponent<Panel>();
        surface.Color = Color.Clear;
        surface.CornerRadius = 0;
        Toggle toggle = rect.GameObject.AddComponent<Toggle>();

        float box = UiTheme.ToggleBoxSize;
        Panel background = Panel(rect, "Background", Place.Left(0, 0, box, box), UiTheme.ButtonColors.Normal, shadowSize: 0);
        background.CornerRadius = 7;
        Panel checkmark = Panel(background, "Checkmark", Place.Fill(7), UiTheme.Accent, shadowSize: 0);
        checkmark.CornerRadius = 3;
        checkmark.BorderWidth = 0;
        checkmark.RaycastTarget = false;
        Text(rect, "Label", label, Place.Fill(box + 12, 0, 0, 0), UiTheme.FontNormal, TextAlignment.MiddleLeft);

        toggle.TargetGraphic = background;
        toggle.Checkmark = checkmark;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        if (onValueChanged is not null)
        {
            toggle.OnValueChanged.AddListener(onValueChanged);
        }

        return toggle;
    }

    /// <summary>
    /// A slider the player drags or steps with the arrow keys: a groove ("Background"), an accent fill
    /// ("Fill Area/Fill") and a round knob ("Handle Slide Area/Handle").
    /// </summary>
    public static Slider Slider(UiParent parent, string name, Place place, float min = 0f, float max = 1f, float value = 0f, Action<float>? onValueChanged = null, bool wholeNumbers = false)
    {
        float knob = UiTheme.SliderHandleSize;
        float half = knob * 0.5f;
        float groove = UiTheme.SliderHeight;
        UiRect rect = Element(parent, name, place);

        // A clear surface the height of the knob makes the whole row grab the slider.
        Panel surface = rect.GameObject.AddComponent<Panel>();
        surface.Color = Color.Clear;
        surface.CornerRadius = 0;
        Slider slider = rect.GameObject.AddComponent<Slider>();

        Panel background = Panel(rect, "Background", GrooveAcross(groove, 0), UiTheme.Track, shadowSize: 0);
        background.CornerRadius = groove * 0.5f;
        UiRect fillArea = Group(rect, "Fill Area", GrooveAcross(groove, half));
        Panel fill = Panel(fillArea, "Fill", Place.Fill(), UiTheme.Accent, shadowSize: 0);
        fill.CornerRadius = groove * 0.5f;
        fill.BorderWidth = 0;
        fill.RaycastTarget = false;
        UiRect fillRect = fill.GetComponent<UiRect>()!;
        fillRect.OffsetMin = new Vector2(-half, 0);

        UiRect slideArea = Group(rect, "Handle Slide Area", Place.Fill(half, 0, half, 0));
        Panel handle = Panel(slideArea, "Handle", Place.Center(knob, knob), null, shadowSize: UiTheme.ControlShadowSize);
        handle.CornerRadius = half;

        slider.Colors = UiTheme.HandleColors;
        slider.TargetGraphic = handle;
        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<UiRect>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        if (onValueChanged is not null)
        {
            slider.OnValueChanged.AddListener(onValueChanged);
        }

        return slider;
    }

    /// <summary>A bar that only shows a value 0..1 (energy, nitro): a groove and a coloured fill, no knob.</summary>
    public static Slider Bar(UiParent parent, string name, Place place, float value = 1f, Color? fillColor = null)
    {
        Panel background = Panel(parent, name, place, UiTheme.Track, shadowSize: 0);
        background.CornerRadius = UiTheme.CornerRadiusSmall;
        background.BorderWidth = UiTheme.BorderWidth;
        UiRect fillArea = Group(background, "Fill Area", Place.Fill(3));
        Panel fill = Panel(fillArea, "Fill", Place.Fill(), fillColor ?? UiTheme.Accent, shadowSize: 0);
        fill.CornerRadius = UiTheme.CornerRadiusSmall - 3;
        fill.BorderWidth = 0;

        Slider bar = background.GameObject.AddComponent<Slider>();
        bar.TargetGraphic = null;
        bar.Interactable = false;
        bar.FillRect = fill.GetComponent<UiRect>();
        bar.SetValueWithoutNotify(value);
        return bar;
    }

    /// <summary>Makes an element animate in when shown (and out when its show parameter clears).</summary>
    /// <param name="showParameter">The bool that shows the element, or null to show it whenever it is active.</param>
    public static UiAnimator Animate(UiParent element, string? showParameter = null, UiAnimationEffect effect = UiAnimationEffect.FadeAndScale)
    {
        UiAnimator animator = element.Transform.GameObject.AddComponent<UiAnimator>();
        animator.ShowParameter = showParameter;
        animator.Effect = effect;
        return animator;
    }

    private static UiRect Element(UiParent parent, string name, Place place)
    {
        ArgumentNullException.ThrowIfNull(name);
        Transform under = parent.Transform;
        GameObject obj = under.GameObject.Engine.CreateObject(name, under);
        UiRect rect = obj.AddComponent<UiRect>();
        place.ApplyTo(rect);
        return rect;
    }

    // A groove of the given height across the middle of the row, inset at both ends.
    private static Place GrooveAcross(float height, float inset)
        => new(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2 * inset, height));
}
