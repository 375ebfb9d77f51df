using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Hud;

/// <summary>
/// The driving controls in one place: the in-game help is made from this table, and the README's controls table
/// says the same (a test holds the two together).
/// </summary>
public static class ControlsTable
{
    /// <summary>One action and what does it on the keyboard and on a pad (empty: no pad control).</summary>
    public sealed record Row(string Action, string Keyboard, string Gamepad);

    public static IReadOnlyList<Row> Rows { get; } =
    [
        new("accelerate", "W, or Up", "right trigger"),
        new("brake; reverse from a standstill", "S, or Down", "left trigger"),
        new("steer", "A / D, or Left / Right", "left stick"),
        new("handbrake", "Space", "South button (A / Cross)"),
        new("nitro", "Shift", "East button (B / Circle)"),
        new("change camera", "C", "North button (Y / Triangle)"),
        new("lights on / off", "L", ""),
        new("helicopter: climb / descend", "Q / E", "right / left shoulder"),
        new("tilt steering (when switched on)", "the mouse's position across the window", ""),
        new("back to the start point", "R", "Select"),
        new("pause / options (sound, restart, home, steering)", "P", "West button (X / Square)"),
        new("help overlay", "H", ""),
        new("close the open panel or dialog; with none open, the quit dialog", "Escape", "Start"),
        new("screenshot", "F12", ""),
    ];

    /// <summary>The rows as the help overlay shows them, one per line, in English.</summary>
    public static string HelpText { get; } = HelpTextIn(new UiLanguage());

    /// <summary>The rows as the help overlay shows them in <paramref name="language"/>: each cell is a catalogue key.</summary>
    public static string HelpTextIn(UiLanguage language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return string.Join('\n', Rows.Select(r => r.Gamepad.Length == 0
            ? language.Format("{0} — {1}", language.Get(r.Keyboard), language.Get(r.Action))
            : language.Format("{0} — {1}      pad: {2}", language.Get(r.Keyboard), language.Get(r.Action), language.Get(r.Gamepad))));
    }
}
