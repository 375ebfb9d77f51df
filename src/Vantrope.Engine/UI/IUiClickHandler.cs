namespace Vantrope.Engine.UI;

/// <summary>
/// A component on a button's or toggle's object that wants to hear of each click (by pointer, keyboard, pad or
/// <see cref="UiSystem.Click"/>), after the control's own listeners ran.
/// </summary>
public interface IUiClickHandler
{
    void OnUiClick();
}
