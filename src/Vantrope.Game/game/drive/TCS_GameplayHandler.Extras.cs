using Vantrope.DrivingKit.Runs;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Services;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Game.Drive;

/// <summary>The game-over extras: the resurrection and double-coin offers, their rewards and resuming the drive.</summary>
public sealed partial class TCS_GameplayHandler
{
    public const int ContinueCoinBonus = 500;
    public const int DoubleVideoCoins = 4000;

    public void ShowResurrection()
    {
        sendGameOverEvent("结束界面复活");
        FireAnalytic.Instance.LogEventForApp("复活界面", "弹出", "");
    }

    public void ShowDoubleCoin()
    {
        sendGameOverEvent("游戏结束结束双倍");
        FireAnalytic.Instance.LogEventForApp("结束界面", "双倍金币", "弹出");
        doubleCoinGo?.SetActive(true);
    }

    public void doubleCoinOnclick()
    {
        FireAnalytic.Instance.LogEventForApp("结束界面", "点击", "双倍金币");
        MirevaleDontDestory.Get().RewardVideoPanelObj.SetActive(true);
        RewardVideoGetGift.Get().ShowRewardVideoGetGift(VideoGift.GameOverDoubleCoin, "结束界面双倍金币", _ => CloseDoubleCoinOffer());
    }

    public void continueCoinOnclick()
    {
        FireAnalytic.Instance.LogEventForApp("双倍金币", "点击", "继续");
        ShowFullAd("次_双倍金币点击继续", _ =>
        {
            CloseDoubleCoinOffer();
            AddRewardCoins(Engine, ContinueCoinBonus);
        });
    }

    public void DoubleVideo()
    {
        CloseDoubleCoinOffer();
        AddRewardCoins(Engine, DoubleVideoCoins);
    }

    public void ContinueToGame()
    {
        StopRoutine(DelayedGameOverRoutine);
        if (Engine.FindObjectOfType<TCS_PlayerHandler>() is { } player)
        {
            player.totalEnergy = 100f;
            player.GameObject.SendMessage("EnableController");
        }

        newPlayerVehicle?.SendMessage("EnableEngine");
        cooldownTimeForVideoAd = 0f;
        gameStarted = true;
        Ending = RunEnding.Running;
    }

    /// <summary>The offer is taken once per run: its panel and the game-over panel's button go away.</summary>
    private void CloseDoubleCoinOffer()
    {
        doubleCoinGo?.SetActive(false);
        GameOverPanel?.DoubleCoins?.GameObject.SetActive(false);
    }

    /// <summary>
    /// A coin reward of the end of a run lands: the balance takes it, and the game-over panel, when it is up,
    /// shows it in its figure.
    /// </summary>
    public static void AddRewardCoins(Vantrope.Engine.GameEngine engine, int coins)
    {
        ArgumentNullException.ThrowIfNull(engine);
        CoinBalance.Add(engine.Prefs, coins);
        if (Of(engine)?.GameOverPanel is { IsShown: true } panel)
        {
            panel.AddBonusCoins(coins);
        }
    }
}
