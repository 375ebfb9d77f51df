using System.Globalization;

using Vantrope.Clients.Ads;
using Vantrope.Clients.CrashReports;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Ads.AdMob;

/// <summary>
/// The adapter to the AdMob ad network. Per format it keeps one slot per configured ad-unit id, in configured
/// order, and a load state; it loads down the list (the waterfall), shows, and reports every step to the facade's
/// analytics and debug log and to the ad state and reward listeners. Operations run on the main thread; the
/// client's event handlers run on the client's thread, change slot state there and queue every follow-up to the
/// main thread. The owner gives the facade a configuration before this component starts, switches formats on
/// (<see cref="SetAllPlacementEnable"/>) and calls the load steps.
/// </summary>
public sealed partial class AdMobAd : SingletonMonoDontDestroy<AdMobAd>, IAdMobAdapter
{
    private const long InitGuardMs = 30000;
    private const string Available = "可用";
    private const string Unavailable = "不可用";

    private AdNetworkClient? client;
    private CrashReporter? crashReporter;

    /// <summary>The AdMob client reported its own adapter ready.</summary>
    public bool mSdkInitSuccess { get; private set; }

    public AdAppHelper mAppHelper = null!;

    private AdConfig? ownConfig;

    /// <summary>The configuration the adapter works from: one of its own when it was given one, else the facade's.</summary>
    internal AdConfig? ConfigInUse => ownConfig ?? mAppHelper.mAdConfig;

    public AdLoadState mFullAdLoadState = new();

    public AdLoadState mVideoAdLoadState = new();

    public AdLoadState mBannerLoadState = new();

    public AdLoadState mOpenAdLoadState = new();

    public AdLoadState mRewardFullLoadState = new();

    public List<AdmobFullClazzAd> mFullIds = [];

    public List<AdmobVideoClazzAd> mVideoIds = [];

    public List<AdmobBannerClazzAd> mBannerIds = [];

    public List<AdmobOpenClazzAd> mOpenIds = [];

    public List<AdmobRewardFullClazzAd> mRewardFullIds = [];

    public bool mEnableFull;

    public bool mEnableVideo;

    public bool mEnableBanner;

    public bool mEnableOpenAd;

    public bool mEnableRewardFull;

    public Dictionary<string, long> mFullIdLastRequestTimeMap = [];

    public Dictionary<string, long> mVideoLastRequestTimeMap = [];

    public Dictionary<string, long> mBannerLastRequestTimeMap = [];

    public Dictionary<string, long> mOpenLastRequestTimeMap = [];

    public Dictionary<string, long> mRewardFullLastRequestTimeMap = [];

    public string mFullAdName = "";

    public string mVideoAdName = "";

    public string mOpenAdName = "";

    public string mRewardFullAdName = "";

    public AdStateListener? mAdStateListener;

    public RewardListener? mRewardListener;

    public long mLastInitTime;

    /// <summary>The component has started and built its slots.</summary>
    public bool mMonoInitSuccess;

    /// <summary>
    /// The ad-network client: the one registered with the engine, else a simulated one this adapter makes for
    /// itself (it is made only when the adapter runs, so a game that never starts the adapter pays nothing for it).
    /// </summary>
    public AdNetworkClient Client => client ??= Engine.Services.TryGet(out AdNetworkClient? registered) ? registered : SimulatedClient();

    /// <summary>Requests initialisation of the AdMob client, at most once per 30 seconds, until it is ready.</summary>
    public void InitSdk()
    {
        if (!mMonoInitSuccess || mSdkInitSuccess)
        {
            return;
        }

        long now = Now();
        if (Math.Abs(now - mLastInitTime) < InitGuardMs)
        {
            return;
        }

        mLastInitTime = now;
        Client.SetPausesAppDuringFullScreenAds(true);
        mAppHelper.LogEvent(AdSdkConst.CategoryADNetWorkStatus, "初始化SDK", NativeUtil.IsNetWorkReach() ? Available : Unavailable);
        Client.Start(OnInitialised);
    }

    /// <summary>
    /// Gives the adapter a configuration of its own (the ad test screen's demo one), which it uses instead of the
    /// facade's, so the facade itself keeps holding none; null goes back to the facade's.
    /// </summary>
    internal void UseOwnConfig(AdConfig? config) => ownConfig = config;

    /// <summary>Switches each format on exactly when its section has <c>exe</c> 1 and <c>admob</c> above 0.</summary>
    public void SetAllPlacementEnable(AdConfig adConfig)
    {
        ArgumentNullException.ThrowIfNull(adConfig);
        mEnableBanner = IsOn(adConfig.mBannerCtrl);
        mEnableFull = IsOn(adConfig.mNgsCtrl);
        mEnableVideo = IsOn(adConfig.mVideoCtrl);
        mEnableOpenAd = IsOn(adConfig.mOpenAdsCtrl);
        mEnableRewardFull = IsOn(adConfig.mRewardFullCtrl);
    }

    /// <summary>A copy keeps its own slot lists and request times, never the template's.</summary>
    protected override void OnCloned()
    {
        mFullIds = [];
        mVideoIds = [];
        mBannerIds = [];
        mOpenIds = [];
        mRewardFullIds = [];
        mFullIdLastRequestTimeMap = [];
        mVideoLastRequestTimeMap = [];
        mBannerLastRequestTimeMap = [];
        mOpenLastRequestTimeMap = [];
        mRewardFullLastRequestTimeMap = [];
    }

    protected override void Start()
    {
        mAppHelper = AdAppHelper.Get();
        crashReporter = Engine.Services.Get<CrashReporter>();
        _ = Client;
        mFullAdLoadState = new AdLoadState();
        mVideoAdLoadState = new AdLoadState();
        mBannerLoadState = new AdLoadState();
        mOpenAdLoadState = new AdLoadState();
        mRewardFullLoadState = new AdLoadState();
        mFullIdLastRequestTimeMap = [];
        mVideoLastRequestTimeMap = [];
        mBannerLastRequestTimeMap = [];
        mOpenLastRequestTimeMap = [];
        mRewardFullLastRequestTimeMap = [];

        AdConfig? config = ConfigInUse;
        if (config is null)
        {
            // Without a configuration there is nothing to load: every list stays empty and the client is not started.
            Log.Warning("AdMobAd started before the ad facade had a configuration; no ads will load.");
            return;
        }

        bool test = mAppHelper.mUseTestId;
        mBannerIds = BuildSlots(config.GetAdmobBannerAdIds(test), NewBannerSlot);
        mFullIds = BuildSlots(config.GetAdmobFullAdIds(test), NewSlot<AdmobFullClazzAd>);
        mVideoIds = BuildSlots(config.GetAdmobVideoAdIds(test), NewSlot<AdmobVideoClazzAd>);
        mOpenIds = BuildSlots(config.GetAdmobOpenAdIds(test), NewSlot<AdmobOpenClazzAd>);
        mRewardFullIds = BuildSlots(config.GetAdmobRewardFullAdIds(test), NewSlot<AdmobRewardFullClazzAd>);
        if (!mSdkInitSuccess)
        {
            SetAdAttributes(config);
            mMonoInitSuccess = true;
            InitSdk();
        }
    }

    private static bool IsOn(FormatCtrl ctrl) => ctrl.exe == 1 && ctrl.admob > 0;

    private static long Now() => TimeUtil.GetCurrentTimeInMills();

    private static T NewSlot<T>(string id, int k)
        where T : AdmobClazzAd, new()
        => new() { mId = id, mIndex = k };

    private static AdmobBannerClazzAd NewBannerSlot(string id, int k)
        => new() { mId = id, mIndex = k, mAdPosition = AdAppHelper.mAdPosition, mAdSize = AdAppHelper.mAdSize };

    private List<T> BuildSlots<T>(List<string>? ids, Func<string, int, T> make)
    {
        var slots = new List<T>();
        if (ids is null)
        {
            return slots;
        }

        for (int k = 0; k < ids.Count; k++)
        {
            slots.Add(make(ids[k], k));
            mAppHelper.SetFirstLoadAdStates(ids[k]);
        }

        return slots;
    }

    private void SetAdAttributes(AdConfig config)
    {
        var settings = new RequestSettings();
        if (TestDevicesOf(AdNetwork.Admob) is { } admobDevices)
        {
            settings.TestDeviceIds = admobDevices;
        }

        if (config.mAdCtrl.adForChildrenEnable == 1)
        {
            settings.ChildDirected = true;
            settings.MaxContentRating = ContentRating.General;
        }

        Client.ApplyRequestSettings(settings);
        if (TestDevicesOf(AdNetwork.Facebook) is { } facebookDevices)
        {
            foreach (string id in facebookDevices)
            {
                Client.AudienceNetwork.AddTestDevice(id);
            }
        }
    }

    private static List<string>? TestDevicesOf(AdNetwork network)
        => AdAppHelper.mTestDevice is { Count: > 0 } devices && devices.TryGetValue(network, out List<string>? ids) && ids.Count > 0 ? ids : null;

    // Runs on the client's thread: the client's own adapter entry decides readiness (the last matching entry wins).
    private void OnInitialised(StartupReport report)
    {
        try
        {
            foreach ((string className, AdapterStatus status) in report.Adapters)
            {
                int dot = className.LastIndexOf('.');
                string shortName = dot >= 0 && dot < className.Length - 1 ? className[(dot + 1)..] : className;
                string label = shortName + "_" + status.Latency.ToString(CultureInfo.InvariantCulture) + "_" + (status.Description ?? "");
                bool own = className.Contains("MobileAds", StringComparison.Ordinal) || className.Contains("ExampleClass", StringComparison.Ordinal);
                if (status.State == AdapterState.Ready)
                {
                    mAppHelper.DebugLog("Adapter: " + className + " is initialized.");
                    if (own)
                    {
                        mSdkInitSuccess = true;
                    }

                    mAppHelper.LogEvent(AdSdkConst.CategoryADInitStatus, "Ready", label);
                }
                else
                {
                    mAppHelper.DebugLog("Adapter: " + className + " not ready.");
                    if (own)
                    {
                        mSdkInitSuccess = false;
                    }

                    mAppHelper.LogEvent(AdSdkConst.CategoryADInitStatus, "NotReady", label);
                }
            }
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>Passes an exception caught in a handler to the crash-reporting service.</summary>
    private void Report(Exception e) => crashReporter?.RecordException(e);

    /// <summary>Sends the network event of a request; answers whether the network is reachable.</summary>
    private bool ReportNetwork(string action)
    {
        bool reachable = NativeUtil.IsNetWorkReach();
        mAppHelper.LogEvent(AdSdkConst.CategoryADNetWorkStatus, action, reachable ? Available : Unavailable);
        return reachable;
    }

    private static bool Contains<T>(List<T> slots, T slot)
        where T : class
    {
        foreach (T s in slots)
        {
            if (ReferenceEquals(s, slot))
            {
                return true;
            }
        }

        return false;
    }

    private AdNetworkClient SimulatedClient()
    {
        var network = new SimulatedAdNetwork(Engine.WallClock, Environment.TickCount);
        network.AttachTo(Engine);
        return new AdNetworkClient(Engine, network);
    }
}
