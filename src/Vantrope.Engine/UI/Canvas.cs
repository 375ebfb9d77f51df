using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// The root of a UI tree: its object's children are laid out over the whole window, in reference units that
/// <see cref="ScaleFactor"/> turns into pixels. Canvases are drawn in ascending <see cref="SortOrder"/>, later
/// ones on top; a canvas below another canvas is an ordinary element of that canvas.
/// </summary>
public sealed class Canvas : Component
{
    private UiSystem ui = null!;

    private float matchWidthOrHeight = 0.5f;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per reference unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Whether Tab, the arrow keys and the pad's D-pad reach this canvas's controls (off for driving displays).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Pixels per reference unit at the current screen size.</summary>
    public float ScaleFactor => ScaleFactorFor(Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);

    /// <summary>Pixels per reference unit on a screen of the given size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        }

        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        // Blending in log space keeps a screen twice as wide and half as high at scale 1 for a 0.5 match.
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
    }

    protected internal override void Awake() => ui = UiSystem.Of(Engine);

    protected internal override void OnEnable() => ui.Register(this);

    protected internal override void OnDisable() => ui.Unregister(this);
}
