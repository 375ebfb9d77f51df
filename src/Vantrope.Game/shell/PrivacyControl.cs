using System.Collections;
using System.Globalization;
using Vantrope.Engine.Core;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Eventbus;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Logs;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Shell;

/// <summary>
/// The consent screen, the first thing the app shows. When created it hands the ad facade its start settings
/// and starts it, shows the layout that fits the screen, and starts the hand-over: at the end of the frame the
/// next scene loads in the background with its activation held back, and the facade's loading step decides
/// when it may replace this one (a non-zero step, or the loading-finished event on the bus).
/// </summary>
public sealed class PrivacyControl : DelayBehaviour
{
    public const string PrivacyPanelName = "PrivacyPanel";

    /// <summary>Build index of the scene that follows.</summary>
    public int nextSceneIndex = 1;

    public GameObject? portrait;

    public GameObject? landScape;

    /// <summary>The element "PrivacyPanel" under the shown layout, if there is one.</summary>
    public GameObject? mPrivacyPanel;

    public bool mLoadingWithOpenAd = true;

    public SceneLoadOperation? mAsyncOperation;

    /// <summary>
    /// The test devices handed to the running engine's facade; the packaged ones unless replaced before the screen
    /// is made.
    /// </summary>
    public static TestDevices Devices
    {
        get => GameLayerState.Current.Slot<PrivacyControl, TestDevices>() ?? TestDevices.Packaged;
        set => GameLayerState.Current.Slot<PrivacyControl, TestDevices>() = value;
    }

    /// <summary>True when the screen is wider than it is high.</summary>
    public bool IsLandscape() => Engine.Platform.ScreenHeight < Engine.Platform.ScreenWidth;

    /// <summary>Starts the hand-over at the end of this frame.</summary>
    public void GoToNext(bool withOpenAd) => DelayDo(() =>
    {
        StartRoutine(LoadNextScene());
        AdAppHelper.Get().ShowLoadingPanel(OnLoadingStep, true, withOpenAd);
    });

    public void OpenPrivacy() => Engine.Platform.OpenUrl(AdSdkConst.PrivacyPolicyUrl);

    public void OpenTerms() => Engine.Platform.OpenUrl(AdSdkConst.TermServiceUrl);

    [SubscriberMain(CallbackExecuteType = ExecuteType.UPDATE, CallbackPriority = 0)]
    public void ReceiveEvent(EventBean eventBean)
    {
        ArgumentNullException.ThrowIfNull(eventBean);
        if (eventBean.mEventCode != AdSdkConst.EventCodeLoadingFinish)
        {
            return;
        }

        LogUtil.Log("EventCodeLoadingFinish------->", "");
        if (mAsyncOperation is not null)
        {
            mAsyncOperation.AllowSceneActivation = true;
        }
    }

    /// <summary>The facade's loading step: any step but 0 lets the next scene in; 0 hides the privacy panel.</summary>
    internal void OnLoadingStep(int step)
    {
        AdAppHelper.Get().DebugLog("step: " + step.ToString(CultureInfo.InvariantCulture));
        if (step != 0)
        {
            if (mAsyncOperation is not null)
            {
                mAsyncOperation.AllowSceneActivation = true;
            }

            return;
        }

        mPrivacyPanel?.SetActive(false);
    }

    protected override void Awake()
    {
        TestDevices devices = Devices;
        foreach (string id in devices.Admob)
        {
            AdAppHelper.AddTestDevice(AdNetwork.Admob, id);
        }

        foreach (string id in devices.Facebook)
        {
            AdAppHelper.AddTestDevice(AdNetwork.Facebook, id);
        }

        AdAppHelper.SetBannerConfig(AdSize.Banner, AdPosition.TopRight);
        AdAppHelper.SetOpenAdIsLandScape(true);
        AdAppHelper.SetTermPrivacyUrl(AdSdkConst.Settings.TermServiceUrl, AdSdkConst.Settings.PrivacyPolicyUrl);
        AdAppHelper.Get().Init();

        bool landscape = IsLandscape();
        portrait?.SetActive(!landscape);
        landScape?.SetActive(landscape);
        GameObject? root = landscape ? landScape : portrait;
        mPrivacyPanel = root is null ? null : FindImage(root.Transform, PrivacyPanelName);

        GoToNext(mLoadingWithOpenAd);
    }

    protected override void Start() => CorvaneEventBus.Register(this);

    protected override void OnDestroy() => CorvaneEventBus.UnregisterAll(this, typeof(EventBean));

    // The first image element of that name in hierarchy order.
    private static GameObject? FindImage(Transform under, string name)
    {
        foreach (Transform child in under.Children)
        {
            if (child.GameObject.Name == name && child.GameObject.GetComponent<Image>() is not null)
            {
                return child.GameObject;
            }

            if (FindImage(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private IEnumerator LoadNextScene()
    {
        mAsyncOperation = Engine.Scenes.LoadSceneAsync(nextSceneIndex);
        if (mAsyncOperation is null)
        {
            yield break;
        }

        mAsyncOperation.AllowSceneActivation = false;
        yield return mAsyncOperation;
    }
}
