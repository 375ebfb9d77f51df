using System.Globalization;
using System.Text;

using Vantrope.Clients.Ads;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.AdMob;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.AdMob.Units;

namespace Vantrope.Game.TestScreen;

/// <summary>
/// The test screen's second column: it drives the AdMob adapter on the simulated ad network (initialise, load,
/// check and show each format) and lists each format's slots and load state live. Initialising gives the adapter a
/// demo configuration of its own when the facade holds none (its ad-unit ids are the simulated network's demo units,
/// the first of each format never filling so the waterfall shows); the facade is never handed it, so a configuration
/// fetch meanwhile still finds the facade without one. Leaving the screen takes the demo configuration back.
/// </summary>
public sealed class AdapterBench : DelayBehaviour
{
    private const double RefreshSeconds = 0.25;

    /// <summary>The slots and load states, refreshed four times a second.</summary>
    public Text? AdapterStatus;

    /// <summary>The outcome of the column's last operation.</summary>
    public Text? AdapterOutcome;

    /// <summary>The mediation test suite's panel and its list of adapters.</summary>
    public GameObject? MediationSuite;

    public Text? MediationList;

    private AdConfig? lentConfig;
    private double nextRefresh;

    /// <summary>The adapter once this column started it (or found it started).</summary>
    public AdMobAd? Adapter { get; private set; }

    /// <summary>The demo configuration: three ad-unit ids per format, every format switched on.</summary>
    public static AdConfig DemoConfig()
    {
        var config = new AdConfig();
        (BaseAdIds Ids, string Format)[] formats =
        [
            (config.mAdmobPositionFullIds, "full"),
            (config.mAdmobPositionVideoIds, "video"),
            (config.mAdmobPositionBannerIds, "banner"),
            (config.mAdmobPositionOpenAdIds, "open"),
            (config.mAdmobPositionRewardFullAdIds, "reward_full"),
        ];
        foreach ((BaseAdIds ids, string format) in formats)
        {
            ids.pos1 = string.Join(';', DemoIds(format)) + "," + format;
        }

        config.ParseIds();
        foreach (FormatCtrl ctrl in new FormatCtrl[] { config.mNgsCtrl, config.mVideoCtrl, config.mBannerCtrl, config.mOpenAdsCtrl, config.mRewardFullCtrl })
        {
            ctrl.exe = 1;
            ctrl.admob = 1;
        }

        return config;
    }

    /// <summary>The demo ad-unit ids of a format, in waterfall order.</summary>
    public static string[] DemoIds(string format) => [$"demo-{format}-nofill", $"demo-{format}-a", $"demo-{format}-b"];

    public void AdMobInit()
    {
        AdAppHelper helper = AdAppHelper.Get();
        AdNetworkClient client = ClientOf();
        foreach (string format in new[] { "full", "video", "banner", "open", "reward_full" })
        {
            client.Network.SetUnit(DemoIds(format)[0], new SimulatedUnit { FillRate = 0, MinLatencyMs = 300, MaxLatencyMs = 600 });
        }

        Adapter = AdMobAd.Get();
        if (helper.mAdConfig is null)
        {
            lentConfig = DemoConfig();
            Adapter.UseOwnConfig(lentConfig);
        }

        Outcome("AdMob starting…", "");
        AdMobAd adapter = Adapter;
        LoopDelayDo(() => !adapter.mSdkInitSuccess && !IsDestroyed, () =>
        {
            if (!IsDestroyed && adapter.ConfigInUse is { } config)
            {
                adapter.SetAllPlacementEnable(config);
                Outcome("AdMob Init Success", "");
            }
        });
    }

    public void AdMobLoadBanner() => WithAdapter(static a => a.LoadNewBanner());

    public void AdMobLoadFull() => WithAdapter(static a => a.LoadNewFullAd());

    public void AdMobLoadVideo() => WithAdapter(static a => a.LoadNewRewardVideo());

    public void AdMobLoadOpen() => WithAdapter(static a => a.LoadNewOpen());

    public void AdMobLoadRewardFull() => WithAdapter(static a => a.LoadNewRewardFull());

    public void AdMobCheckBanner() => Check("Banner", static a => a.IsBannerLoaded());

    public void AdMobCheckFull() => Check("Full", static a => a.IsFullAdLoaded());

    public void AdMobCheckVideo() => Check("Video", static a => a.IsRewardVideoLoaded());

    public void AdMobCheckOpen() => Check("Open", static a => a.IsOpenAdLoaded());

    public void AdMobCheckRewardFull() => Check("RewardFull", static a => a.IsRewardFullLoaded());

    public void AdMobShowBanner() => WithAdapter(a =>
    {
        AdmobBannerClazzAd? slot = a.GetLoadedAdmobBannerClazzAd();
        slot?.mBannerView?.Show();
        Outcome(slot is null ? "AdMob Banner Not Loaded" : "AdMob Banner Shown: {0}", slot?.mId ?? "");
    });

    public void AdMobHideBanner() => WithAdapter(a =>
    {
        foreach (AdmobBannerClazzAd slot in a.mBannerIds)
        {
            slot.mBannerView?.Hide();
        }

        Outcome("AdMob Banner Hidden", "");
    });

    public void AdMobShowFull() => Show("Full", static a => a.IsFullAdLoaded(), static a => a.ShowFullAd("测试全屏"));

    public void AdMobShowVideo() => Show("Video", static a => a.IsRewardVideoLoaded(), static a => a.ShowRewardVideo("测试激励视频"));

    public void AdMobShowOpen() => Show("Open", static a => a.IsOpenAdLoaded(), static a => a.ShowOpenAd("测试开屏"));

    public void AdMobShowRewardFull() => Show("RewardFull", static a => a.IsRewardFullLoaded(), static a => a.ShowRewardFull("测试激励全屏"));

    /// <summary>Shows the client's mediation adapters and their start-up states; a second call closes the list.</summary>
    public void OpenMediationSuite()
    {
        if (MediationSuite is null)
        {
            return;
        }

        if (MediationSuite.ActiveSelf)
        {
            MediationSuite.SetActive(false);
            return;
        }

        var lines = new StringBuilder(UiLanguage.Of(Engine).Get("Mediation adapters") + "\n");
        foreach ((string className, AdapterStatus status) in ClientOf().Network.StartupAdapters)
        {
            lines.Append(CultureInfo.InvariantCulture, $"{className}: {status.State} ({status.Latency} ms) {status.Description}\n");
        }

        if (MediationList is not null)
        {
            MediationList.text = lines.ToString().TrimEnd();
        }

        MediationSuite.SetActive(true);
    }

    /// <summary>Two lines per format: its switch and load state, then each slot's id and whether it is loaded or loading.</summary>
    public string StatusText()
    {
        if (Adapter is not { } a || a.IsDestroyed)
        {
            return UiLanguage.Of(Engine).Get("AdMob adapter not started: press Init.");
        }

        UiLanguage language = UiLanguage.Of(Engine);
        var text = new StringBuilder(language.Get(a.mSdkInitSuccess ? "client ready" : "client starting")).Append('\n');
        Format(text, language, "Banner", a.mEnableBanner, a.mBannerLoadState, a.mBannerIds);
        Format(text, language, "Full", a.mEnableFull, a.mFullAdLoadState, a.mFullIds);
        Format(text, language, "Video", a.mEnableVideo, a.mVideoAdLoadState, a.mVideoIds);
        Format(text, language, "Open", a.mEnableOpenAd, a.mOpenAdLoadState, a.mOpenIds);
        Format(text, language, "RewardFull", a.mEnableRewardFull, a.mRewardFullLoadState, a.mRewardFullIds);
        return text.ToString().TrimEnd();
    }

    protected override void Update()
    {
        if (AdapterStatus is null || Time.UnscaledTime < nextRefresh)
        {
            return;
        }

        nextRefresh = Time.UnscaledTime + RefreshSeconds;
        AdapterStatus.text = StatusText();
    }

    protected override void OnDestroy()
    {
        if (lentConfig is not null && Adapter is { IsDestroyed: false } adapter && ReferenceEquals(adapter.ConfigInUse, lentConfig))
        {
            adapter.UseOwnConfig(null);
        }

        lentConfig = null;
        base.OnDestroy();
    }

    private static void Format<T>(StringBuilder text, UiLanguage language, string name, bool enabled, AdLoadState state, List<T> slots)
        where T : IWaterfallSlot
    {
        text.Append(language.Format("{0} {1}: next {2}, cached {3}, {4}, retries {5}", language.Get(name), language.Get(enabled ? "on" : "off"), state.mCurrentRequestIndex, state.mCurrentCachedCount, language.Get(state.mRequesting ? "requesting" : "idle"), state.mRetryCount)).Append("\n  ");
        foreach (T slot in slots)
        {
            text.Append("  ").Append(slot.mId).Append(": ").Append(language.Get(slot.Loaded ? "LOADED" : slot.Requesting ? "loading" : "-"));
        }

        text.Append('\n');
    }

    /// <summary>The registered ad-network client, else a client on a new simulated network, registered for the adapter.</summary>
    private AdNetworkClient ClientOf()
    {
        if (Engine.Services.TryGet(out AdNetworkClient? client))
        {
            return client;
        }

        var network = new SimulatedAdNetwork(Engine.WallClock, 14);
        network.AttachTo(Engine);
        client = new AdNetworkClient(Engine, network);
        Engine.Services.Register(client);
        return client;
    }

    private void WithAdapter(Action<AdMobAd> action)
    {
        if (Adapter is { } a && !a.IsDestroyed)
        {
            action(a);
        }
        else
        {
            Outcome("AdMob not initialised", "");
        }
    }

    private void Check(string format, Func<AdMobAd, bool> loaded) =>
        WithAdapter(a => Outcome(loaded(a) ? "AdMob {0} Loaded" : "AdMob {0} Not Loaded", format));

    private void Show(string format, Func<AdMobAd, bool> loaded, Action<AdMobAd> show) => WithAdapter(a =>
    {
        if (!loaded(a))
        {
            Outcome("AdMob {0} Not Loaded", format);
            return;
        }

        show(a);
        Outcome("AdMob {0} Shown", format);
    });

    /// <summary>Logs the outcome in English and shows it in the interface's language (the format's name fills its {0}).</summary>
    private void Outcome(string key, string format)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, key, format));
        AdapterOutcome?.SetMessage(key, UiLanguage.Of(Engine).Get(format));
    }
}
