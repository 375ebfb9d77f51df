namespace Vantrope.Engine.UI;

/// <summary>How a <see cref="UiAnimator"/> shows and hides its element; the effects combine.</summary>
[Flags]
public enum UiAnimationEffect
{
    None = 0,

    /// <summary>Fades the element's opacity in and out.</summary>
    Fade = 1,

    /// <summary>Grows the element from slightly smaller to its full size.</summary>
    Scale = 2,

    /// <summary>Moves the element up into place from a little below.</summary>
    SlideUp = 4,

    FadeAndScale = Fade | Scale,
}
