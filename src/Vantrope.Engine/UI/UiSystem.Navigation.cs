/*
 * Turns one frame's key and pad presses into focus moves, slider steps and control activations.
 * PreUpdate calls HandleNavigation after the layout scan and the pointer, so a click in the same
 * frame has already set the focus it starts from. It refreshes the list of reachable controls,
 * finds the focused one in it, then lets Tab win over arrows and arrows over submit. The search
 * helpers trade in indexes into scan.Controls, with -1 for none.
 */
using System.Numerics;
using Vantrope.Engine.Input;

namespace Vantrope.Engine.UI;

public sealed partial class UiSystem
{
    // Sideways distance counts this many times more than forward distance when choosing the next control.
    private const float SidewaysPenalty = 2f;

    /// <summary>
    /// Parallel to scan.Controls: entry i answers for control i, so it goes stale with the next
    /// scan.
    /// </summary>
    private readonly List<bool> reachable = [];
    /// <summary>
    /// Kept apart from scan, whose controls are being enumerated while this one tests other points.
    /// </summary>
    private readonly UiScan probe = new();

    private void HandleNavigation(InputState input, IReadOnlyList<Canvas> order, int width, int height)
    {
        bool tab = input.WasKeyPressed(Key.Tab);
        Vector2 direction = NavigationDirection(input);
        bool submit = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasPadPressed(GamepadButton.South);
        if (!tab && direction == Vector2.Zero && !submit)
        {
            return;
        }

        // Runs a hit test per usable candidate, so it waits until a press needs it.
        FindReachable(order, width, height);
        int current = IndexOfNavigable(Focused);
        if (tab)
        {
            bool backwards = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
            MoveInOrder(current, backwards ? -1 : 1);
            return;
        }

        if (direction != Vector2.Zero)
        {
            // Left and right press the focused control's steps, if it has any, even while the
            // focus is not shown. A missing or unusable step still uses up the press.
            if (direction.Y == 0 && current >= 0 && ArrowSteps.Around(Focused!) is { } steps)
            {
                StepWith(direction.X < 0 ? steps.Previous : steps.Next);
            }
            else if (current < 0 || !FocusVisible)
            {
                // The first arrow only shows where the focus is (or puts it on the first control).
                int start = current >= 0 ? current : NextNavigable(-1, 1);
                SetFocus(start >= 0 ? scan.Controls[start].Control : null, shown: start >= 0);
            }
            else if (Focused is Slider slider && slider.IsHorizontal == (direction.Y == 0))
            {
                slider.Step(SliderStepSign(slider, direction));
            }
            else
            {
                MoveInDirection(current, direction);
            }

            return;
        }

        // A click leaves the focus hidden, so submit does nothing until an arrow or Tab has shown
        // it.
        if (current >= 0 && FocusVisible && Focused is not null)
        {
            Activate(Focused, fromKeys: true);
        }
    }

    // The step control takes the focus as it is pressed: a step may hide the control that had it (select gives way
    // to buy), and the next arrow must still find the screen.
    private void StepWith(Selectable? control)
    {
        if (control is not null && control.IsInteractable())
        {
            SetFocus(control, shown: true);
            Activate(control, fromKeys: true);
        }
    }

    /// <summary>
    /// Gives one direction per frame: up wins over down, then left, then right. Screen Y grows
    /// downwards, so up is negative.
    /// </summary>
    private static Vector2 NavigationDirection(InputState input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(GamepadButton.DpadUp))
        {
            return -Vector2.UnitY;
        }

        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(GamepadButton.DpadDown))
        {
            return Vector2.UnitY;
        }

        if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(GamepadButton.DpadRight))
        {
            return Vector2.UnitX;
        }

        return Vector2.Zero;
    }

    private static int SliderStepSign(Slider slider, Vector2 direction)
    {
        // Right and down move along the screen; a slider whose minimum lies at the right or bottom steps back.
        int along = direction.X + direction.Y > 0 ? 1 : -1;
        bool reversed = slider.Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        return reversed ? -along : along;
    }

    // A control can take the focus when it can be used, its canvas takes keys, and nothing covers its centre.
    private void FindReachable(IReadOnlyList<Canvas> order, int width, int height)
    {
        reachable.Clear();
        foreach (ControlSlot slot in scan.Controls)
        {
            bool ok = slot.Usable && slot.Canvas.KeyboardNavigation;
            if (ok)
            {
                probe.Run(order, width, height, collectControls: false, slot.Rect.Center);
                ok = probe.Hit?.Control == slot.Control;
            }

            reachable.Add(ok);
        }
    }

    private int IndexOfNavigable(Selectable? control)
    {
        for (int i = 0; i < scan.Controls.Count; i++)
        {
            if (scan.Controls[i].Control == control)
            {
                // A covered or unusable control counts as not found, so Tab then starts from an
                // end of the list.
                return reachable[i] ? i : -1;
            }
        }

        return -1;
    }

    private int NextNavigable(int from, int step)
    {
        int count = scan.Controls.Count;
        for (int n = 1; n <= count; n++)
        {
            // A remainder keeps its sign in C#, so count is added back: from 0, step -1 and count
            // 4 give -1, then 3. With a valid from, the last n lands on from itself.
            int i = (((from + (step * n)) % count) + count) % count;
            if (reachable[i])
            {
                return i;
            }
        }

        return -1;
    }

    private void MoveInOrder(int current, int step)
    {
        // Without a current control, -1 makes index 0 the first one tried going forwards, and 0
        // makes the last index the first going backwards.
        int start = current >= 0 ? current : (step > 0 ? -1 : 0);
        int next = NextNavigable(start, step);
        if (next >= 0)
        {
            SetFocus(scan.Controls[next].Control, shown: true);
        }
    }

    private void MoveInDirection(int current, Vector2 direction)
    {
        Vector2 from = scan.Controls[current].Rect.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < scan.Controls.Count; i++)
        {
            if (i == current || !reachable[i])
            {
                continue;
            }

            Vector2 offset = scan.Controls[i].Rect.Center - from;
            float forward = Vector2.Dot(offset, direction);
            // Leaves out controls behind, or level to within half a pixel.
            if (forward <= 0.5f)
            {
                continue;
            }

            float sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            // Pressing right, an offset of (100, 30) scores 100 + 30 * 2 = 160 and loses to (150,
            // 0) with 150. On a tie the earlier control stays.
            float score = forward + (sideways * SidewaysPenalty);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            SetFocus(scan.Controls[best].Control, shown: true);
        }
    }
}
