/*
 * Loads banner ads into the slots of mBannerIds and keeps count of the spares. LoadNewBanner hands
 * the list to RunStep with the private overload as callback, which puts a fresh BannerUnit in the
 * slot, wires its events and starts the load after a short delay. Those events then settle the
 * shared mBannerLoadState: a success sets the index back to 0 and goes through
 * HandOffLoadedBanner, while a failure moves the index on and asks for the next step. After
 * showing a banner, the owner must call LoadNewBannerWhenBannerShow, which takes the spare off the
 * count and refills the slot.
 */
using Vantrope.Clients.Ads;
using Vantrope.Engine.Routines;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    private const float BannerLoadDelaySeconds = 0.1f;

    private static readonly WaterfallLines BannerLines = new("AdMobBanner一轮结束，重新请求", "AdMobBanner请求超时，请求下一个", "开始请求Banner广告 index:");

    /// <summary>The banner's waterfall step; like the rewarded video it stops one pass later than the interstitial.</summary>
    public void LoadNewBanner()
        => RunStep(mBannerIds, mBannerLoadState, ConfigInUse?.mBannerCtrl, mBannerLastRequestTimeMap, mEnableBanner, BannerLines, onePassMore: true, LoadNewBanner);

    /// <summary>Called by the owner once it has put a banner on screen: one spare fewer, and the given slot reloads.</summary>
    public void LoadNewBannerWhenBannerShow(AdmobBannerClazzAd? newClazzAd)
    {
        if (mBannerIds.Count > 0)
        {
            // Floored at zero: 2 becomes 1, but 0 stays 0 instead of turning negative.
            mBannerLoadState.mCurrentCachedCount = Math.Max(0, mBannerLoadState.mCurrentCachedCount - 1);
        }

        // A null slot still costs one spare above, but starts no load.
        if (newClazzAd is null)
        {
            return;
        }

        // Both flags are cleared before the step runs, so the slot no longer passes for loaded or
        // in flight when the waterfall looks at it.
        newClazzAd.mRequesting = false;
        newClazzAd.mLoaded = false;
        LoadNewBanner();
    }

    /// <summary>
    /// Needs the SDK to be initialised as well as a loaded slot; GetLoadedAdmobBannerClazzAd checks
    /// only the slot.
    /// </summary>
    public bool IsBannerLoaded() => mSdkInitSuccess && FirstLoaded(mBannerIds) is not null;

    /// <summary>The first loaded banner slot with a view, in list order.</summary>
    public AdmobBannerClazzAd? GetLoadedAdmobBannerClazzAd() => FirstLoaded(mBannerIds);

    private static BannerSize ClientSize(AdSize size) => new(size.Width, size.Height);

    /// <summary>
    /// Bottom and any value without an arm of its own end up at the bottom, so an unexpected
    /// position does not throw.
    /// </summary>
    private static BannerPlacement ClientPlacement(AdPosition position) => position switch
    {
        AdPosition.Top => BannerPlacement.Top,
        AdPosition.TopLeft => BannerPlacement.TopLeft,
        AdPosition.TopRight => BannerPlacement.TopRight,
        AdPosition.BottomLeft => BannerPlacement.BottomLeft,
        AdPosition.BottomRight => BannerPlacement.BottomRight,
        AdPosition.Center => BannerPlacement.Center,
        _ => BannerPlacement.Bottom,
    };

    private void LoadNewBanner(AdmobBannerClazzAd? clazzAd)
    {
        // False ends the attempt before a view is created; the code below relies on clazzAd being
        // non-null once this returns true.
        if (!BeginRequest(clazzAd, mBannerLoadState, mBannerLastRequestTimeMap, "请求Banner"))
        {
            return;
        }

        // Size and position are read from the facade at request time, so a later change there
        // reaches only the next view.
        clazzAd.mAdSize = AdAppHelper.mAdSize;
        clazzAd.mAdPosition = AdAppHelper.mAdPosition;

        var view = new BannerUnit(Client, clazzAd.mId, ClientSize(clazzAd.mAdSize), ClientPlacement(clazzAd.mAdPosition));
        clazzAd.mBannerView = view;
        view.Clicked += () => OnBannerClicked(clazzAd);
        view.LoadFailed += error => OnBannerLoadFailed(clazzAd, error.Message);
        // Captures this view, so OnBannerLoaded can tell it from a newer one in the same slot; the
        // click and paid handlers read whichever view the slot holds when they fire.
        view.Loaded += () => OnBannerLoaded(clazzAd, view);
        view.Opened += () => mAppHelper.DebugLog("Banner: 广告被点击");
        view.Paid += value => OnPaid(clazzAd.mId, clazzAd.mBannerView?.Response, AdFormat.Banner, value);

        DelayDo(new WaitForSeconds(BannerLoadDelaySeconds), () =>
        {
            view.Load(new LoadRequest());
            AdType adType = GetAdType(view.Response, AdFormat.Banner);
            clazzAd.mAdType = adType;
            mAppHelper.LogEvent(AdSdkConst.CategoryADRequest, adType.ToString(), clazzAd.mId);
            // HandOffLoadedBanner takes true to mean that the visible banner refreshed itself, and
            // then counts no spare, so a new request has to start from false.
            clazzAd.mIsShowing = false;
            mAdStateListener?.CallAdRequest(adType, clazzAd.mId, clazzAd.mPosition);
        });
    }

    private void OnBannerLoaded(AdmobBannerClazzAd slot, BannerUnit loadedView)
    {
        AdLoadState state = mBannerLoadState;
        try
        {
            if (slot.mBannerView is { } current && !ReferenceEquals(current, loadedView))
            {
                // An older view of the slot, replaced by a later request and still held (on screen) through a copy,
                // refreshed itself: it was counted when it first loaded, and the slot's own request is not answered.
                mAppHelper.DebugLog("Banner: 当前显示Banner刷新成功：" + slot.mId);
                // Leaves the slot's flags, the index and the spare count alone, since the newer
                // request is still pending.
                return;
            }

            // A slot that left the list while its request was running is put back at the end,
            // where FirstLoaded can find it.
            if (!Contains(mBannerIds, slot))
            {
                mBannerIds.Add(slot);
            }

            mAppHelper.UploadFirstLoadAdStates(slot.mId, true);
            slot.mLoaded = true;
            slot.mRequesting = false;
            if (slot.mBannerView is { } view)
            {
                AdType adType = GetAdType(view.Response, AdFormat.Banner);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoaded(adType, slot.mId, slot.mPosition);
                mAppHelper.LogEvent(AdSdkConst.CategoryADLoaded, adType.ToString(), slot.mId);
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "LOAD_BANNER", slot.mId);
            }

            // Runs before the index reset but inside the try: if it throws, the catch marks the
            // slot as not loaded.
            HandOffLoadedBanner(slot, state, loadedView);
            state.mRequesting = false;
            state.mCurrentRequestIndex = 0;
            mAppHelper.DebugLog("AdMobBanner请求成功，重置");
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            state.mCurrentRequestIndex = 0;
            slot.mLoaded = false;
            slot.mRequesting = false;
            Report(e);
        }
    }

    // Decides whether a newly loaded view may stay visible, is hidden as a spare, or is the banner on screen
    // refreshing itself.
    private void HandOffLoadedBanner(AdmobBannerClazzAd slot, AdLoadState state, BannerUnit loadedView)
    {
        if (!mAppHelper.mIsPaused && slot.mIsShowing)
        {
            mAppHelper.DebugLog("Banner: 当前显示Banner刷新成功：" + slot.mId);
            return;
        }

        // The view stays visible only when a banner is wanted and none with an ad is on screen. In
        // all other cases it is hidden as a spare.
        if (!(mAppHelper.mBannerCallShowing && !mAppHelper.IsBannerShowingWithAd()))
        {
            mAppHelper.DebugLog("Banner: mAppHelper.mBannerCallShowing " + (mAppHelper.mBannerCallShowing ? "True" : "False")
                + " ---- mAppHelper.IsBannerShowing() " + (mAppHelper.IsBannerShowing() ? "True" : "False"));
            (slot.mBannerView ?? loadedView).Hide();
            // Here a banner is wanted and one with an ad is already up, so the facade is asked to
            // show again now that a spare exists.
            if (mAppHelper.mBannerCallShowing)
            {
                AdAppHelper helper = mAppHelper;
                Client.RunOnMainThread(() => helper.ShowBanner());
            }
        }

        // Counts the visible view too; LoadNewBannerWhenBannerShow takes it off again.
        if (slot.mBannerView is not null)
        {
            state.mCurrentCachedCount++;
            mAppHelper.DebugLog("Banner: 没有显示Banner请求成功：" + slot.mId);
        }
    }

    private void OnBannerLoadFailed(AdmobBannerClazzAd slot, string message)
    {
        AdLoadState state = mBannerLoadState;
        try
        {
            mAppHelper.UploadFirstLoadAdStates(slot.mId, false);
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            // With three slots, a failure at index 1 gives 2 and the next slot is tried; a failure
            // at index 2 gives 3, which ends the pass.
            state.mCurrentRequestIndex++;
            if (slot.mBannerView is { } view)
            {
                AdType adType = GetAdType(view.Response, AdFormat.Banner);
                slot.mAdType = adType;
                mAdStateListener?.CallAdLoadFailed(adType, slot.mId, slot.mPosition, message);
            }
            else
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, "FAIL_BANNER", slot.mId);
            }

            if (state.mCurrentRequestIndex < mBannerIds.Count)
            {
                mAppHelper.DebugLog("AdMobBanner请求失败，请求下一个");
                Client.RunOnMainThread(LoadNewBanner);
            }
            else
            {
                // No step is started here and the index stays past the end, so another pass needs
                // a new call to LoadNewBanner.
                state.mRetryCount++;
                mAppHelper.DebugLog("AdMobBanner请求一轮结束");
            }

            mAppHelper.DebugLog("Banner: 没有显示Banner请求失败：" + slot.mId + " 原因：" + message);
        }
        catch (Exception e)
        {
            // Unlike the catch in OnBannerLoaded, this one leaves the index alone, so an advance
            // already made is kept.
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            Report(e);
        }
    }

    private void OnBannerClicked(AdmobBannerClazzAd slot)
    {
        // A listener or logging error is reported here instead of escaping into the ad client.
        // Each click is logged, whereas the interstitial logs one per ad.
        try
        {
            AdType adType = GetAdType(slot.mBannerView?.Response, AdFormat.Banner);
            slot.mAdType = adType;
            mAppHelper.LogEvent(AdSdkConst.CategoryADClick, adType.ToString(), slot.mId);
            mAdStateListener?.CallAdClick(adType, slot.mId, slot.mPosition);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }
}
