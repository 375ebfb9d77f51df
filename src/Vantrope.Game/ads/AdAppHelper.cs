using System.Collections;

using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Eventbus;
using Vantrope.Game.Services;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Platform.Logs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads;

/// <summary>
/// The ad facade: the single entry through which the game asks for ads and the ad layer reports to analytics.
/// This facade shows no ads and answers every request inside the call: a rewarded video is granted at once,
/// a rewarded full-screen ad is not available, a full-screen or app-open ad is not shown, the loading step is 1.
/// <see cref="Init"/> leaves it without a configuration and off the event bus, so nothing it would drive starts.
/// </summary>
public sealed partial class AdAppHelper : SingletonMonoDontDestroy<AdAppHelper>
{
    private const string ClimbCategory = "ADSDK_爬坡";
    private const string FirstLoadSucceeded = "第一次成功";
    private const string FirstLoadFailed = "第一次失败";
    private const int RepeatDelaySeconds = 1;
    private const int ReInitAdmobSdkDelaySeconds = 5;

    /// <summary>The analytics target; filled on first use.</summary>
    public static AbstractAnalytic? mSAnalytic
    {
        get => FacadeState.mSAnalytic;
        set => FacadeState.mSAnalytic = value;
    }

    /// <summary>Test device ids per network; networks are keys by identity (AppLovin and AdColony are distinct).</summary>
    public static Dictionary<AdNetwork, List<string>>? mTestDevice
    {
        get => FacadeState.mTestDevice;
        set => FacadeState.mTestDevice = value;
    }

    public static AdSize mAdSize
    {
        get => FacadeState.mAdSize;
        set => FacadeState.mAdSize = value;
    }

    public static AdPosition mAdPosition
    {
        get => FacadeState.mAdPosition;
        set => FacadeState.mAdPosition = value;
    }

    public static bool mOpenAdIsLandScape
    {
        get => FacadeState.mOpenAdIsLandScape;
        set => FacadeState.mOpenAdIsLandScape = value;
    }

    public static bool mAdvertiserTrackingEnabled
    {
        get => FacadeState.mAdvertiserTrackingEnabled;
        set => FacadeState.mAdvertiserTrackingEnabled = value;
    }

    /// <summary>Makes the tagged log write to the error log.</summary>
    public static bool mUseErrorLog
    {
        get => FacadeState.mUseErrorLog;
        set => FacadeState.mUseErrorLog = value;
    }

    public CorvaneEventBus? eventBus;

    public AdConfig? mAdConfig;

    public string? mFirstEnterDate;

    public long mFirstEnterTime;

    /// <summary>Time (ms of the <see cref="TimeUtil"/> clock) of this start.</summary>
    public long mEnterTime;

    public bool mIsInited;

    /// <summary>Enables the tagged debug log.</summary>
    public bool mInTestMode;

    public bool mUseTestId;

    public bool mIsPaused;

    public AdStatisticsBean? mAdStatisticsBean;

    /// <summary>Ad-unit id → whether its first load was already reported.</summary>
    public Dictionary<string, bool> mUploadFirstLoadMaps = [];

    public IAdMobAdapter? mAdMobAd;

    public IRecommendAdapter? mRecommendAd;

    /// <summary>The banner slot on screen, held for the AdMob adapter.</summary>
    public BannerContainer? mBannerContainer;

    /// <summary>Ad state events of the producers; nothing makes one in this build.</summary>
    public AdStateListener? mAdStateListener;

    /// <summary>Reward events of the producers; nothing makes one in this build.</summary>
    public RewardListener? mRewardListener;

    public bool mFullAdShowing;

    public bool mFullAdShowPending;

    public long mLastShowFullTime;

    public long mLastShowVideoTime;

    public long mLastShowRecommendFullTime;

    public Action<bool>? mShowFullAdCallback;

    public Action<bool>? mShowOpenAdCallback;

    public Action<RewardResultType>? mShowVideoAdCallback;

    public Action<RewardResultType>? mShowRewardFullAdCallback;

    public readonly EventBean mAutoLoadAdEventBean = new(AdSdkConst.EventCodeAutoLoadAd, null);

    public readonly EventBean mAutoRefreshAdEventBean = new(AdSdkConst.EventCodeAutoRefresh, null);

    public readonly EventBean mReInitAdmobSdkEventBean = new(AdSdkConst.EventCodeReInitAdmobSdk, null);

    public bool mLoadingShowing;

    public bool mIsFirstShowOpenAd = true;

    /// <summary>The spare banner slot of the AdMob adapter.</summary>
    public AdmobBannerClazzAd? mBackupAdmobBannerClazzAd;

    public bool mBannerCallShowing;

    /// <summary>The template the loading panel is made from.</summary>
    public GameObject? mLoadingPanelPrefab;

    public GameObject? mLoadingPanel;

    public bool mIsPreShowLoadingBannerShowing;

    public bool mFirstLoadPanel = true;

    /// <summary>Set by the in-game menu when it returns to the main menu; the main menu reads and clears it.</summary>
    public bool bFromOverToMain;

    /// <summary>Appends a test device id to the network's list (duplicates too, in call order).</summary>
    public static void AddTestDevice(AdNetwork adNetwork, string deviceId)
    {
        ArgumentNullException.ThrowIfNull(adNetwork);
        mTestDevice ??= [];
        if (!mTestDevice.TryGetValue(adNetwork, out List<string>? ids))
        {
            ids = [];
            mTestDevice.Add(adNetwork, ids);
        }

        ids.Add(deviceId);
    }

    public static void SetBannerConfig(AdSize adSize, AdPosition adPosition)
    {
        mAdSize = adSize;
        mAdPosition = adPosition;
    }

    public static void SetOpenAdIsLandScape(bool isLandScape) => mOpenAdIsLandScape = isLandScape;

    public static void UseErrorLog(bool errorLog) => mUseErrorLog = errorLog;

    public static void SetTermPrivacyUrl(string termUrl, string privacyUrl)
    {
        AdSdkConst.TermServiceUrl = termUrl;
        AdSdkConst.PrivacyPolicyUrl = privacyUrl;
    }

    /// <summary>Start-up: this facade stays without a configuration, creates no adapter and stays off the bus.</summary>
    public void Init()
    {
    }

    /// <summary>Called after a configuration update; this facade holds no configuration to reload.</summary>
    public void ReloadConfig()
    {
    }

    /// <summary>Called after a configuration update; this facade keeps no show counts to update.</summary>
    public void UpdateAdCountCtrl()
    {
    }

    // The start-up steps. This facade keeps no configuration, test mode, ad objects or counters, so each
    // returns at once and changes nothing.
    private void InitAdConfig()
    {
    }

    private void WriteConfigToFile()
    {
    }

    private void InitTestMode()
    {
    }

    private void ReadConfig()
    {
    }

    private void InitAdObject()
    {
    }

    private void SaveAdStatistics()
    {
    }

    private void LoadAdStatistics()
    {
    }

    /// <summary>This facade reads no packaged configuration: the action is never called.</summary>
    public void LoadAdConfigFromAssetFilePath(string assetPath, Action<AdConfig?>? action)
    {
    }

    /// <summary>This facade reads no stored configuration.</summary>
    public AdConfig? LoadAdConfigFromFilePath(string path) => null;

    public void ShowFullAd(string fullName, Action<bool>? callBack) => callBack?.Invoke(false);

    public void ShowOpenAd(string openName, Action<bool>? callBack) => callBack?.Invoke(false);

    public void ShowRewardVideoAd(string videoName, Action<RewardResultType>? callBack) => callBack?.Invoke(RewardResultType.GetReward);

    public void ShowRewardFullAd(string rewardFullName, Action<RewardResultType>? callBack) => callBack?.Invoke(RewardResultType.NotAvailable);

    /// <summary>No panel is shown: the action gets step 1 at once.</summary>
    public void ShowLoadingPanel(Action<int>? action, bool fromPrivacy, bool withOpenAd) => action?.Invoke(1);

    public bool IsRewardVideoLoaded(AdReport? adReport = null) => true;

    /// <summary>Answers <paramref name="result"/> unchanged.</summary>
    public bool IsRewardVideoLoaded(bool result, AdReport? adReport) => result;

    public bool IsFullAdLoaded(AdReport? adReport = null) => false;

    public bool IsOpenAdLoaded(AdReport? adReport = null) => false;

    public bool IsRewardFullLoaded(AdReport? adReport = null) => false;

    public bool IsBannerLoaded() => false;

    public bool IsBannerShowing() => false;

    public bool IsBannerShowingWithAd() => false;

    public bool IsAdMobMonoInitSuccess() => false;

    public bool CheckAdLoadErrorIsNoFill(int errCode) => false;

    public void ShowBanner(AdPosition? adPosition = null)
    {
    }

    public void HideBanner()
    {
    }

    public void CancelOpenCallBack()
    {
    }

    public void CallbackShowFull(bool result)
    {
    }

    public void LoadNewFullAd(AdNetwork adNetwork)
    {
    }

    public void LoadNewRewardVideoAd(AdNetwork adNetwork)
    {
    }

    public void LoadNewBanner(AdNetwork adNetwork)
    {
    }

    public void LoadNewOpenAd(AdNetwork adNetwork)
    {
    }

    public void LoadNewRewardFullAd(AdNetwork adNetwork)
    {
    }

    public string GetCategoryClimFunByAdFormat(AdFormat adFormat) => ClimbCategory;

    /// <summary>False until the facade is initialised; then the cross-promotion component's answer.</summary>
    public bool IsCustomLoaded() => mIsInited && mRecommendAd is { } recommend && recommend.IsCustomLoaded();

    /// <summary>Asks the cross-promotion component for a custom promotion; without one there is no answer.</summary>
    public void ShowCustomRecommendBean(string posName, Action<RecommendBean?>? action) => mRecommendAd?.ShowCustomAd(posName, action);

    /// <summary>Reports a click on a custom promotion to the cross-promotion component, when there is one.</summary>
    public void ClickCustomRecommendBean(string posName, RecommendBean recommendBean) => mRecommendAd?.ClickCustomAd(posName, recommendBean);

    /// <summary>Writes <paramref name="log"/> to the tagged debug log under this object's name (only in test mode).</summary>
    public new void DebugLog(string log) => LogUtil.DebugLog(log, Name);

    public void LogEvent(string category, string action, string label)
    {
        LogUtil.DebugLog("category = [" + category + "], action = [" + action + "], label = [" + label + "]", Name);
        GetFireBase().LogEvent(category, action, label);
    }

    public void LogEvent(string category, string action)
    {
        LogUtil.DebugLog("category = [" + category + "], action = [" + action + "]", Name);
        GetFireBase().LogEvent(category, action);
    }

    public void LogEvent(string category, string action, long value)
    {
        LogUtil.DebugLog("category = [" + category + "], action = [" + action + "], value = [" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", Name);
        GetFireBase().LogEvent(category, action, value);
    }

    public void LogEvent(string category, Hashtable hashtable) => GetFireBase().LogEvent(category, hashtable);

    /// <summary>A revenue event.</summary>
    public void LogROAS(string category, double value, string currency) => GetFireBase().LogROSA(category, value, currency);

    /// <summary>Announces an ad-unit id whose first load is to be reported once.</summary>
    public void SetFirstLoadAdStates(string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            mUploadFirstLoadMaps.TryAdd(id, false);
        }
    }

    /// <summary>Reports the first load of an announced id, once: "第一次成功" when it loaded, else "第一次失败".</summary>
    public void UploadFirstLoadAdStates(string? id, bool loaded)
    {
        if (id is null || !mUploadFirstLoadMaps.TryGetValue(id, out bool reported) || reported)
        {
            return;
        }

        LogEvent(AdSdkConst.CategoryADPosition, loaded ? FirstLoadSucceeded : FirstLoadFailed, id);
        mUploadFirstLoadMaps[id] = true;
    }

    /// <summary>Reports leaving the app, then ends the process.</summary>
    public void ExitGame()
    {
        LogEvent(AdSdkConst.CommonUserAction, AdSdkConst.GameExist, "");
        NativeUtil.ExitKillGameProcess();
    }

    /// <summary>Reports leaving the app, then finishes the activity.</summary>
    public void FinishApp()
    {
        LogEvent(AdSdkConst.CommonUserAction, AdSdkConst.GameExist, "");
        NativeUtil.FinishApp();
    }

    /// <summary>The facade's bus handler; the facade never registers it, so it never runs in this build.</summary>
    [SubscriberMain(CallbackExecuteType = ExecuteType.FIXEDUPDATE, CallbackPriority = 0)]
    public void ReceiveEvent(EventBean eventBean)
    {
        ArgumentNullException.ThrowIfNull(eventBean);
        switch (eventBean.mEventCode)
        {
            case AdSdkConst.EventCodeLoadRecommendCustomAd:
                LoadNewRecommendCustomInternal();
                break;
            case AdSdkConst.EventCodeAutoLoadAd:
                LoadNewRecommendCustom();
                PostEventDelay(mAutoLoadAdEventBean, RepeatDelaySeconds);
                break;
            case AdSdkConst.EventCodeAutoRefresh:
                PostEventDelay(mAutoRefreshAdEventBean, RepeatDelaySeconds);
                break;
            case AdSdkConst.EventCodeReInitAdmobSdk:
                if (mAdMobAd is not { mSdkInitSuccess: true })
                {
                    mAdMobAd?.InitSdk();
                    PostEventDelay(mReInitAdmobSdkEventBean, ReInitAdmobSdkDelaySeconds);
                }

                break;
        }
    }

    /// <summary>Once initialised: at the end of this frame, posts code 6 so the custom promotions load.</summary>
    public void LoadNewRecommendCustom()
    {
        if (!mIsInited)
        {
            return;
        }

        DelayDo(new WaitForEndOfFrame(), static () => CorvaneEventBus.Instance?.PostEvent(new EventBean(AdSdkConst.EventCodeLoadRecommendCustomAd, null)));
    }

    /// <summary>
    /// Once initialised: starts the custom promotions' loading when the configured delay since start has passed,
    /// else asks again in a second.
    /// </summary>
    public void LoadNewRecommendCustomInternal()
    {
        if (!mIsInited || mAdConfig is null)
        {
            return;
        }

        if (TimeUtil.GetCurrentTimeInMills() - mEnterTime >= mAdConfig.mAdCtrl.adLoadDelay * 1000L)
        {
            if (mRecommendAd is { } recommend)
            {
                StartRoutine(recommend.LoadNewCustom());
            }
        }
        else
        {
            PostEventDelay(new EventBean(AdSdkConst.EventCodeLoadRecommendCustomAd, null), RepeatDelaySeconds);
        }
    }

    /// <summary>A copy reports the first loads of its own ad units, never the template's.</summary>
    protected override void OnCloned() => mUploadFirstLoadMaps = [];

    private static void PostEventDelay(EventBean eventBean, int delaySecond) => CorvaneEventBus.Instance?.PostEventDelay(eventBean, delaySecond);

    private AbstractAnalytic GetFireBase() => mSAnalytic ??= FireAnalytic.Instance;

    private bool AllowRecommendAd()
    {
        if (mAdConfig is not { mAdCountCtl.exe: 1 })
        {
            return true;
        }

        return TimeUtil.GetCurrentTimeInMills() - mLastShowRecommendFullTime >= (long)mAdConfig.mAdCountCtl.recommendAdInterval;
    }

    private bool AllowShowFullAd(bool reportChance) => false;

    private bool IsAdSilent() => false;

    private bool FilterLog(string category) => false;

    private bool IsRecommendAdLoaded() => mRecommendAd is { } recommend && recommend.IsFullAdLoaded();
}
