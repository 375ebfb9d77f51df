namespace Vantrope.Game.Ads.Contracts;

/// <summary>The answer of every rewarded show.</summary>
public enum RewardResultType
{
    GetReward = 0,
    CancelReward = 1,
    NotAvailable = 2,
}
