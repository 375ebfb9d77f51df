/*
 * Takes a loaded ad from readiness check through show, open, click and reward to close. A Show
 * method picks the first loaded slot and stores the caller's name, which the opened handlers later
 * put into analytics. The close handlers give back the slot's place in the cache count, rewind the
 * format's request index and queue the next load step to the main thread. A rewarded ad that fails
 * to appear goes through ReleaseUnshownAd instead. The reward handler and the close handlers share
 * the slot's mRewarded flag, which decides whether a cancel is sent.
 */
namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    /// <summary>
    /// Holding an ad object is not enough: OnFullClosed clears mLoaded but leaves the object in the
    /// slot, so both are tested. Unlike the rewarded checks, this one does not ask for client
    /// readiness.
    /// </summary>
    public bool IsFullAdLoaded() => mFullIds.Exists(static s => s.mFullAd is not null && s.mLoaded);

    /// <summary>
    /// Only slots at the given position count, whereas ShowFullAd takes no position and shows the
    /// first loaded slot of the list.
    /// </summary>
    public bool IsFullAdLoaded(int position) => mFullIds.Exists(s => s.mPosition == position && s.mFullAd is not null && s.mLoaded);

    /// <summary>Whether a rewarded video is loaded; false until the client is ready.</summary>
    public bool IsRewardVideoLoaded() => mSdkInitSuccess && mVideoIds.Exists(static s => s.mRewardedAd is not null && s.mLoaded);

    public bool IsBannerLoaded() => mSdkInitSuccess && mBannerIds.Exists(static s => s.mBannerView is not null && s.mLoaded);

    /// <summary>
    /// As with the interstitial, the slot alone decides; client readiness is not part of the
    /// answer.
    /// </summary>
    public bool IsOpenAdLoaded() => mOpenIds.Exists(static s => s.mOpenAd is not null && s.mLoaded);

    /// <summary>Whether a rewarded interstitial is loaded; false until the client is ready.</summary>
    public bool IsRewardFullLoaded() => mSdkInitSuccess && mRewardFullIds.Exists(static s => s.mRewardedFullAd is not null && s.mLoaded);

    /// <summary>Shows the first loaded interstitial; it stays loaded until it closes.</summary>
    public void ShowFullAd(string fullName)
    {
        if (mFullIds.Find(static s => s.mFullAd is not null && s.mLoaded) is not { } slot)
        {
            return;
        }

        // Stored before Show, because the opened and clicked handlers read it for their analytics
        // events.
        mFullAdName = fullName;
        try
        {
            slot.mFullAd!.Show();
        }
        catch (Exception)
        {
            // A show that throws is reported as closed, so a listener waiting for the end of the
            // ad still hears one. The type is the fixed AdmobFull, with no lookup on the response.
            mAdStateListener?.CallAdClosed(AdType.AdmobFull, slot.mId, slot.mPosition);
        }
    }

    /// <summary>Shows the first loaded rewarded video; the slot no longer counts as loaded from this call on.</summary>
    public void ShowRewardVideo(string videoName)
    {
        if (mVideoIds.Find(static s => s.mRewardedAd is not null && s.mLoaded) is not { } slot)
        {
            return;
        }

        mVideoAdName = videoName;
        // Cleared before Show, so a second call while this ad is on screen picks another slot. The
        // ad still occupies its place in mCurrentCachedCount until it closes or is released.
        slot.mLoaded = false;
        try
        {
            slot.mRewardedAd!.Show();
        }
        catch (Exception)
        {
            mAdStateListener?.CallAdClosed(AdType.AdmobRewardVideo, slot.mId, slot.mPosition);
            // The slot was already unmarked above, so only the cache count and the request index
            // are left to put right.
            ReleaseUnshownAd(mVideoAdLoadState);
        }
    }

    /// <summary>Shows the first loaded app-open ad; it stays loaded until it closes.</summary>
    public void ShowOpenAd(string openName)
    {
        if (mOpenIds.Find(static s => s.mOpenAd is not null && s.mLoaded) is not { } slot)
        {
            return;
        }

        mOpenAdName = openName;
        try
        {
            slot.mOpenAd!.Show();
        }
        catch (Exception)
        {
            mAdStateListener?.CallAdClosed(AdType.AdmobOpenAd, slot.mId, slot.mPosition);
        }
    }

    /// <summary>Shows the first loaded rewarded interstitial, with the reward step as its reward callback.</summary>
    public void ShowRewardFull(string rewardFullName)
    {
        if (mRewardFullIds.Find(static s => s.mRewardedFullAd is not null && s.mLoaded) is not { } slot)
        {
            return;
        }

        mRewardFullAdName = rewardFullName;
        slot.mLoaded = false;
        try
        {
            // The callback captures this slot, so the reward is marked on the same object that
            // OnRewardFullDismissed checks when it decides about the cancel.
            slot.mRewardedFullAd!.Show(_ => OnRewardEarned(() => slot.mRewarded = true));
        }
        catch (Exception)
        {
            mAdStateListener?.CallAdClosed(AdType.AdmobRewardFull, slot.mId, slot.mPosition);
            ReleaseUnshownAd(mRewardFullLoadState);
        }
    }

    // A rewarded ad that was counted as cached but will never be shown or closed: it no longer counts, and the
    // waterfall is asked to refill, as after a close.
    private void ReleaseUnshownAd(AdLoadState state)
    {
        // The floor keeps the count from going negative: 2 becomes 1, and 0 stays 0. A negative
        // count would let RunStep load more ads than adMaxCacheCount allows.
        state.mCurrentCachedCount = Math.Max(0, state.mCurrentCachedCount - 1);
        // From index 0 the next step scans all slots again and skips the end-of-pass wait, which
        // applies only once the index has reached the slot count.
        state.mCurrentRequestIndex = 0;
    }

    private void OnFullOpened(AdmobFullClazzAd slot)
    {
        try
        {
            // Looked up from the ad's response at opening and kept in the slot, so the listener
            // and the analytics get the same type.
            AdType adType = GetAdType(slot.mFullAd?.Response, AdFormat.Full);
            slot.mAdType = adType;
            ReportOpened(adType, slot.mId, slot.mPosition, AdSdkConst.ActionShowFull, AdSdkConst.CategoryADFull, mFullAdName);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void OnVideoOpened(AdmobVideoClazzAd slot)
    {
        try
        {
            AdType adType = GetAdType(slot.mRewardedAd?.Response, AdFormat.Video);
            slot.mAdType = adType;
            ReportOpened(adType, slot.mId, slot.mPosition, AdSdkConst.ActionShowVideo, AdSdkConst.CategoryADVideo, mVideoAdName);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void OnOpenOpened(AdmobOpenClazzAd slot)
    {
        try
        {
            AdType adType = GetAdType(slot.mOpenAd?.Response, AdFormat.OpenAd);
            slot.mAdType = adType;
            ReportOpened(adType, slot.mId, slot.mPosition, AdSdkConst.ActionShowOpenAD, AdSdkConst.CategoryADOpenAD, mOpenAdName);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void OnRewardFullPresented(AdmobRewardFullClazzAd slot)
    {
        try
        {
            // This format has one fixed type, so no response is read and the slot's mAdType is
            // left alone.
            ReportOpened(AdType.AdmobRewardFull, slot.mId, slot.mPosition, AdSdkConst.ActionShowRewardFull, AdSdkConst.CategoryADRewardFull, mRewardFullAdName);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>
    /// The listener is called first, so if it throws, the three events are skipped and the calling
    /// handler's catch records the exception. A showName of "menu" is logged as "显示_menu" under the
    /// placement category.
    /// </summary>
    private void ReportOpened(AdType adType, string id, int position, string showAction, string placementCategory, string showName)
    {
        mAdStateListener?.CallAdOpen(adType, id, position);
        mAppHelper.LogEvent(AdSdkConst.CategoryADImpression, adType.ToString(), id);
        mAppHelper.LogEvent(AdSdkConst.CategoryADPosition, id, showAction);
        mAppHelper.LogEvent(placementCategory, "显示_" + showName, id);
    }

    private void OnRewardEarned(Action markRewarded)
    {
        try
        {
            // Marked before the listener runs: if CallReward throws, the slot still counts as
            // rewarded and its close sends no cancel.
            markRewarded();
            mRewardListener?.CallReward();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void OnFullClicked(AdmobFullClazzAd slot)
    {
        try
        {
            AdType adType = GetAdType(slot.mFullAd?.Response, AdFormat.Full);
            slot.mAdType = adType;
            mAdStateListener?.CallAdClick(adType, slot.mId, slot.mPosition);
            // The listener hears repeated clicks, but analytics counts one per showing;
            // OnFullClosed clears the flag for the next ad.
            if (slot.mClicked)
            {
                return;
            }

            slot.mClicked = true;
            mAppHelper.LogEvent(AdSdkConst.CategoryADClick, adType.ToString(), slot.mId);
            mAppHelper.LogEvent(AdSdkConst.CategoryADFull, "点击_" + mFullAdName, slot.mId);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void OnFullClosed(AdmobFullClazzAd slot)
    {
        // Done outside the try so that a failing log or listener cannot keep the place occupied.
        // With adMaxCacheCount 1, the count must drop from 1 to 0 before RunStep requests again.
        mFullAdLoadState.mCurrentCachedCount--;
        mFullAdLoadState.mCurrentRequestIndex = 0;
        try
        {
            mAppHelper.DebugLog("AdMob全屏关闭，重新请求");
            slot.mLoaded = false;
            slot.mRequesting = false;
            slot.mClicked = false;
            AdType adType = GetAdType(slot.mFullAd?.Response, AdFormat.Full);
            slot.mAdType = adType;
            mAdStateListener?.CallAdClosed(adType, slot.mId, slot.mPosition);
            Client.RunOnMainThread(LoadNewFullAd);
        }
        catch (Exception e)
        {
            mFullAdLoadState.mCurrentRequestIndex = 0;
            // Repeated here because the exception may have come from the log call, before the slot
            // was reset.
            slot.mLoaded = false;
            slot.mRequesting = false;
            slot.mClicked = false;
            Report(e);
        }
    }

    private void OnVideoClosed(AdmobVideoClazzAd slot)
    {
        mVideoAdLoadState.mCurrentCachedCount--;
        mVideoAdLoadState.mCurrentRequestIndex = 0;
        // Remembers that a cancel was attempted, so the catch below does not send a second one.
        bool cancelSent = false;
        try
        {
            mAppHelper.DebugLog("AdMob视频关闭，重新请求");
            slot.mLoaded = false;
            slot.mRequesting = false;
            AdType adType = GetAdType(slot.mRewardedAd?.Response, AdFormat.Video);
            slot.mAdType = adType;
            mAdStateListener?.CallAdClosed(adType, slot.mId, slot.mPosition);
            if (!slot.mRewarded)
            {
                // Set before the call: if the listener itself throws, the cancel still counts as
                // sent.
                cancelSent = true;
                mRewardListener?.CallRewardCancel();
            }

            Client.RunOnMainThread(LoadNewRewardVideo);
        }
        catch (Exception e)
        {
            mVideoAdLoadState.mCurrentRequestIndex = 0;
            Report(e);
            // Covers a failure before the cancel, such as CallAdClosed throwing: the player earned
            // nothing, so the reward listener must still get its answer.
            if (!slot.mRewarded && !cancelSent)
            {
                SendCancelGuarded();
            }
        }
    }

    private void OnOpenClosed(AdmobOpenClazzAd slot)
    {
        mOpenAdLoadState.mCurrentCachedCount--;
        mOpenAdLoadState.mCurrentRequestIndex = 0;
        try
        {
            mAppHelper.DebugLog("AdMob开屏关闭，重新请求");
            // An app-open ad counts as loaded while on screen, so this is where its slot becomes
            // free for a new request.
            slot.mLoaded = false;
            slot.mRequesting = false;
            AdType adType = GetAdType(slot.mOpenAd?.Response, AdFormat.OpenAd);
            slot.mAdType = adType;
            mAdStateListener?.CallAdClosed(adType, slot.mId, slot.mPosition);
            Client.RunOnMainThread(LoadNewOpen);
        }
        catch (Exception e)
        {
            mOpenAdLoadState.mCurrentRequestIndex = 0;
            Report(e);
        }
    }

    private void OnRewardFullDismissed(AdmobRewardFullClazzAd slot)
    {
        mRewardFullLoadState.mCurrentCachedCount--;
        mRewardFullLoadState.mCurrentRequestIndex = 0;
        try
        {
            mAppHelper.DebugLog("AdMob激励全屏关闭，重新请求");
            slot.mLoaded = false;
            slot.mRequesting = false;
            mAdStateListener?.CallAdClosed(AdType.AdmobRewardFull, slot.mId, slot.mPosition);
            // The reward callback must have run by now, since the flag is read once, here.
            if (!slot.mRewarded)
            {
                mRewardListener?.CallRewardCancel();
            }

            Client.RunOnMainThread(LoadNewRewardFull);
        }
        catch (Exception e)
        {
            mRewardFullLoadState.mCurrentRequestIndex = 0;
            slot.mLoaded = false;
            slot.mRequesting = false;
            Report(e);
        }
    }

    /// <summary>
    /// Has its own try because it is called from a catch block, where a throwing listener would
    /// otherwise escape the handler.
    /// </summary>
    private void SendCancelGuarded()
    {
        try
        {
            mRewardListener?.CallRewardCancel();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void OnVideoShowFailed(string message)
    {
        mAppHelper.DebugLog("显示Video AD失败, " + message);
        // ShowRewardVideo has already unmarked the slot, so releasing the count is enough to let
        // the queued step refill.
        ReleaseUnshownAd(mVideoAdLoadState);
        Client.RunOnMainThread(LoadNewRewardVideo);
    }

    /// <summary>
    /// Reports the failed show to the listener as a close. The slot's loaded mark, the cache count
    /// and the request index stay unchanged.
    /// </summary>
    private void OnOpenShowFailed(AdmobOpenClazzAd slot, string message)
    {
        try
        {
            AdType adType = GetAdType(slot.mOpenAd?.Response, AdFormat.OpenAd);
            slot.mAdType = adType;
            mAdStateListener?.CallAdClosed(adType, slot.mId, slot.mPosition);
            mAppHelper.DebugLog("显示OPEN AD失败, " + message);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void OnRewardFullPresentFailed(string message)
    {
        mAppHelper.DebugLog("显示激励全屏 AD失败, " + message);
        ReleaseUnshownAd(mRewardFullLoadState);
        // Queued after the release, so the step already sees the lowered count and index 0.
        Client.RunOnMainThread(LoadNewRewardFull);
    }
}
