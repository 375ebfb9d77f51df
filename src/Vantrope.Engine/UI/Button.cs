namespace Vantrope.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when clicked, submitted from the keyboard or pad, or clicked by name.</summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; private set; }

    internal override bool Activate()
    {
        OnClick.Invoke();
        NotifyClickHandlers();
        return true;
    }

    protected internal override void OnCloned() => OnClick = OnClick.CopyFor(this);
}
