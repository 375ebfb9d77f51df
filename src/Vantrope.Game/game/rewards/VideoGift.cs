namespace Vantrope.Game.Game.Rewards;

/// <summary>The kind of reward the rewarded-video panel grants.</summary>
public enum VideoGift
{
    HomeCoin = 0,
    Rescue = 1,
    HighRescue = 2,
    Battery = 3,
    UnlockCar = 4,
    GameOverDoubleCoin = 5,
}
