namespace Vantrope.Clients.Ads;

/// <summary>
/// A full-screen ad that is made for its ad-unit id, then loaded and shown, and announces its load outcome, its
/// opening and its close through events: the interstitial, the rewarded video and the app-open ad.
/// </summary>
public abstract class StandardFullScreenUnit : FullScreenUnit
{
    private protected StandardFullScreenUnit(AdNetworkClient client, string unitId)
        : base(client, unitId)
    {
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opened;

    public event Action? Closed;

    public void Load(LoadRequest request) => StartLoad(request);

    public void Show() => ShowCore();

    private protected override void OnLoaded() => Loaded?.Invoke();

    private protected override void OnLoadFailed(AdError error) => LoadFailed?.Invoke(error);

    private protected override void OnOpened() => Opened?.Invoke();

    private protected override void OnClosed() => Closed?.Invoke();
}
