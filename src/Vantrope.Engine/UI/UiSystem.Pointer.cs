/*
 * Applies the pointer to hover, press, focus and click, using the hit that the frame's scan found
 * beforehand. A slider follows the pointer from press to release, even outside its rectangle,
 * while other controls activate only if released over the control that was pressed.
 */
using System.Numerics;
using Vantrope.Engine.Input;

namespace Vantrope.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The control the left button went down on, kept until release; null if the press met no
    /// usable control.
    /// </summary>
    private Selectable? held;

    private void HandlePointer(InputState input)
    {
        Selectable? over = null;
        if (input.HasPointer && scan.Hit is { Usable: true } hit)
        {
            over = hit.Control;
        }

        PointerOverUi = input.HasPointer && scan.HitAny;
        SetHovered(over);
        Vector2 pointer = input.MousePosition;
        if (input.WasMousePressed(MouseButton.Left))
        {
            SetHeld(over);
            // A press away from usable controls passes null and so clears the focus.
            SetFocus(over, shown: false);
            (over as Slider)?.SetFromPointer(pointer);
        }
        else if (held is Slider dragged && input.IsMouseDown(MouseButton.Left) && IsUsableNow(dragged))
        {
            dragged.SetFromPointer(pointer);
        }

        // Not an else branch, so a press and release within one frame still click.
        if (input.WasMouseReleased(MouseButton.Left) && held is not null)
        {
            Selectable released = held;
            SetHeld(null);
            if (released is Slider slider)
            {
                if (IsUsableNow(slider))
                {
                    slider.SetFromPointer(pointer);
                }
            }
            else if (released == over)
            {
                Activate(released, fromKeys: false);
            }
        }
    }

    private void SetHovered(Selectable? control)
    {
        if (Hovered == control)
        {
            return;
        }

        if (Hovered is not null)
        {
            Hovered.IsHovered = false;
        }

        Hovered = control;
        if (control is not null)
        {
            control.IsHovered = true;
        }
    }

    private void SetHeld(Selectable? control)
    {
        if (held is not null)
        {
            held.HeldByPointer = false;
        }

        held = control;
        if (control is not null)
        {
            control.HeldByPointer = true;
        }
    }
}
