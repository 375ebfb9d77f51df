using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private static readonly WaterfallLines OpenLines = new("AdMob开屏一轮结束，重新请求", "AdMob开屏请求超时，请求下一个", null);

    /// <summary>The app-open ad's waterfall step.</summary>
    public void LoadNewOpen()
        => RunStep(mOpenIds, mOpenAdLoadState, mAppHelper.mAdConfig?.mOpenAdsCtrl, mOpenLastRequestTimeMap, mEnableOpenAd, OpenLines, onePassMore: false, LoadNewOpenAd);

    private void LoadNewOpenAd(AdmobOpenClazzAd? clazzAd)
    {
        if (clazzAd is null || !ReportNetwork("请求Open"))
        {
            return;
        }

        long now = Now();
        mOpenLastRequestTimeMap[clazzAd.mId] = now;
        clazzAd.mRequesting = true;
        mOpenAdLoadState.mRequesting = true;
        clazzAd.mLastRequestTime = now;
        mOpenAdLoadState.mLastRequestTime = now;
        clazzAd.mAdType = null;

        var ad = new AppOpenUnit(Client, clazzAd.mId, AdAppHelper.mOpenAdIsLandScape ? AppOpenOrientation.Landscape : AppOpenOrientation.Portrait);
        clazzAd.mOpenAd = ad;
        ad.Closed += () => OnOpenClosed(clazzAd);
        ad.Loaded += () => OnOpenLoaded(clazzAd);
        ad.Opened += () => OnOpenOpened(clazzAd);
        ad.LoadFailed += error => OnOpenLoadFailed(clazzAd, error.Message);
        ad.ShowFailed += error => OnOpenShowFailed(clazzAd, error.Message);
        ad.Load(new LoadRequest());

        AdType adType = GetAdType(ad.Response, AdFormat.OpenAd);
        clazzAd.mAdType = adType;
        mAppHelper.LogEvent(AdSdkConst.CategoryADRequest, adType.ToString(), clazzAd.mId);
        mAdStateListener?.CallAdRequest(adType, clazzAd.mId, clazzAd.mPosition);
    }

    private void OnOpenLoaded(AdmobOpenClazzAd slot)
    {
        AdLoadState state = mOpenAdLoadState;
        try
        {
            if (!Contains(mOpenIds, slot))
            {
                mOpenIds.Add(slot);
            }

            mAppHelper.UploadFirstLoadAdStates(slot.mId, true);
            slot.mLoaded = true;
            slot.mRequesting = false;
            slot.mErrorCount = 0;
            slot.mLoadedTime = Now();
            state.mRequesting = false;
            if (slot.mOpenAd is { } ad)
            {
                AdType adType = GetAdType(ad.Response, AdFormat.OpenAd);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoaded(adType, slot.mId, slot.mPosition);
                mAppHelper.LogEvent(AdSdkConst.CategoryADLoaded, adType.ToString(), slot.mId);
                state.mCurrentCachedCount++;
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "LOAD_OPEN", slot.mId);
            }

            state.mRequesting = false;
            state.mCurrentRequestIndex = 0;
            mAppHelper.DebugLog("AdMob全屏请求成功，重置");
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            state.mCurrentRequestIndex = 0;
            Report(e);
        }
    }

    private void OnOpenLoadFailed(AdmobOpenClazzAd slot, string message)
    {
        AdLoadState state = mOpenAdLoadState;
        try
        {
            mAppHelper.UploadFirstLoadAdStates(slot.mId, false);
            slot.mLoaded = false;
            slot.mRequesting = false;
            state.mRequesting = false;
            if (slot.mOpenAd is { } ad)
            {
                AdType adType = GetAdType(ad.Response, AdFormat.OpenAd);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoadFailed(adType, slot.mId, slot.mPosition, message);
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "FAIL_OPEN", slot.mId);
            }

            AfterFailure(state, mOpenIds.Count, "AdMob开屏请求失败，请求下一个", "AdMob开屏请求一轮结束", LoadNewOpen);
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
