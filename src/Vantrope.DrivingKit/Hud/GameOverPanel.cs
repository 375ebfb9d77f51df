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

    public string ShownTitle => Title?.Content ?? "";

    /// <summary>The coins the panel shows: the run's, and the rewards added since it came up.</summary>
    public int ShownCoins { get; private set; }

    /// <summary>Coins rewarded since the panel came up, on top of the run's.</summary>
    public int BonusCoins { get; private set; }

    public void Show(string title, int coins)
    {
        ShownCoins = coins;
        BonusCoins = 0;
        Title?.SetMessage(title);

        WriteCoins();
        Root?.SetActive(true);
    }

    /// <summary>A reward landed while the panel is up: the figure takes it in, saying how much it added.</summary>
    public void AddBonusCoins(int coins)
    {
        ShownCoins += coins;
        BonusCoins += coins;
        WriteCoins();
    }

    /// <summary>Puts a line under the coins, for example the best run: a catalogue text with its placeholders filled.</summary>
    public void ShowDetail(string text, params object?[] args) => Detail?.SetMessage(text, args);

    public void Hide() => Root?.SetActive(false);

    private void WriteCoins()
    {
        if (Coins is null)
        {
            return;
        }

        if (BonusCoins == 0)
        {
            Coins.SetMessage("Coins: {0}", ShownCoins);
        }
        else
        {
            Coins.SetMessage("Coins: {0} (+{1})", ShownCoins, BonusCoins);
        }
    }
}
