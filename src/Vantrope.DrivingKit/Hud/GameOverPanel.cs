using System.Globalization;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Hud;

/// <summary>
/// The end of a run: <see cref="Show"/> puts up the title ("Game Over", "You Win", …) and the run's coins
/// with the controls the game binds: restart, home, double coins and continue.
/// </summary>
public sealed class GameOverPanel : Component
{
    public const string RestartName = "GameOverRestartButton";
    public const string HomeName = "GameOverHomeButton";
    public const string DoubleCoinsName = "GameOverDoubleCoinsButton";
    public const string ContinueName = "GameOverContinueButton";

    /// <summary>The object shown and hidden (the backdrop holding the panel).</summary>
    public GameObject? Root { get; set; }

    public Text? Title { get; set; }

    public Text? Coins { get; set; }

    /// <summary>A second line under the coins (the game's best run), empty when not used.</summary>
    public Text? Detail { get; set; }

    public Button? Restart { get; set; }

    public Button? Home { get; set; }

    public Button? DoubleCoins { get; set; }

    public Button? Continue { get; set; }

    public bool IsShown => Root is { ActiveSelf: true };

    public string ShownTitle => Title?.text ?? "";

    public int ShownCoins { get; private set; }

    public void Show(string title, int coins)
    {
        ShownCoins = coins;
        if (Title is not null)
        {
            Title.text = title;
        }

        if (Coins is not null)
        {
            Coins.text = "Coins: " + coins.ToString(CultureInfo.InvariantCulture);
        }

        Root?.SetActive(true);
    }

    /// <summary>Puts a line under the coins, for example the best run.</summary>
    public void ShowDetail(string text)
    {
        if (Detail is not null)
        {
            Detail.text = text;
        }
    }

    public void Hide() => Root?.SetActive(false);
}
