namespace Vantrope.Clients.Ads;

/// <summary>Where a banner sits in the window.</summary>
public enum BannerPlacement
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct BannerSize(int Width, int Height);

/// <summary>
/// A banner view: a strip at its placement that shows its ad once loaded unless hidden, and refreshes itself while
/// visible. <see cref="Hide"/> and <see cref="Show"/> may be called from any thread.
/// </summary>
public sealed class BannerUnit : AdUnit
{
    private volatile bool hasAd;
    private volatile bool hidden;
    private int refreshing;

    public BannerUnit(AdNetworkClient client, string unitId, BannerSize size, BannerPlacement placement)
        : base(client, unitId)
    {
        Size = size;
        Placement = placement;
    }

    public BannerSize Size { get; }

    public BannerPlacement Placement { get; }

    /// <summary>The banner holds an ad and is not hidden (its strip is up from the next frame).</summary>
    public bool IsVisible => hasAd && !hidden && !IsDestroyed;

    public bool HasAd => hasAd;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    /// <summary>The user left the app through the ad.</summary>
    public event Action? Clicked;

    /// <summary>The ad's own overlay opened after a click.</summary>
    public event Action? Opened;

    public event Action<AdEarnings?>? Paid;

    public void Load(LoadRequest request)
    {
        Client.RequireMainThread("loading a banner");
        Client.EnsureBannerStrips();
        StartLoad(request);
    }

    public void Hide() => hidden = true;

    public void Show()
    {
        hidden = false;
        if (hasAd)
        {
            Client.Banners.Track(this);
        }

        StartRefreshing();
    }

    public override void Destroy()
    {
        base.Destroy();
        hasAd = false;
    }

    /// <summary>The user pressed the strip.</summary>
    internal void StripClicked() => Network.Schedule(0, () =>
    {
        if (!IsDestroyed)
        {
            Clicked?.Invoke();
            Opened?.Invoke();
        }
    });

    private protected override void OnFilled()
    {
        hasAd = true;
        Client.Banners.Track(this);
        Loaded?.Invoke();
        Paid?.Invoke(Earnings());
        StartRefreshing();
    }

    private protected override void OnLoadFailed(AdError error) => LoadFailed?.Invoke(error);

    // One refresh chain per banner, running only while it is visible; a hidden banner stops it until shown again.
    private void StartRefreshing()
    {
        float seconds = Behaviour.BannerRefreshSeconds;
        if (seconds <= 0 || !hasAd || Interlocked.CompareExchange(ref refreshing, 1, 0) != 0)
        {
            return;
        }

        Network.Schedule((long)(seconds * 1000), Refresh);
    }

    private void Refresh()
    {
        Volatile.Write(ref refreshing, 0);
        if (!IsVisible)
        {
            return;
        }

        LoadOutcome outcome = Network.DrawLoad(UnitId);
        if (outcome.Answers && outcome.Error is null)
        {
            SetResponse(outcome.Response);
            Loaded?.Invoke();
            Paid?.Invoke(Earnings());
        }

        StartRefreshing();
    }
}
