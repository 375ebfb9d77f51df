using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private static readonly WaterfallLines RewardFullLines = new("AdMob激励全屏一轮结束，重新请求", "AdMob激励全屏请求超时，请求下一个", null);

    /// <summary>The rewarded interstitial's waterfall step.</summary>
    public void LoadNewRewardFull()
        => RunStep(mRewardFullIds, mRewardFullLoadState, mAppHelper.mAdConfig?.mRewardFullCtrl, mRewardFullLastRequestTimeMap, mEnableRewardFull, RewardFullLines, onePassMore: false, LoadNewRewardFull);

    private void LoadNewRewardFull(AdmobRewardFullClazzAd? clazzAd)
    {
        if (clazzAd is null || !ReportNetwork("请求RewardFULL"))
        {
            return;
        }

        long now = Now();
        mRewardFullLastRequestTimeMap[clazzAd.mId] = now;
        clazzAd.mRequesting = true;
        mRewardFullLoadState.mRequesting = true;
        clazzAd.mLastRequestTime = now;
        mRewardFullLoadState.mLastRequestTime = now;
        clazzAd.mAdType = null;

        RewardedInterstitialUnit.Load(Client, clazzAd.mId, new LoadRequest(), (ad, error) => OnRewardFullLoadCompleted(clazzAd, ad, error));

        AdType adType = AdType.AdmobRewardFull;
        mAppHelper.LogEvent(AdSdkConst.CategoryADRequest, adType.ToString(), clazzAd.mId);
        mAdStateListener?.CallAdRequest(adType, clazzAd.mId, clazzAd.mPosition);
    }

    // A completion counts as a success only with an ad object and no error text.
    private void OnRewardFullLoadCompleted(AdmobRewardFullClazzAd slot, RewardedInterstitialUnit? ad, string? error)
    {
        AdLoadState state = mRewardFullLoadState;
        try
        {
            if (ad is not null && string.IsNullOrEmpty(error))
            {
                OnRewardFullLoaded(slot, state, ad);
            }
            else
            {
                OnRewardFullLoadFailed(slot, state, error ?? "");
            }
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            Report(e);
        }
    }

    private void OnRewardFullLoaded(AdmobRewardFullClazzAd slot, AdLoadState state, RewardedInterstitialUnit ad)
    {
        slot.mRewardedFullAd = ad;
        ad.PresentFailed += e => OnRewardFullPresentFailed(e.Message);
        ad.Presented += () => OnRewardFullPresented(slot);
        ad.Dismissed += () => OnRewardFullDismissed(slot);
        ad.Paid += value => OnPaid(slot.mId, null, AdFormat.RewardFull, value);
        if (!Contains(mRewardFullIds, slot))
        {
            mRewardFullIds.Add(slot);
        }

        mAppHelper.UploadFirstLoadAdStates(slot.mId, true);
        slot.mLoaded = true;
        slot.mRewarded = false;
        slot.mRequesting = false;
        slot.mErrorCount = 0;
        state.mRequesting = false;
        AdType adType = AdType.AdmobRewardFull;
        mAdStateListener?.CallAdLoaded(adType, slot.mId, slot.mPosition);
        mAppHelper.LogEvent(AdSdkConst.CategoryADLoaded, adType.ToString(), slot.mId);
        state.mCurrentCachedCount++;
        state.mCurrentRequestIndex = 0;
        mAppHelper.DebugLog("AdMob激励全屏请求成功，重置");
    }

    private void OnRewardFullLoadFailed(AdmobRewardFullClazzAd slot, AdLoadState state, string error)
    {
        slot.mRewardedFullAd = null;
        slot.mLoaded = false;
        slot.mRequesting = false;
        state.mRequesting = false;
        mAdStateListener?.CallAdLoadFailed(AdType.AdmobRewardFull, slot.mId, slot.mPosition, error);
        AfterFailure(state, mRewardFullIds.Count, "AdMob激励全屏请求失败，请求下一个:" + error, "AdMob激励全屏请求一轮结束", LoadNewRewardFull);
    }
}
