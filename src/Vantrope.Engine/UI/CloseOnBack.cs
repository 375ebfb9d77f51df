using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// Marks a dialog or panel that the back key (Escape, the pad's Start) closes while it is open, the way its own
/// cancel or back control does. When several are open, the top-most one (the last drawn) answers the key and the
/// others stay as they are; only when none is open is the key left to the scene (<see cref="UiSystem.BackLeftToScene"/>).
/// </summary>
public sealed class CloseOnBack : Component
{
    /// <summary>The dialog's cancel or back control: the back key presses it as the player would.</summary>
    public Selectable? Control { get; set; }

    /// <summary>What closes the panel when it has no such control.</summary>
    public Action? Close { get; set; }

    /// <summary>Lets the back key press <paramref name="control"/> while <paramref name="panel"/> is open.</summary>
    public static CloseOnBack Add(GameObject panel, Selectable control)
        => Make(panel, control ?? throw new ArgumentNullException(nameof(control)), null);

    /// <summary>Lets the back key run <paramref name="close"/> while <paramref name="panel"/> is open.</summary>
    public static CloseOnBack Add(GameObject panel, Action close)
        => Make(panel, null, close ?? throw new ArgumentNullException(nameof(close)));

    private static CloseOnBack Make(GameObject panel, Selectable? control, Action? close)
    {
        ArgumentNullException.ThrowIfNull(panel);
        CloseOnBack back = panel.AddComponent<CloseOnBack>();
        back.Control = control;
        back.Close = close;
        return back;
    }
}
