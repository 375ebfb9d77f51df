using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private static readonly WaterfallLines FullLines = new("AdMob全屏一轮结束，重新请求", "AdMob全屏请求超时，请求下一个", null);

    /// <summary>The interstitial's waterfall step.</summary>
    public void LoadNewFullAd()
        => RunStep(mFullIds, mFullAdLoadState, mAppHelper.mAdConfig?.mNgsCtrl, mFullIdLastRequestTimeMap, mEnableFull, FullLines, onePassMore: false, LoadNewFullAd);

    private void LoadNewFullAd(AdmobFullClazzAd? clazzAd)
    {
        if (clazzAd is null || !ReportNetwork("请求FULL"))
        {
            return;
        }

        long now = Now();
        mFullIdLastRequestTimeMap[clazzAd.mId] = now;
        clazzAd.mRequesting = true;
        mFullAdLoadState.mRequesting = true;
        clazzAd.mLastRequestTime = now;
        mFullAdLoadState.mLastRequestTime = now;
        clazzAd.mAdType = null;

        var ad = new InterstitialUnit(Client, clazzAd.mId);
        clazzAd.mFullAd = ad;
        ad.Clicked += () => OnFullClicked(clazzAd);
        ad.Opened += () => OnFullOpened(clazzAd);
        ad.Closed += () => OnFullClosed(clazzAd);
        ad.Paid += value => OnPaid(clazzAd.mId, clazzAd.mFullAd?.Response, AdFormat.Full, value);
        ad.Loaded += () => OnFullLoaded(clazzAd);
        ad.LoadFailed += error => OnFullLoadFailed(clazzAd, error.Message);
        clazzAd.mLastErrorMsg = null;
        ad.Load(new LoadRequest());

        AdType adType = GetAdType(ad.Response, AdFormat.Full);
        clazzAd.mAdType = adType;
        mAppHelper.LogEvent(AdSdkConst.CategoryADRequest, adType.ToString(), clazzAd.mId);
        mAdStateListener?.CallAdRequest(adType, clazzAd.mId, clazzAd.mPosition);
    }

    private void OnFullLoaded(AdmobFullClazzAd slot)
    {
        AdLoadState state = mFullAdLoadState;
        try
        {
            if (!Contains(mFullIds, slot))
            {
                mFullIds.Add(slot);
            }

            mAppHelper.UploadFirstLoadAdStates(slot.mId, true);
            slot.mLoaded = true;
            slot.mRequesting = false;
            slot.mClicked = false;
            slot.mErrorCount = 0;
            slot.mLoadedTime = Now();
            state.mRequesting = false;
            if (slot.mFullAd is { } ad)
            {
                AdType adType = GetAdType(ad.Response, AdFormat.Full);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoaded(adType, slot.mId, slot.mPosition);
                mAppHelper.LogEvent(AdSdkConst.CategoryADLoaded, adType.ToString(), slot.mId);
                state.mCurrentCachedCount++;
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "LOAD_FULL", slot.mId);
                state.mCurrentRequestIndex = 0;
            }

            mAppHelper.DebugLog("AdMob全屏请求成功，重置");
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            slot.mClicked = false;
            Report(e);
        }
    }

    private void OnFullLoadFailed(AdmobFullClazzAd slot, string message)
    {
        AdLoadState state = mFullAdLoadState;
        try
        {
            mAppHelper.UploadFirstLoadAdStates(slot.mId, false);
            slot.mLoaded = false;
            slot.mRequesting = false;
            slot.mLastErrorMsg = message;
            state.mRequesting = false;
            if (slot.mFullAd is { } ad)
            {
                AdType adType = GetAdType(ad.Response, AdFormat.Full);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoadFailed(adType, slot.mId, slot.mPosition, message);
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "FAIL_FULL", slot.mId);
            }

            AfterFailure(state, mFullIds.Count, "AdMob全屏请求失败，请求下一个", "AdMob全屏请求一轮结束", LoadNewFullAd);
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
