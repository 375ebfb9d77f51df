namespace Vantrope.Clients.Ads;

/// <summary>A rewarded video ad: it counts down while shown and then grants its reward.</summary>
public sealed class RewardedUnit(AdNetworkClient client, string unitId) : StandardFullScreenUnit(client, unitId)
{
    public static readonly RewardItem Reward = new("coins", 1);

    public event Action<RewardItem>? RewardEarned;

    public event Action<AdError>? ShowFailed;

    internal override string FormatLabel => "Rewarded video";

    internal override bool Rewards => true;

    private protected override void OnRewardEarned() => RewardEarned?.Invoke(Reward);

    private protected override void OnShowFailed(AdError error) => ShowFailed?.Invoke(error);
}
