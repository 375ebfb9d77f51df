using System.Diagnostics.CodeAnalysis;

using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Ads.AdMob;

/// <summary>
/// The request bookkeeping and the load, open and close handlers the full-screen formats share; each format's
/// <see cref="FullScreenFormat{T}"/> supplies where it differs. The handlers run on the client's thread.
/// </summary>
public sealed partial class AdMobAd
{
    /// <summary>
    /// Sends the request's network event; when the network is reachable, stamps the id's last request and marks
    /// the slot and the state requesting. Answers whether the request goes ahead.
    /// </summary>
    private bool BeginRequest([NotNullWhen(true)] AdmobClazzAd? slot, AdLoadState state, Dictionary<string, long> lastRequests, string networkAction)
    {
        if (slot is null || !ReportNetwork(networkAction))
        {
            return false;
        }

        long now = Now();
        lastRequests[slot.mId] = now;
        slot.mRequesting = true;
        state.mRequesting = true;
        slot.mLastRequestTime = now;
        state.mLastRequestTime = now;
        slot.mAdType = null;
        return true;
    }

    private void ReportRequest(AdType adType, AdmobClazzAd slot)
    {
        mAppHelper.LogEvent(AdSdkConst.CategoryADRequest, adType.ToString(), slot.mId);
        mAdStateListener?.CallAdRequest(adType, slot.mId, slot.mPosition);
    }

    /// <summary>The type of the slot's ad: the format's fixed one, or looked up from its response and stored in the slot.</summary>
    private AdType AdTypeOf<T>(T slot, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        if (format.FixedType is { } fixedType)
        {
            return fixedType;
        }

        AdType adType = GetAdType(slot.Unit?.Response, format.Format);
        slot.mAdType = adType;
        return adType;
    }

    /// <summary>Attaches the load, open and close handlers of <paramref name="slot"/> to its new ad object.</summary>
    private void Listen<T>(StandardFullScreenUnit ad, T slot, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        ad.Loaded += () => OnSlotLoaded(slot, format);
        ad.LoadFailed += error => OnSlotLoadFailed(slot, error.Message, format);
        ad.Opened += () => OnSlotOpened(slot, format);
        ad.Closed += () => OnSlotClosed(slot, format);
    }

    private void OnSlotLoaded<T>(T slot, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        AdLoadState state = format.State(this);
        try
        {
            MarkSlotLoaded(slot, state, format);
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.MarkLoadAbandoned();
            if (format.LoadGuardResetsIndex)
            {
                state.mCurrentRequestIndex = 0;
            }

            Report(e);
        }
    }

    private void MarkSlotLoaded<T>(T slot, AdLoadState state, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        // A slot dropped by a configuration change meanwhile goes back at the end of the list.
        List<T> slots = format.Slots(this);
        if (!Contains(slots, slot))
        {
            slots.Add(slot);
        }

        mAppHelper.UploadFirstLoadAdStates(slot.mId, true);
        slot.MarkLoaded(Now());
        state.mRequesting = false;
        if (slot.Unit is not null || format.FixedType is not null)
        {
            AdType adType = AdTypeOf(slot, format);
            mAdStateListener?.CallAdLoaded(adType, slot.mId, slot.mPosition);
            mAppHelper.LogEvent(AdSdkConst.CategoryADLoaded, adType.ToString(), slot.mId);
            state.mCurrentCachedCount++;
        }
        else
        {
            if (format.LoadedWithoutAd is { } action)
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, action, slot.mId);
            }

            state.mCurrentRequestIndex = 0;
        }

        if (format.ResetsIndexOnSuccess)
        {
            state.mCurrentRequestIndex = 0;
        }

        mAppHelper.DebugLog(format.LoadedLine);
    }

    private void OnSlotLoadFailed<T>(T slot, string message, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        AdLoadState state = format.State(this);
        try
        {
            MarkSlotLoadFailed(slot, state, message, format);
        }
        catch (Exception e)
        {
            state.mRequesting = false;
            slot.mRequesting = false;
            slot.mLoaded = false;
            Report(e);
        }
    }

    /// <summary>Passes a failure on and tries the next id on the next frame, or ends the pass after the last one.</summary>
    private void MarkSlotLoadFailed<T>(T slot, AdLoadState state, string message, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        if (format.ReportsFirstFailure)
        {
            mAppHelper.UploadFirstLoadAdStates(slot.mId, false);
        }

        slot.MarkLoadFailed(message);
        state.mRequesting = false;
        if (slot.Unit is not null || format.FixedType is not null)
        {
            mAdStateListener?.CallAdLoadFailed(AdTypeOf(slot, format), slot.mId, slot.mPosition, message);
        }
        else if (format.FailedWithoutAd is { } action)
        {
            mAppHelper.LogEvent(AdSdkConst.CategoryADCustomError, action, slot.mId);
        }

        state.mCurrentRequestIndex++;
        if (state.mCurrentRequestIndex < format.Slots(this).Count)
        {
            mAppHelper.DebugLog(format.NextLineHasMessage ? format.NextLine + message : format.NextLine);
            Client.RunOnMainThread(() => format.Step(this));
        }
        else
        {
            state.mRetryCount++;
            mAppHelper.DebugLog(format.PassFailedLine);
        }
    }

    private void OnSlotOpened<T>(T slot, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        try
        {
            AdType adType = AdTypeOf(slot, format);
            mAdStateListener?.CallAdOpen(adType, slot.mId, slot.mPosition);
            mAppHelper.LogEvent(AdSdkConst.CategoryADImpression, adType.ToString(), slot.mId);
            mAppHelper.LogEvent(AdSdkConst.CategoryADPosition, slot.mId, format.ShowAction);
            mAppHelper.LogEvent(format.PlacementCategory, "显示_" + format.ShowName(this), slot.mId);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>A shown ad closed: one cached ad fewer, the scan starts again from the top, and the step is queued.</summary>
    private void OnSlotClosed<T>(T slot, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        AdLoadState state = format.State(this);
        state.mCurrentCachedCount--;
        state.mCurrentRequestIndex = 0;
        bool cancelSent = false;
        try
        {
            mAppHelper.DebugLog(format.ClosedLine);
            slot.MarkClosed();
            AdType adType = AdTypeOf(slot, format);
            mAdStateListener?.CallAdClosed(adType, slot.mId, slot.mPosition);
            if (slot is AdmobRewardedClazzAd { mRewarded: false })
            {
                cancelSent = true;
                mRewardListener?.CallRewardCancel();
            }

            Client.RunOnMainThread(() => format.Step(this));
        }
        catch (Exception e)
        {
            state.mCurrentRequestIndex = 0;
            if (format.CloseGuardClearsSlot)
            {
                slot.MarkClosed();
            }

            Report(e);
            if (format.CloseGuardSendsCancel && !cancelSent && slot is AdmobRewardedClazzAd { mRewarded: false })
            {
                SendCancelGuarded();
            }
        }
    }

    private static T? FirstLoaded<T>(List<T> slots)
        where T : AdmobClazzAd
    {
        foreach (T slot in slots)
        {
            if (slot.Unit is not null && slot.mLoaded)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>Shows the slot's ad; a show call that throws is announced as an immediate close.</summary>
    private void Show<T>(T slot, FullScreenFormat<T> format, Action<T> show)
        where T : AdmobFullScreenClazzAd
    {
        if (format.UsedUpAtShow)
        {
            slot.mLoaded = false;
        }

        try
        {
            show(slot);
        }
        catch (Exception)
        {
            mAdStateListener?.CallAdClosed(format.OwnType, slot.mId, slot.mPosition);
            if (format.UsedUpAtShow)
            {
                ReleaseUnshownAd(format.State(this));
            }
        }
    }

    // A rewarded ad that was counted as cached but will never be shown or closed: it no longer counts, and the
    // waterfall is asked to refill, as after a close.
    private void ReleaseUnshownAd(AdLoadState state)
    {
        state.mCurrentCachedCount = Math.Max(0, state.mCurrentCachedCount - 1);
        state.mCurrentRequestIndex = 0;
    }

    /// <summary>A loaded rewarded ad could not be shown: it no longer counts and the step is queued to replace it.</summary>
    private void OnRewardedShowFailed<T>(string line, FullScreenFormat<T> format)
        where T : AdmobFullScreenClazzAd
    {
        mAppHelper.DebugLog(line);
        ReleaseUnshownAd(format.State(this));
        Client.RunOnMainThread(() => format.Step(this));
    }

    private void OnRewardEarned(AdmobRewardedClazzAd slot)
    {
        try
        {
            slot.mRewarded = true;
            mRewardListener?.CallReward();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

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
}
