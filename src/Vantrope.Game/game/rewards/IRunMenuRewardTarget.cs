namespace Vantrope.Game.Game.Rewards;

/// <summary>What the rewarded-video panel grants through the driving scene's in-game menu.</summary>
public interface IRunMenuRewardTarget
{
    /// <summary>Energy + 50.</summary>
    void addQiYouVideo();

    /// <summary>+500 coins at the end of a run.</summary>
    void CoinBtVideo();
}
