namespace Vantrope.Clients.Ads;

public enum AppOpenOrientation
{
    Portrait = 0,
    Landscape = 1,
}

/// <summary>An app-open ad, laid out for one screen orientation.</summary>
public sealed class AppOpenUnit(AdNetworkClient client, string unitId, AppOpenOrientation orientation) : FullScreenUnit(client, unitId)
{
    public AppOpenOrientation Orientation { get; } = orientation;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? ShowFailed;

    public event Action<AdEarnings?>? Paid;

    internal override string FormatLabel => Orientation == AppOpenOrientation.Landscape ? "App open (landscape)" : "App open (portrait)";

    public void Load(LoadRequest request) => StartLoad(request);

    public void Show() => ShowCore();

    private protected override void OnLoaded() => Loaded?.Invoke();

    private protected override void OnLoadFailed(AdError error) => LoadFailed?.Invoke(error);

    private protected override void OnOpened() => Opened?.Invoke();

    private protected override void OnClosed() => Closed?.Invoke();

    private protected override void OnShowFailed(AdError error) => ShowFailed?.Invoke(error);

    private protected override void OnPaid(AdEarnings? earnings) => Paid?.Invoke(earnings);
}
