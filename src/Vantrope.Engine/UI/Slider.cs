using System.Numerics;

namespace Vantrope.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching <see cref="FillRect"/>
/// and moving <see cref="HandleRect"/> along the slider. The player drags it with the pointer or steps it with the
/// arrow keys while it has the focus; a slider that is not interactable is a plain bar (energy, nitro).
/// </summary>
public sealed class Slider : Selectable
{
    private const float KeyStepFraction = 0.1f;

    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction = SliderDirection.LeftToRight;
    private UiRect? fillRect;
    private UiRect? handleRect;

    public Slider() => OnValueChanged = new UiEvent<float>(this);

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public UiEvent<float> OnValueChanged { get; private set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept between the limits (and whole when <see cref="WholeNumbers"/> is set).</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShowValue();
        }
    }

    /// <summary>The bar stretched from the minimum's end to the value.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    /// <summary>The knob placed at the value.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    internal bool IsHorizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    internal override bool Activate() => false;

    /// <summary>Moves the value by one key step towards the maximum (+1) or the minimum (-1).</summary>
    internal void Step(int towardsMaximum)
    {
        float step = wholeNumbers ? 1f : (maxValue - minValue) * KeyStepFraction;
        Value = value + (step * towardsMaximum);
    }

    /// <summary>Sets the value from a pointer position in window pixels over the slider's track.</summary>
    internal void SetFromPointer(Vector2 pointer)
    {
        ScreenRect track = TrackRect();
        float along = IsHorizontal
            ? (track.Width > 0 ? (pointer.X - track.X) / track.Width : 0f)
            : (track.Height > 0 ? (pointer.Y - track.Y) / track.Height : 0f);
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - along : along;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    protected internal override void OnCloned() => OnValueChanged = OnValueChanged.CopyFor(this);

    // The handle moves inside its parent (the handle's slide area), the fill inside its own; else the whole slider.
    private ScreenRect TrackRect()
    {
        UiRect? area = handleRect?.Transform.Parent?.GameObject.GetComponent<UiRect>()
            ?? fillRect?.Transform.Parent?.GameObject.GetComponent<UiRect>();
        return area is not null ? area.ScreenRect : UiTree.Resolve(GameObject).Rect;
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            return;
        }

        float clamped = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            ShowValue();
            return;
        }

        value = clamped;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        float n = NormalizedValue;
        bool reversed = IsReversed;
        if (fillRect is not null)
        {
            fillRect.SetAnchors(
                WithAxis(fillRect.AnchorMin, reversed ? 1f - n : 0f),
                WithAxis(fillRect.AnchorMax, reversed ? 1f : n));
        }

        if (handleRect is not null)
        {
            float at = reversed ? 1f - n : n;
            handleRect.SetAnchors(WithAxis(handleRect.AnchorMin, at), WithAxis(handleRect.AnchorMax, at));
        }
    }

    private Vector2 WithAxis(Vector2 anchor, float along) => IsHorizontal ? anchor with { X = along } : anchor with { Y = along };
}
