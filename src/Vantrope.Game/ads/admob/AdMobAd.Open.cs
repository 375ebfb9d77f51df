/*
 * Loads, shows and reports app-open ads through the shared waterfall. LoadNewOpen lets RunStep
 * choose a slot and pass it to LoadNewOpenAd, which builds the ad object, attaches its handlers
 * and starts the load. The shared handlers reach this format's slots and load state through
 * OpenFormat, and after a failure or a close they queue LoadNewOpen again. ShowOpenAd presents the
 * first slot that has finished loading.
 */
using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    /// <summary>
    /// The null third line means RunStep logs nothing before each request.
    /// </summary>
    private static readonly WaterfallLines OpenLines = new("AdMob开屏一轮结束，重新请求", "AdMob开屏请求超时，请求下一个", null);

    // The app-open ad logs the interstitial's success line, and starts every scan from the top after a success.
    private static readonly FullScreenFormat<AdmobOpenClazzAd> OpenFormat = new()
    {
        Format = AdFormat.OpenAd,
        Slots = static a => a.mOpenIds,
        State = static a => a.mOpenAdLoadState,
        Step = static a => a.LoadNewOpen(),
        ShowName = static a => a.mOpenAdName,
        OwnType = AdType.AdmobOpenAd,
        LoadedWithoutAd = "LOAD_OPEN",
        FailedWithoutAd = "FAIL_OPEN",
        ReportsFirstFailure = true,
        ResetsIndexOnSuccess = true,
        LoadGuardResetsIndex = true,
        LoadedLine = "AdMob全屏请求成功，重置",
        NextLine = "AdMob开屏请求失败，请求下一个",
        PassFailedLine = "AdMob开屏请求一轮结束",
        ClosedLine = "AdMob开屏关闭，重新请求",
        ShowAction = AdSdkConst.ActionShowOpenAD,
        PlacementCategory = AdSdkConst.CategoryADOpenAD,
    };

    /// <summary>The app-open ad's waterfall step.</summary>
    public void LoadNewOpen()
        => RunStep(mOpenIds, mOpenAdLoadState, ConfigInUse?.mOpenAdsCtrl, mOpenLastRequestTimeMap, mEnableOpenAd, OpenLines, onePassMore: false, LoadNewOpenAd);

    public bool IsOpenAdLoaded() => FirstLoaded(mOpenIds) is not null;

    /// <summary>Shows the first loaded app-open ad; it stays loaded until it closes.</summary>
    public void ShowOpenAd(string openName)
    {
        if (FirstLoaded(mOpenIds) is { } slot)
        {
            // Must be set before the show, because OnSlotOpened reads it through ShowName for the
            // placement event.
            mOpenAdName = openName;
            Show(slot, OpenFormat, static s => s.mOpenAd!.Show());
        }
    }

    private void LoadNewOpenAd(AdmobOpenClazzAd? clazzAd)
    {
        // False for a null slot or an unreachable network; neither the slot nor the state is then
        // marked requesting.
        if (!BeginRequest(clazzAd, mOpenAdLoadState, mOpenLastRequestTimeMap, "请求Open"))
        {
            return;
        }

        var ad = new AppOpenUnit(Client, clazzAd.mId, AdAppHelper.mOpenAdIsLandScape ? AppOpenOrientation.Landscape : AppOpenOrientation.Portrait);
        clazzAd.mOpenAd = ad;
        // Handlers go on before Load starts, so no outcome can arrive unheard.
        Listen(ad, clazzAd, OpenFormat);
        ad.ShowFailed += error => OnOpenShowFailed(clazzAd, error.Message);
        ad.Load(new LoadRequest());
        ReportRequest(AdTypeOf(clazzAd, OpenFormat), clazzAd);
    }

    /// <summary>A loaded app-open ad that could not be shown is announced as closed; the slot stays loaded.</summary>
    private void OnOpenShowFailed(AdmobOpenClazzAd slot, string message)
    {
        try
        {
            // OpenFormat sets no FixedType, so the type is looked up from the response and stored
            // in the slot.
            AdType adType = AdTypeOf(slot, OpenFormat);
            mAdStateListener?.CallAdClosed(adType, slot.mId, slot.mPosition);
            mAppHelper.DebugLog("显示OPEN AD失败, " + message);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }
}
