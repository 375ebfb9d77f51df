using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>
/// A control the player can point at, focus and use: the base of <see cref="Button"/>, <see cref="Toggle"/> and
/// <see cref="Slider"/>. It paints its <see cref="TargetGraphic"/> with the colour of its state, fading between
/// states. The UI system sets hover, press and focus each frame before the updates.
/// </summary>
public abstract class Selectable : Component
{
    private const float ColorFadeSeconds = 0.08f;
    private const float PressFlashSeconds = 0.12f;

    private Graphic? targetGraphic;
    private bool targetGraphicChosen;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeProgress = 1f;
    private int displayColorFrame = int.MinValue;
    private double pressFlashUntil = double.NegativeInfinity;

    /// <summary>When false the control shows its disabled colour and ignores pointer, keys and clicks by name.</summary>
    public bool Interactable { get; set; } = true;

    public ControlColors Colors { get; set; } = UiTheme.ButtonColors;

    /// <summary>
    /// The graphic painted with the state colour. Unless set (null included) before the control wakes, it is the
    /// graphic on the control's own object.
    /// </summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.TintedBy == this)
            {
                targetGraphic.TintedBy = null;
            }

            targetGraphic = value;
            targetGraphicChosen = true;
            if (value is not null)
            {
                value.TintedBy = this;
            }
        }
    }

    /// <summary>The pointer is over the control (and nothing covers it there).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The control has the keyboard and pad focus.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Held down by the pointer while the pointer is over it, or just used from the keyboard or pad.</summary>
    public bool IsPressed => (HeldByPointer && IsHovered) || Time.UnscaledTime < pressFlashUntil;

    public SelectionState CurrentState
    {
        get
        {
            if (!Interactable || !AllowedByTree)
            {
                return SelectionState.Disabled;
            }

            if (IsPressed)
            {
                return SelectionState.Pressed;
            }

            return IsHovered || (IsFocused && FocusShown) ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public Color StateColor => Colors.For(CurrentState);

    /// <summary>The colour drawn this frame: <see cref="StateColor"/>, reached by a short fade.</summary>
    public Color DisplayColor => displayColorFrame == int.MinValue ? StateColor : Color.Lerp(fadeFrom, fadeTo, fadeProgress);

    /// <summary>The pointer went down on this control and is still held.</summary>
    internal bool HeldByPointer { get; set; }

    /// <summary>The focus is shown (it came from the keyboard or pad, not from a click).</summary>
    internal bool FocusShown { get; set; }

    /// <summary>Canvas groups and animators above let the control be used (as of the last UI scan).</summary>
    internal bool AllowedByTree { get; set; } = true;

    /// <summary>Whether the control can be used now: live, interactable and not shut off by anything above it.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && Interactable && UiTree.Resolve(GameObject).Interactable;

    /// <summary>Uses the control as a click or the submit key does; false when this kind of control has no such use.</summary>
    internal abstract bool Activate();

    internal void FlashPressed() => pressFlashUntil = Time.UnscaledTime + PressFlashSeconds;

    internal void AdvanceColor(float deltaSeconds, int frame)
    {
        Color target = StateColor;
        if (frame - displayColorFrame > 1)
        {
            // Not drawn last frame (just shown): no fade from a stale colour.
            fadeFrom = fadeTo = target;
            fadeProgress = 1f;
        }
        else if (target != fadeTo)
        {
            fadeFrom = DisplayColor;
            fadeTo = target;
            fadeProgress = 0f;
        }

        fadeProgress = Math.Min(1f, fadeProgress + (deltaSeconds / ColorFadeSeconds));
        displayColorFrame = frame;
    }

    /// <summary>Tells the components of this object that listen for clicks.</summary>
    protected void NotifyClickHandlers()
    {
        foreach (Component c in GameObject.Components.ToArray())
        {
            if (c is IUiClickHandler handler && c.IsActiveAndEnabled)
            {
                try
                {
                    handler.OnUiClick();
                }
                catch (Exception e)
                {
                    Log.Error($"{c.GetType().Name} on '{Name}' failed on a click", e);
                }
            }
        }
    }

    protected internal override void Awake()
    {
        if (!targetGraphicChosen)
        {
            TargetGraphic = GetComponent<Graphic>();
        }
    }
}
