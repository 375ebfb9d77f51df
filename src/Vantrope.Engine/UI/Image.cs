using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>A picture, tinted by <see cref="Graphic.Color"/>; without a picture, a plain rectangle of that colour.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Texture2D? Picture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the picture a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sweep direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
