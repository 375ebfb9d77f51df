namespace Vantrope.Engine.UI;

/// <summary>
/// An on/off control. Clicking flips <see cref="IsOn"/>; its <see cref="Checkmark"/> is shown while on. In a
/// <see cref="ToggleGroup"/> at most one toggle is on, and clicking the one that is on leaves it on unless the
/// group allows switching off.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? checkmark;
    private ToggleGroup? group;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this);

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while the toggle is on (its component is enabled and disabled with the state).</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            if (IsActiveAndEnabled)
            {
                group?.Add(this);
            }

            if (isOn)
            {
                group?.TurnOffAllBut(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override bool Activate()
    {
        if (!isOn || group is null || group.AllowSwitchOff)
        {
            IsOn = !isOn;
        }

        NotifyClickHandlers();
        return true;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    protected internal override void OnEnable() => group?.Add(this);

    protected internal override void OnDisable() => group?.Remove(this);

    protected internal override void OnCloned() => OnValueChanged = OnValueChanged.CopyFor(this);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowState();
        if (value)
        {
            group?.TurnOffAllBut(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
