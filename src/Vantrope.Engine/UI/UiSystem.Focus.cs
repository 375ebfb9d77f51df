using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

public sealed partial class UiSystem
{
    // A focus asked for while the layout was changing, given at the next scan, when what is usable is known.
    private GameObject? focusFirstIn;
    private Selectable? focusAgain;
    private bool focusPending;

    /// <summary>At the next frame, gives the focus (shown) to the first usable, reachable control inside the element.</summary>
    public void FocusFirstIn(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        focusFirstIn = element;
        focusAgain = null;
        focusPending = true;
    }

    /// <summary>At the next frame, gives the focus (shown) back to the control if it can be used then; else clears it.</summary>
    internal void FocusWhenUsable(Selectable? control)
    {
        if (focusPending && focusFirstIn is not null)
        {
            // A panel shown in the same breath as this one was hidden keeps the focus it asked for.
            return;
        }

        focusFirstIn = null;
        focusAgain = control;
        focusPending = true;
    }

    // Called after the frame's scan: the controls and whether each can be used are current.
    private void GivePendingFocus()
    {
        if (!focusPending)
        {
            return;
        }

        focusPending = false;
        GameObject? inside = focusFirstIn;
        Selectable? again = focusAgain;
        focusFirstIn = null;
        focusAgain = null;
        foreach (ControlSlot slot in scan.Controls)
        {
            if (slot.Usable && slot.Canvas.KeyboardNavigation && (again is null ? inside is not null && Within(slot.Control, inside) : slot.Control == again))
            {
                SetFocus(slot.Control, shown: true);
                return;
            }
        }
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
}
