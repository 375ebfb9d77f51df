using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Drive;

/// <summary>A label that shows a coin total in decimal, writing its text only when the number changed.</summary>
public sealed class TCS_DisplayTotal : Component
{
    public Text? label;

    public void Display(int totalCoins)
    {
        label ??= GetComponent<Text>();
        if (label is null)
        {
            return;
        }

        string text = NumberTexts.Of(totalCoins);
        if (label.text != text)
        {
            label.text = text;
        }
    }
}
