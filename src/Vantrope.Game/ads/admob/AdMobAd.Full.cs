/*
 * Loads and shows interstitials and handles their clicks. LoadNewFullAd hands mFullIds to RunStep
 * with the private overload as callback, which puts a new InterstitialUnit in the slot and lets
 * Listen wire it by the rules in FullFormat. ShowFullAd takes the first loaded slot and keeps the
 * caller's name in mFullAdName, which the click log reads later.
 */
using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private static readonly WaterfallLines FullLines = new("AdMob全屏一轮结束，重新请求", "AdMob全屏请求超时，请求下一个", null);

    /// <summary>
    /// The lambdas capture nothing and take the AdMobAd as argument, so one static description
    /// serves any instance and reads its current fields.
    /// </summary>
    private static readonly FullScreenFormat<AdmobFullClazzAd> FullFormat = new()
    {
        Format = AdFormat.Full,
        Slots = static a => a.mFullIds,
        State = static a => a.mFullAdLoadState,
        Step = static a => a.LoadNewFullAd(),
        ShowName = static a => a.mFullAdName,
        OwnType = AdType.AdmobFull,
        LoadedWithoutAd = "LOAD_FULL",
        FailedWithoutAd = "FAIL_FULL",
        ReportsFirstFailure = true,
        CloseGuardClearsSlot = true,
        LoadedLine = "AdMob全屏请求成功，重置",
        NextLine = "AdMob全屏请求失败，请求下一个",
        PassFailedLine = "AdMob全屏请求一轮结束",
        ClosedLine = "AdMob全屏关闭，重新请求",
        ShowAction = AdSdkConst.ActionShowFull,
        PlacementCategory = AdSdkConst.CategoryADFull,
    };

    /// <summary>The interstitial's waterfall step.</summary>
    public void LoadNewFullAd()
        => RunStep(mFullIds, mFullAdLoadState, ConfigInUse?.mNgsCtrl, mFullIdLastRequestTimeMap, mEnableFull, FullLines, onePassMore: false, LoadNewFullAd);

    public bool IsFullAdLoaded() => FirstLoaded(mFullIds) is not null;

    /// <summary>
    /// Compares the slot's own mPosition, not its index in the list.
    /// </summary>
    public bool IsFullAdLoaded(int position) => mFullIds.Exists(s => s.mPosition == position && s.mFullAd is not null && s.mLoaded);

    /// <summary>Shows the first loaded interstitial; it stays loaded until it closes.</summary>
    public void ShowFullAd(string fullName)
    {
        // With nothing loaded the call does nothing, and the previous name stays.
        if (FirstLoaded(mFullIds) is { } slot)
        {
            // Set before Show, because FullFormat.ShowName and the click handler read this field.
            mFullAdName = fullName;
            Show(slot, FullFormat, static s => s.mFullAd!.Show());
        }
    }

    private void LoadNewFullAd(AdmobFullClazzAd? clazzAd)
    {
        if (!BeginRequest(clazzAd, mFullAdLoadState, mFullIdLastRequestTimeMap, "请求FULL"))
        {
            return;
        }

        var ad = new InterstitialUnit(Client, clazzAd.mId);
        clazzAd.mFullAd = ad;
        // Handlers are attached before Load, so an early answer is not missed.
        Listen(ad, clazzAd, FullFormat);
        ad.Clicked += () => OnFullClicked(clazzAd);
        ad.Paid += value => OnPaid(clazzAd.mId, clazzAd.mFullAd?.Response, AdFormat.Full, value);
        // Cleared before Load, so an old request's message is not taken for this one's.
        clazzAd.mLastErrorMsg = null;
        ad.Load(new LoadRequest());
        ReportRequest(AdTypeOf(clazzAd, FullFormat), clazzAd);
    }

    /// <summary>Every click is announced; only the first click on each loaded ad is logged.</summary>
    private void OnFullClicked(AdmobFullClazzAd slot)
    {
        try
        {
            AdType adType = AdTypeOf(slot, FullFormat);
            mAdStateListener?.CallAdClick(adType, slot.mId, slot.mPosition);
            if (slot.mClicked)
            {
                return;
            }

            // Set before logging, so a click whose logging throws is not logged again by the next.
            // Three clicks give three announcements but one pair of log events.
            slot.mClicked = true;
            mAppHelper.LogEvent(AdSdkConst.CategoryADClick, adType.ToString(), slot.mId);
            mAppHelper.LogEvent(AdSdkConst.CategoryADFull, "点击_" + mFullAdName, slot.mId);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }
}
