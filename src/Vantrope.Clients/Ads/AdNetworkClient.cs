using Vantrope.Engine;

namespace Vantrope.Clients.Ads;

/// <summary>
/// The ad-network client of one engine: request settings, start-up with a status per adapter, the main-thread
/// executor, the audience-network test devices, the mediation test suite, and the factory of the ad objects
/// (<see cref="InterstitialUnit"/>, <see cref="RewardedUnit"/>, <see cref="RewardedInterstitialUnit"/>,
/// <see cref="AppOpenUnit"/>, <see cref="BannerUnit"/>). Ads come from the <see cref="SimulatedAdNetwork"/>.
/// </summary>
public sealed class AdNetworkClient
{
    private readonly GameEngine engine;
    private AdPresenter? presenter;
    private BannerStrips? banners;
    private long loads;
    private int startRequests;

    public AdNetworkClient(GameEngine engine, SimulatedAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(network);
        this.engine = engine;
        Network = network;
    }

    public SimulatedAdNetwork Network { get; }

    /// <summary>The settings applied to every later request.</summary>
    public RequestSettings Settings { get; private set; } = new();

    /// <summary>Whether the app is paused while a full-screen ad is up (an option of the phone platform that has one).</summary>
    public bool PausesAppDuringFullScreenAds { get; private set; }

    public AudienceNetworkClient AudienceNetwork { get; } = new();

    /// <summary>Start-up requests so far.</summary>
    public int StartRequests => Volatile.Read(ref startRequests);

    /// <summary>Load requests so far, over every format.</summary>
    public long Loads => Interlocked.Read(ref loads);

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenUnit? Showing => presenter?.Current;

    internal AdPresenter Presenter => presenter ??= AdPresenter.Create(engine, this);

    /// <summary>The banner strips; made on the main thread by the first banner load.</summary>
    internal BannerStrips Banners => banners ?? throw new InvalidOperationException("No banner was loaded.");

    /// <summary>How many banners have a strip or wait for one.</summary>
    public int TrackedBanners => banners?.TrackedCount ?? 0;

    public void ApplyRequestSettings(RequestSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = new RequestSettings
        {
            TestDeviceIds = [.. settings.TestDeviceIds],
            ChildDirected = settings.ChildDirected,
            MaxContentRating = settings.MaxContentRating,
        };
    }

    public void SetPausesAppDuringFullScreenAds(bool pauses) => PausesAppDuringFullScreenAds = pauses;

    /// <summary>Starts the client; the completion receives each adapter's status on the worker thread.</summary>
    public void Start(Action<StartupReport> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Interlocked.Increment(ref startRequests);
        var report = new StartupReport([.. Network.StartupAdapters]);
        Network.Schedule(Network.StartupLatencyMs, () => onComplete(report));
    }

    /// <summary>Runs the action on the main thread at the start of the next frame.</summary>
    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        engine.RunOnMainThread(action);
    }

    /// <summary>Opens the mediation test suite: a card listing every adapter and its start-up state.</summary>
    public void OpenTestSuite()
    {
        RequireMainThread("opening the test suite");
        Presenter.PresentTestSuite(Network.StartupAdapters);
    }

    internal void RequireMainThread(string what)
    {
        if (!engine.IsMainThread)
        {
            throw new InvalidOperationException("The ad client needs the main thread for " + what + ".");
        }
    }

    internal void EnsureBannerStrips() => banners ??= BannerStrips.Create(engine);

    internal void CountLoad() => Interlocked.Increment(ref loads);
}

/// <summary>The audience network's own client, which only needs to know the test devices.</summary>
public sealed class AudienceNetworkClient
{
    private readonly List<string> testDevices = [];

    public IReadOnlyList<string> TestDevices
    {
        get
        {
            lock (testDevices)
            {
                return [.. testDevices];
            }
        }
    }

    public void AddTestDevice(string deviceId)
    {
        ArgumentException.ThrowIfNullOrEmpty(deviceId);
        lock (testDevices)
        {
            testDevices.Add(deviceId);
        }
    }
}
