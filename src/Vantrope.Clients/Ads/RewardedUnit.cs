namespace Vantrope.Clients.Ads;

/// <summary>A rewarded video ad: it counts down while shown and then grants its reward.</summary>
public sealed class RewardedUnit(AdNetworkClient client, string unitId) : FullScreenUnit(client, unitId)
{
    public static readonly RewardItem Reward = new("coins", 1);

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<RewardItem>? RewardEarned;

    public event Action<AdError>? ShowFailed;

    public event Action<AdEarnings?>? Paid;

    internal override string FormatLabel => "Rewarded video";

    internal override bool Rewards => true;

    public void Load(LoadRequest request) => StartLoad(request);

    public void Show() => ShowCore();

    private protected override void OnLoaded() => Loaded?.Invoke();

    private protected override void OnLoadFailed(AdError error) => LoadFailed?.Invoke(error);

    private protected override void OnOpened() => Opened?.Invoke();

    private protected override void OnClosed() => Closed?.Invoke();

    private protected override void OnRewardEarned() => RewardEarned?.Invoke(Reward);

    private protected override void OnShowFailed(AdError error) => ShowFailed?.Invoke(error);

    private protected override void OnPaid(AdEarnings? earnings) => Paid?.Invoke(earnings);
}
