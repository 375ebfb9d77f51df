/*
 * Drives a manual test panel for ads: its button methods forward to the shared AdAppHelper, and
 * outcomes reach the log and the status text either at once or through a callback. Start registers
 * the test devices and passes the orientation and policy settings before it calls Init, then
 * subscribes to cloud messages. Update keeps a smoothed frame time for the meter, and OnDestroy
 * drops the subscription. The custom promotion takes two steps: ShowCustomRecommend stores the
 * bean it receives, and ClickCustomRecommend hands that bean back under the same position.
 */
using System.Globalization;
using System.Text.Json;

using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Services;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.TestScreen;

/// <summary>
/// The ad test screen: one button per ad operation of the facade, a status text with the outcome of the last
/// one, a frame-rate meter and a button that shows a custom cross-promotion.
/// </summary>
public sealed class GoogleAdMobController : DelayBehaviour
{
    /// <summary>
    /// Passed both when a promotion is requested and when its click is reported, so the two calls
    /// must keep naming the same position.
    /// </summary>
    public const string CustomPosition = "右上角";

    /// <summary>Test devices registered for the AdMob network: two device ids and the emulator marker.</summary>
    public static readonly string[] TestDeviceIds = ["3F66B5BEC4048A83D9561CBB459AD769", "B8D879DB6AECA98D260050268163B8B7", "EMULATOR"];

    /// <summary>The smoothed frame duration the meter shows.</summary>
    public float deltaTime;

    /// <summary>
    /// Read on each Update, so a change at run time takes effect on the next frame.
    /// </summary>
    public bool showFpsMeter = true;

    /// <summary>
    /// While this is null, Update returns early and deltaTime does not advance.
    /// </summary>
    public Text? fpsMeter;

    public Text? statusText;

    /// <summary>The custom-promotion button; its picture is a raw image.</summary>
    public GameObject? mCustomBt;

    /// <summary>
    /// The last non-null bean delivered; a later null answer hides the button but leaves this value
    /// in place.
    /// </summary>
    public RecommendBean? mRecommendBean;

    // Engine event fields of the screen's layout, kept for its bindings; nothing raises them.
    public Action? OnAdLoadedEvent;
    public Action? OnAdFailedToLoadEvent;
    public Action? OnAdOpeningEvent;
    public Action? OnAdFailedToShowEvent;
    public Action? OnUserEarnedRewardEvent;
    public Action? OnAdClosedEvent;
    public Action? OnAdLeavingApplicationEvent;

    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate; a second lambda with the same
    /// body would not match.
    /// </summary>
    private EventHandler<CloudMsgArg>? messageListener;

    private static AdAppHelper Facade => AdAppHelper.Get();

    /// <summary>
    /// Starts a load and writes no status; the result is seen by pressing the matching check
    /// button.
    /// </summary>
    public void RequestBannerAd() => Facade.LoadNewBanner(AdNetwork.All);

    public void CheckBannerAdLoad() => Show(Facade.IsBannerLoaded() ? "Banner Ad Loaded" : "Banner Ad Not Loaded");

    public void ShowBannerTop()
    {
        Log.Info("ShowBannerTop");
        Facade.ShowBanner(AdPosition.TopRight);
    }

    public void ShowBannerBottom()
    {
        Log.Info("ShowBannerBottom");
        Facade.ShowBanner(AdPosition.Bottom);
    }

    public void HideBanner() => Facade.HideBanner();

    public void RequestAndLoadInterstitialAd() => Facade.LoadNewFullAd(AdNetwork.All);

    public void CheckInterstitialAdLoad() => Show(Facade.IsFullAdLoaded() ? "Full Ad Loaded" : "Full Ad Not Loaded");

    /// <summary>
    /// The status changes when the facade calls back with its flag, not when the button is pressed.
    /// </summary>
    public void ShowInterstitialAd() => Facade.ShowFullAd("全屏", shown => Show(shown ? "Full Ad Show Success" : "Full Ad Show Fail"));

    public void RequestAndLoadRewardedAd() => Facade.LoadNewRewardVideoAd(AdNetwork.All);

    public void CheckRewardedAdLoad() => Show(Facade.IsRewardVideoLoaded(true, null) ? "Rewarded Ad Loaded" : "Rewarded Ad Not Loaded");

    public void ShowRewardedAd() => Facade.ShowRewardVideoAd("激励视频", result =>
    {
        // A reward is logged and shown. A cancel is logged but leaves the previous status
        // standing. Any other result logs one text and shows another, which is why SetStatus is
        // called directly there.
        if (result == RewardResultType.GetReward)
        {
            Show("Rewarded Ad Get Success");
        }
        else if (result == RewardResultType.CancelReward)
        {
            Log.Info("Rewarded Ad Get Cancel");
        }
        else
        {
            Log.Info("Rewarded Ad Not Ready");
            SetStatus("Rewarded Ad Get Fail");
        }
    });

    public void RequestAndLoadOpenAd() => Facade.LoadNewOpenAd(AdNetwork.All);

    public void CheckOpenAdLoad() => Show(Facade.IsOpenAdLoaded() ? "Open Ad Loaded" : "Open Ad Not Loaded");

    public void ShowOpenAd() => Facade.ShowOpenAd("开屏", shown => Show(shown ? "Open Ad Get Success" : "Open Ad Get Fail"));

    /// <summary>Opens the mediation test suite: the list of the ad-network client's mediation adapters.</summary>
    public void OpenMediationTest() => GetComponent<AdapterBench>()?.OpenMediationSuite();

    public void RequestAndLoadRewardedFull() => Facade.LoadNewRewardFullAd(AdNetwork.All);

    public void CheckRewardFullAdLoad() => Show(Facade.IsRewardFullLoaded() ? "RewardFull Ad Loaded" : "RewardFull Ad Not Loaded");

    /// <summary>
    /// Two outcomes here instead of three: a cancelled ad also reads "RewardFull Ad Get Fail".
    /// </summary>
    public void ShowRewardFullAd() => Facade.ShowRewardFullAd("激励全屏", result => Show(result == RewardResultType.GetReward ? "RewardFull Ad Get Success" : "RewardFull Ad Get Fail"));

    public void ShowCustomRecommend()
    {
        if (!Facade.IsCustomLoaded())
        {
            mCustomBt?.SetActive(false);
            return;
        }

        Facade.ShowCustomRecommendBean(CustomPosition, bean =>
        {
            // The answer may come after this behaviour is destroyed; the button must not be
            // touched then.
            if (IsDestroyed)
            {
                return;
            }

            if (bean is null)
            {
                mCustomBt?.SetActive(false);
                return;
            }

            // Stored before the picture is looked up, so a click has its bean even when no
            // RawImage is found.
            mRecommendBean = bean;
            // Start hides the button, so the search has to include inactive objects to find its
            // picture.
            RawImage? picture = mCustomBt?.GetComponentInChildren<RawImage>(includeInactive: true);
            if (picture is null)
            {
                return;
            }

            // A bean without a Custom picture yields the default value instead of throwing, and
            // the button is still shown.
            picture.Texture = bean.textures.GetValueOrDefault(RecommendImgType.Custom);
            // A picture was found, which proves mCustomBt is not null.
            mCustomBt!.SetActive(true);
        });
    }

    public void ClickCustomRecommend()
    {
        if (mRecommendBean is { } bean)
        {
            Facade.ClickCustomRecommendBean(CustomPosition, bean);
        }
    }

    public void ShowRecommendFullAd() => Log.Info("AAA");

    protected override void Start()
    {
        foreach (string id in TestDeviceIds)
        {
            AdAppHelper.AddTestDevice(AdNetwork.Admob, id);
        }

        AdAppHelper.SetOpenAdIsLandScape(false);
        AdAppHelper.SetTermPrivacyUrl(AdSdkSettings.Packaged.TermServiceUrl, AdSdkSettings.Packaged.PrivacyPolicyUrl);
        Facade.Init();
        messageListener = (_, arg) =>
        {
            if (!IsDestroyed)
            {
                DebugLog(arg.ToString());
            }
        };
        FireCloudMsg.Instance.mOnCloudNotiMsgReceived += messageListener;
        mCustomBt?.SetActive(false);

        // Logged at once, whatever state the remote configuration is in; the delayed call below
        // logs the record again, conditioned on mInitSuccess.
        Log.Info("demoBean2:" + DemoText());
        LoopDelayDo(static () => !FireRemoteConfig.Get().mInitSuccess, () => Log.Info("demoBean:" + DemoText()));
    }

    protected override void Update()
    {
        if (fpsMeter is null)
        {
            return;
        }

        if (!showFpsMeter)
        {
            fpsMeter.GameObject.SetActive(false);
            return;
        }

        fpsMeter.GameObject.SetActive(true);
        float frame = Time.UnscaledDeltaTime;
        // Skipping frames without a positive duration keeps deltaTime above zero for the division
        // below.
        if (frame <= 0f)
        {
            return;
        }

        // The first frame seeds the average; each later one moves it a tenth of the way. With
        // 0.020 stored, a 0.030 s frame gives 0.021, shown as "48 fps".
        deltaTime = deltaTime <= 0f ? frame : deltaTime + ((frame - deltaTime) * 0.1f);
        fpsMeter.text = string.Format(CultureInfo.InvariantCulture, "{0:0.} fps {1}", 1f / deltaTime, TimeUtil.GetCurrentTimeInMills());
    }

    protected override void OnDestroy()
    {
        // Null when Start never subscribed, so there is nothing to remove.
        if (messageListener is not null)
        {
            FireCloudMsg.Instance.mOnCloudNotiMsgReceived -= messageListener;
            messageListener = null;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Gives an empty text for a missing record and for the three exception kinds caught, so an
    /// unreadable record does not stop Start. Other exceptions pass through to the caller.
    /// </summary>
    private static string DemoText()
    {
        try
        {
            return FireRemoteConfig.Get().GetRemoteConfigValue<DemoBean>(RemoteConfigConst.DemoKey)?.ToString() ?? "";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidCastException)
        {
            GameObjectLog(e);
            return "";
        }
    }

    private static void GameObjectLog(Exception e) => FireRemoteConfig.Get().Log.Warning("The demo record of the remote configuration cannot be read: " + e.Message);

    /// <summary>Prints the outcome and shows it as the status.</summary>
    private void Show(string outcome)
    {
        Log.Info(outcome);
        SetStatus(outcome);
    }

    private void SetStatus(string outcome)
    {
        if (statusText is not null)
        {
            // The outcome is logged as it stands and shown in the interface's language.
            statusText.SetMessage(outcome);
        }
    }
}
