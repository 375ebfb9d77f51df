using Vantrope.Engine.UI;

namespace Vantrope.Game.Game.Menu;

/// <summary>Marks the chosen button of a row of choices in the accent style and the others in the normal one.</summary>
public static class ChoiceMarks
{
    public static void Mark(IReadOnlyList<Button?> buttons, int chosen)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is not { } button)
            {
                continue;
            }

            ButtonStyle style = i == chosen ? ButtonStyle.Accent : ButtonStyle.Normal;
            button.Colors = UiTheme.ColorsFor(style);
            if (button.GetComponentInChildren<Text>() is { } label)
            {
                label.Color = UiTheme.LabelColorFor(style);
            }
        }
    }
}
