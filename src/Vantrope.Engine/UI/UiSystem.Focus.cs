using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

public sealed partial class UiSystem
{
    // Focus asked for while the layout was changing, given at the next scan, when what is usable is known: the
    // screens shown since (the last shown that is still up wins), else the control to go back to.
    private readonly List<GameObject> focusFirstIn = [];
    private Selectable? focusAgain;
    private GameObject? focusAgainScreen;

    /// <summary>
    /// At the next frame, gives the focus (shown) to the first usable control inside the element, if it is still
    /// shown then; of several elements asked for, the last one still shown wins.
    /// </summary>
    public void FocusFirstIn(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        focusFirstIn.Remove(element);
        focusFirstIn.Add(element);
    }

    /// <summary>
    /// At the next frame, unless a screen shown meanwhile takes it, gives the focus (shown) back to the control if
    /// it can be used then, else to the first usable control of the screen it lies on (the element above it that
    /// focuses on show), if any.
    /// </summary>
    internal void FocusWhenUsable(Selectable? control)
    {
        focusAgain = control;
        focusAgainScreen = control is null ? null : ScreenOf(control);
    }

    /// <summary>Whether the control lies on the element or below it.</summary>
    internal static bool Within(Selectable control, GameObject element)
    {
        for (Transform? t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == element)
            {
                return true;
            }
        }

        return false;
    }

    // Called after the frame's scan: the controls and whether each can be used are current.
    private void GivePendingFocus()
    {
        if (focusFirstIn.Count == 0 && focusAgainScreen is null && focusAgain is null)
        {
            return;
        }

        bool given = false;
        for (int i = focusFirstIn.Count - 1; i >= 0 && !given; i--)
        {
            GameObject screen = focusFirstIn[i];
            given = !screen.IsDestroyed && screen.ActiveInHierarchy && FocusFirstUsable(screen, null);
        }

        if (!given && focusAgain is not null && !FocusFirstUsable(null, focusAgain) && focusAgainScreen is { IsDestroyed: false, ActiveInHierarchy: true } fallback)
        {
            FocusFirstUsable(fallback, null);
        }

        focusFirstIn.Clear();
        focusAgain = null;
        focusAgainScreen = null;
    }

    // Focuses the first usable control inside the element, or the control itself; true when one took it.
    private bool FocusFirstUsable(GameObject? inside, Selectable? control)
    {
        foreach (ControlSlot slot in scan.Controls)
        {
            if (slot.Usable && slot.Canvas.KeyboardNavigation && (control is null ? Within(slot.Control, inside!) : slot.Control == control))
            {
                SetFocus(slot.Control, shown: true);
                return true;
            }
        }

        return false;
    }

    // The nearest element at or above the control that gives its first control the focus when shown.
    private static GameObject? ScreenOf(Selectable control)
    {
        for (Transform? t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<FocusOnShow>() is { IsActiveAndEnabled: true })
            {
                return t.GameObject;
            }
        }

        return null;
    }
}
