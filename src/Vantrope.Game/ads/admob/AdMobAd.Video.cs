using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private static readonly WaterfallLines VideoLines = new("AdMob视频一轮结束，重新请求", "AdMob视频请求超时，请求下一个", "开始请求视频广告 index:");

    /// <summary>The rewarded video's waterfall step; it stops one pass later than the interstitial.</summary>
    public void LoadNewRewardVideo()
        => RunStep(mVideoIds, mVideoAdLoadState, mAppHelper.mAdConfig?.mVideoCtrl, mVideoLastRequestTimeMap, mEnableVideo, VideoLines, onePassMore: true, LoadNewRewardVideo);

    private void LoadNewRewardVideo(AdmobVideoClazzAd? clazzAd)
    {
        if (clazzAd is null || !ReportNetwork("请求Video"))
        {
            return;
        }

        long now = Now();
        mVideoLastRequestTimeMap[clazzAd.mId] = now;
        clazzAd.mRequesting = true;
        mVideoAdLoadState.mRequesting = true;
        clazzAd.mLastRequestTime = now;
        mVideoAdLoadState.mLastRequestTime = now;
        clazzAd.mAdType = null;

        var ad = new RewardedUnit(Client, clazzAd.mId);
        clazzAd.mRewardedAd = ad;
        ad.Loaded += () => OnVideoLoaded(clazzAd);
        ad.LoadFailed += error => OnVideoLoadFailed(clazzAd, error.Message);
        ad.Opened += () => OnVideoOpened(clazzAd);
        ad.Closed += () => OnVideoClosed(clazzAd);
        ad.RewardEarned += _ => OnRewardEarned(() => clazzAd.mRewarded = true);
        ad.ShowFailed += error => OnVideoShowFailed(error.Message);
        ad.Paid += value => OnPaid(clazzAd.mId, clazzAd.mRewardedAd?.Response, AdFormat.Video, value);

        AdType adType = GetAdType(ad.Response, AdFormat.Video);
        clazzAd.mAdType = adType;
        mAppHelper.LogEvent(AdSdkConst.CategoryADRequest, adType.ToString(), clazzAd.mId);
        ad.Load(new LoadRequest());
        mAdStateListener?.CallAdRequest(adType, clazzAd.mId, clazzAd.mPosition);
    }

    private void OnVideoLoaded(AdmobVideoClazzAd slot)
    {
        AdLoadState state = mVideoAdLoadState;
        try
        {
            if (!Contains(mVideoIds, slot))
            {
                mVideoIds.Add(slot);
            }

            mAppHelper.UploadFirstLoadAdStates(slot.mId, true);
            slot.mLoaded = true;
            slot.mRewarded = false;
            slot.mRequesting = false;
            slot.mErrorCount = 0;
            state.mRequesting = false;
            if (slot.mRewardedAd is { } ad)
            {
                AdType adType = GetAdType(ad.Response, AdFormat.Video);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoaded(adType, slot.mId, slot.mPosition);
                mAppHelper.LogEvent(AdSdkConst.CategoryADLoaded, adType.ToString(), slot.mId);
                state.mCurrentCachedCount++;
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "LOAD_VIDEO", slot.mId);
                state.mCurrentRequestIndex = 0;
            }

            mAppHelper.DebugLog("AdMob视频请求成功，重置");
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            slot.mRewarded = false;
            state.mCurrentRequestIndex = 0;
            Report(e);
        }
    }

    private void OnVideoLoadFailed(AdmobVideoClazzAd slot, string message)
    {
        AdLoadState state = mVideoAdLoadState;
        try
        {
            slot.mLoaded = false;
            slot.mRequesting = false;
            state.mRequesting = false;
            if (slot.mRewardedAd is { } ad)
            {
                AdType adType = GetAdType(ad.Response, AdFormat.Video);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoadFailed(adType, slot.mId, slot.mPosition, message);
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "FAIL_VIDEO", slot.mId);
            }

            AfterFailure(state, mVideoIds.Count, "AdMob视频请求失败，请求下一个:" + message, "AdMob视频请求一轮结束", LoadNewRewardVideo);
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            Report(e);
        }
    }
}
