namespace Vantrope.Clients.Ads;

/// <summary>
/// A rewarded interstitial. It is loaded through <see cref="Load"/>, whose completion receives the ad object or
/// an error text (on the worker thread); it is shown with a callback that receives the reward.
/// </summary>
public sealed class RewardedInterstitialUnit : FullScreenUnit
{
    private Action<RewardedInterstitialUnit?, string?>? completion;
    private Action<RewardItem>? rewardCallback;

    private RewardedInterstitialUnit(AdNetworkClient client, string unitId)
        : base(client, unitId)
    {
    }

    public event Action<AdError>? PresentFailed;

    public event Action? Presented;

    public event Action? Dismissed;

    internal override string FormatLabel => "Rewarded interstitial";

    internal override bool Rewards => true;

    /// <summary>Loads an ad; the completion gets the ad and no error text, or else an error text.</summary>
    public static void Load(AdNetworkClient client, string unitId, LoadRequest request, Action<RewardedInterstitialUnit?, string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var unit = new RewardedInterstitialUnit(client, unitId) { completion = onComplete };
        unit.StartLoad(request);
    }

    public void Show(Action<RewardItem>? onReward)
    {
        rewardCallback = onReward;
        ShowCore();
    }

    private protected override void OnLoaded() => completion?.Invoke(this, null);

    private protected override void OnLoadFailed(AdError error) => completion?.Invoke(Behaviour.FailureKeepsAdObject ? this : null, error.ToString());

    private protected override void OnOpened() => Presented?.Invoke();

    private protected override void OnClosed() => Dismissed?.Invoke();

    private protected override void OnRewardEarned() => rewardCallback?.Invoke(RewardedUnit.Reward);

    private protected override void OnShowFailed(AdError error) => PresentFailed?.Invoke(error);
}
