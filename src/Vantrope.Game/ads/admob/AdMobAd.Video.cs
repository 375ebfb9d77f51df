using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private static readonly WaterfallLines VideoLines = new("AdMob视频一轮结束，重新请求", "AdMob视频请求超时，请求下一个", "开始请求视频广告 index:");

    // The rewarded video keeps no first-load failure, and after a failed close still sends the reward cancel.
    private static readonly FullScreenFormat<AdmobVideoClazzAd> VideoFormat = new()
    {
        Format = AdFormat.Video,
        Slots = static a => a.mVideoIds,
        State = static a => a.mVideoAdLoadState,
        Step = static a => a.LoadNewRewardVideo(),
        ShowName = static a => a.mVideoAdName,
        OwnType = AdType.AdmobRewardVideo,
        UsedUpAtShow = true,
        LoadedWithoutAd = "LOAD_VIDEO",
        FailedWithoutAd = "FAIL_VIDEO",
        LoadGuardResetsIndex = true,
        CloseGuardSendsCancel = true,
        LoadedLine = "AdMob视频请求成功，重置",
        NextLine = "AdMob视频请求失败，请求下一个:",
        NextLineHasMessage = true,
        PassFailedLine = "AdMob视频请求一轮结束",
        ClosedLine = "AdMob视频关闭，重新请求",
        ShowAction = AdSdkConst.ActionShowVideo,
        PlacementCategory = AdSdkConst.CategoryADVideo,
    };

    /// <summary>The rewarded video's waterfall step; it stops one pass later than the interstitial.</summary>
    public void LoadNewRewardVideo()
        => RunStep(mVideoIds, mVideoAdLoadState, ConfigInUse?.mVideoCtrl, mVideoLastRequestTimeMap, mEnableVideo, VideoLines, onePassMore: true, LoadNewRewardVideo);

    /// <summary>Whether a rewarded video is loaded; false until the client is ready.</summary>
    public bool IsRewardVideoLoaded() => mSdkInitSuccess && FirstLoaded(mVideoIds) is not null;

    /// <summary>Shows the first loaded rewarded video; the slot no longer counts as loaded from this call on.</summary>
    public void ShowRewardVideo(string videoName)
    {
        if (FirstLoaded(mVideoIds) is { } slot)
        {
            mVideoAdName = videoName;
            Show(slot, VideoFormat, static s => s.mRewardedAd!.Show());
        }
    }

    private void LoadNewRewardVideo(AdmobVideoClazzAd? clazzAd)
    {
        if (!BeginRequest(clazzAd, mVideoAdLoadState, mVideoLastRequestTimeMap, "请求Video"))
        {
            return;
        }

        var ad = new RewardedUnit(Client, clazzAd.mId);
        clazzAd.mRewardedAd = ad;
        Listen(ad, clazzAd, VideoFormat);
        ad.RewardEarned += _ => OnRewardEarned(clazzAd);
        ad.ShowFailed += error => OnRewardedShowFailed("显示Video AD失败, " + error.Message, VideoFormat);
        ad.Paid += value => OnPaid(clazzAd.mId, clazzAd.mRewardedAd?.Response, AdFormat.Video, value);

        // The rewarded video reports its request before the load call and announces it after.
        AdType adType = AdTypeOf(clazzAd, VideoFormat);
        mAppHelper.LogEvent(AdSdkConst.CategoryADRequest, adType.ToString(), clazzAd.mId);
        ad.Load(new LoadRequest());
        mAdStateListener?.CallAdRequest(adType, clazzAd.mId, clazzAd.mPosition);
    }
}
