/*
 * Turns the pointer's position and left button into hover, focus, slider drags and clicks.
 * PreUpdate calls HandlePointer once the frame's scan has found what lies under the pointer. A
 * press stores the control in held, which lasts across frames until the release decides whether it
 * was a click. ReachableByPointer stands outside that path and runs its own hit test through
 * probe.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.Engine.UI;

public sealed partial class UiSystem
{
    private Selectable? held;

    /// <summary>
    /// Whether a click in the middle of the control would reach it, as the mouse's would: nothing else is drawn
    /// over it there. When not, <paramref name="cover"/> is the element on top there (null when the middle lies
    /// outside the window).
    /// </summary>
    public bool ReachableByPointer(Selectable control, out GameObject? cover)
    {
        ArgumentNullException.ThrowIfNull(control);
        cover = null;
        int width = engine.Platform.ScreenWidth;
        int height = engine.Platform.ScreenHeight;
        Vector2 middle = UiTree.Resolve(control.GameObject, width, height).Rect.Center;
        // The far edges are exclusive: in a window 1280 wide, x = 1280 is already outside.
        if (middle.X < 0 || middle.Y < 0 || middle.X >= width || middle.Y >= height)
        {
            return false;
        }

        probe.Run(CanvasesInDrawOrder(), width, height, collectControls: false, middle);
        if (probe.Hit?.Control == control)
        {
            return true;
        }

        cover = probe.HitObject;
        return false;
    }

    private void HandlePointer(InputState input)
    {
        Selectable? over = null;
        if (input.HasPointer && scan.Hit is { Usable: true } hit)
        {
            over = hit.Control;
        }

        // Counts graphics that are no usable control too, so this can be true while over is null.
        PointerOverUi = input.HasPointer && scan.HitAny;
        SetHovered(over);
        Vector2 pointer = input.MousePosition;
        if (input.WasMousePressed(MouseButton.Left))
        {
            SetHeld(over);
            // Pressing where there is no usable control passes null and so clears the focus.
            SetFocus(over, shown: false);
            (over as Slider)?.SetFromPointer(pointer);
        }
        else if (held is Slider dragged && input.IsMouseDown(MouseButton.Left) && IsUsableNow(dragged))
        {
            // Follows held rather than over, so the drag goes on when the pointer leaves the
            // slider.
            dragged.SetFromPointer(pointer);
        }

        // Tested apart from the press, so a press and release within one frame still click.
        if (input.WasMouseReleased(MouseButton.Left) && held is not null)
        {
            Selectable released = held;
            SetHeld(null);
            if (released is Slider slider)
            {
                // Other controls must equal over, which is usable by construction; a slider may be
                // released anywhere, so it is checked here.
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
