using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// Named bool and trigger parameters the game sets on a UI element, and a few built-in visual states they drive.
/// The element is shown while the bool named <see cref="ShowParameter"/> is set (always, when no parameter is
/// named) and hidden otherwise, animating between the two with <see cref="Effect"/>; each time the element is
/// enabled it starts hidden and animates to its state, so a panel that is switched on pops in. Setting the
/// trigger named <see cref="PulseTrigger"/> plays a short pulse and consumes the trigger; other triggers stay
/// set until <see cref="ResetTrigger"/>. Animations run in unscaled time, so they play while the game is paused.
/// A hidden element cannot be used and lets the pointer through.
/// </summary>
public sealed class UiAnimator : Component
{
    private const float HiddenScale = 0.9f;
    private const float SlideDistance = 40f;
    private const float PulseSeconds = 0.3f;
    private const float PulseGrowth = 0.08f;

    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private HashSet<string> triggers = new(StringComparer.Ordinal);
    private float visibility;
    private float pulseElapsed = PulseSeconds;

    /// <summary>The bool parameter that shows the element; null shows it always.</summary>
    public string? ShowParameter { get; set; }

    /// <summary>The trigger parameter that plays a pulse; null plays none.</summary>
    public string? PulseTrigger { get; set; }

    public UiAnimationEffect Effect { get; set; } = UiAnimationEffect.FadeAndScale;

    /// <summary>Seconds to go from hidden to shown or back.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>Whether the parameters ask for the element to be shown.</summary>
    public bool IsShown => ShowParameter is null || GetBool(ShowParameter);

    /// <summary>0 hidden .. 1 shown: how far the show animation has come.</summary>
    public float Visibility => visibility;

    /// <summary>Opacity the animation applies to the element.</summary>
    public float Alpha => (Effect & UiAnimationEffect.Fade) != 0 ? EaseOut(visibility) : (visibility > 0 ? 1f : 0f);

    /// <summary>Scale the animation applies about the element's pivot.</summary>
    public float Scale
    {
        get
        {
            float scale = (Effect & UiAnimationEffect.Scale) != 0 ? HiddenScale + ((1f - HiddenScale) * EaseOut(visibility)) : 1f;
            if (pulseElapsed < PulseSeconds)
            {
                scale *= 1f + (PulseGrowth * MathF.Sin(MathF.PI * pulseElapsed / PulseSeconds));
            }

            return scale;
        }
    }

    /// <summary>Offset the animation applies, in reference units.</summary>
    public Vector2 Offset => (Effect & UiAnimationEffect.SlideUp) != 0 ? new Vector2(0, SlideDistance * (1f - EaseOut(visibility))) : Vector2.Zero;

    /// <summary>Whether a pulse is playing.</summary>
    public bool IsPulsing => pulseElapsed < PulseSeconds;

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        bools[name] = value;
    }

    /// <summary>The bool's value; false for a bool never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == PulseTrigger && IsActiveAndEnabled)
        {
            pulseElapsed = 0f;
            return;
        }

        triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>Jumps to the end of the current animation.</summary>
    public void Complete()
    {
        visibility = IsShown ? 1f : 0f;
        pulseElapsed = PulseSeconds;
    }

    protected internal override void OnEnable()
    {
        visibility = Effect == UiAnimationEffect.None && IsShown ? 1f : 0f;
        if (PulseTrigger is not null && triggers.Remove(PulseTrigger))
        {
            pulseElapsed = 0f;
        }
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        float step = Duration > 0 && Effect != UiAnimationEffect.None ? dt / Duration : 1f;
        visibility = IsShown ? Math.Min(1f, visibility + step) : Math.Max(0f, visibility - step);
        if (pulseElapsed < PulseSeconds)
        {
            pulseElapsed += dt;
        }
    }

    protected internal override void OnCloned()
    {
        bools = new Dictionary<string, bool>(bools, StringComparer.Ordinal);
        triggers = new HashSet<string>(triggers, StringComparer.Ordinal);
    }

    private static float EaseOut(float t)
    {
        float inverse = 1f - t;
        return 1f - (inverse * inverse * inverse);
    }
}
