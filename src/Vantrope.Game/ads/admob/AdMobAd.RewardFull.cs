using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private static readonly WaterfallLines RewardFullLines = new("AdMob激励全屏一轮结束，重新请求", "AdMob激励全屏请求超时，请求下一个", null);

    // The rewarded interstitial reports its own AdMob type without a lookup, and its ad object arrives with the
    // load's completion, so an outcome without one cannot happen.
    private static readonly FullScreenFormat<AdmobRewardFullClazzAd> RewardFullFormat = new()
    {
        Format = AdFormat.RewardFull,
        Slots = static a => a.mRewardFullIds,
        State = static a => a.mRewardFullLoadState,
        Step = static a => a.LoadNewRewardFull(),
        ShowName = static a => a.mRewardFullAdName,
        FixedType = AdType.AdmobRewardFull,
        OwnType = AdType.AdmobRewardFull,
        UsedUpAtShow = true,
        ResetsIndexOnSuccess = true,
        CloseGuardClearsSlot = true,
        LoadedLine = "AdMob激励全屏请求成功，重置",
        NextLine = "AdMob激励全屏请求失败，请求下一个:",
        NextLineHasMessage = true,
        PassFailedLine = "AdMob激励全屏请求一轮结束",
        ClosedLine = "AdMob激励全屏关闭，重新请求",
        ShowAction = AdSdkConst.ActionShowRewardFull,
        PlacementCategory = AdSdkConst.CategoryADRewardFull,
    };

    /// <summary>The rewarded interstitial's waterfall step.</summary>
    public void LoadNewRewardFull()
        => RunStep(mRewardFullIds, mRewardFullLoadState, ConfigInUse?.mRewardFullCtrl, mRewardFullLastRequestTimeMap, mEnableRewardFull, RewardFullLines, onePassMore: false, LoadNewRewardFull);

    /// <summary>Whether a rewarded interstitial is loaded; false until the client is ready.</summary>
    public bool IsRewardFullLoaded() => mSdkInitSuccess && FirstLoaded(mRewardFullIds) is not null;

    /// <summary>Shows the first loaded rewarded interstitial, with the reward step as its reward callback.</summary>
    public void ShowRewardFull(string rewardFullName)
    {
        if (FirstLoaded(mRewardFullIds) is { } slot)
        {
            mRewardFullAdName = rewardFullName;
            Show(slot, RewardFullFormat, s => s.mRewardedFullAd!.Show(_ => OnRewardEarned(s)));
        }
    }

    private void LoadNewRewardFull(AdmobRewardFullClazzAd? clazzAd)
    {
        if (!BeginRequest(clazzAd, mRewardFullLoadState, mRewardFullLastRequestTimeMap, "请求RewardFULL"))
        {
            return;
        }

        RewardedInterstitialUnit.Load(Client, clazzAd.mId, new LoadRequest(), (ad, error) => OnRewardFullLoadCompleted(clazzAd, ad, error));
        ReportRequest(AdTypeOf(clazzAd, RewardFullFormat), clazzAd);
    }

    // A completion counts as a success only with an ad object and no error text.
    private void OnRewardFullLoadCompleted(AdmobRewardFullClazzAd slot, RewardedInterstitialUnit? ad, string? error)
    {
        AdLoadState state = mRewardFullLoadState;
        try
        {
            if (ad is not null && string.IsNullOrEmpty(error))
            {
                slot.mRewardedFullAd = ad;
                ad.PresentFailed += e => OnRewardedShowFailed("显示激励全屏 AD失败, " + e.Message, RewardFullFormat);
                ad.Presented += () => OnSlotOpened(slot, RewardFullFormat);
                ad.Dismissed += () => OnSlotClosed(slot, RewardFullFormat);
                ad.Paid += value => OnPaid(slot.mId, null, AdFormat.RewardFull, value);
                MarkSlotLoaded(slot, state, RewardFullFormat);
            }
            else
            {
                MarkSlotLoadFailed(slot, state, error ?? "", RewardFullFormat);
            }
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.MarkLoadAbandoned();
            Report(e);
        }
    }
}
