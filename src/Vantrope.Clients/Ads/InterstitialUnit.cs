namespace Vantrope.Clients.Ads;

/// <summary>A full-screen interstitial ad.</summary>
public sealed class InterstitialUnit(AdNetworkClient client, string unitId) : FullScreenUnit(client, unitId)
{
    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opened;

    public event Action? Closed;

    /// <summary>The user left the app through the ad.</summary>
    public event Action? Clicked;

    /// <summary>Revenue of the impression; the value is null when the network reports none.</summary>
    public event Action<AdEarnings?>? Paid;

    internal override string FormatLabel => "Interstitial";

    public void Load(LoadRequest request) => StartLoad(request);

    public void Show() => ShowCore();

    private protected override void OnLoaded() => Loaded?.Invoke();

    private protected override void OnLoadFailed(AdError error) => LoadFailed?.Invoke(error);

    private protected override void OnOpened() => Opened?.Invoke();

    private protected override void OnClosed() => Closed?.Invoke();

    private protected override void OnClicked() => Clicked?.Invoke();

    private protected override void OnPaid(AdEarnings? earnings) => Paid?.Invoke(earnings);
}
