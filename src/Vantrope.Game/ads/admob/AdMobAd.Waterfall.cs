/*
 * Decides on each call whether a format may send a request, and sends at most one. The checks run
 * from readiness and pause, through the wait between passes and any outstanding request, to the
 * retry and cache limits; only then does the scan start at the current index. The load and close
 * handlers change the same AdLoadState between calls.
 */
using System.Globalization;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Config;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    /// <summary>
    /// The public step shared by every format: decides whether a request may be made now and for which slot, runs
    /// the format's request for it and moves the index there. Returns at once when nothing is to be done.
    /// </summary>
    private void RunStep<T>(
        List<T> slots,
        AdLoadState state,
        FormatCtrl? ctrl,
        Dictionary<string, long> lastRequests,
        bool enabled,
        WaterfallLines lines,
        bool onePassMore,
        Action<T> request)
        where T : class, IWaterfallSlot
    {
        if (!mSdkInitSuccess || !enabled || slots.Count == 0 || ctrl is null)
        {
            return;
        }

        if (mAppHelper.mIsPaused)
        {
            return;
        }

        // A failed load of the last slot moves the index past the end: with 3 slots it becomes 3,
        // and the next pass waits for the loop interval.
        if (state.mCurrentRequestIndex >= slots.Count)
        {
            if (Now() - state.mLastLoopTime < ctrl.adLoopIntervalTime * 1000L)
            {
                return;
            }

            mAppHelper.DebugLog(lines.EndOfPass);
            state.mCurrentRequestIndex = 0;
        }

        long timeOut = ctrl.adRequestTimeOut * 1000L;
        if (state.mRequesting)
        {
            if (Now() - state.mLastRequestTime < timeOut)
            {
                return;
            }

            mAppHelper.DebugLog(lines.LostRequest);
            // The lost request's slot is passed over, wrapping at the end: with 3 slots, index 2
            // becomes 0.
            state.mCurrentRequestIndex = (state.mCurrentRequestIndex + 1) % slots.Count;
        }

        // With adRetryCount 3, the normal rule stops at 3 failed passes and onePassMore stops at
        // 4.
        bool exhausted = onePassMore ? state.mRetryCount > ctrl.adRetryCount : state.mRetryCount >= ctrl.adRetryCount;
        if (state.mCurrentCachedCount >= ctrl.adMaxCacheCount || exhausted)
        {
            return;
        }

        long minInterval = ctrl.adRequestMinInterval * 1000L;
        for (int i = state.mCurrentRequestIndex; i < slots.Count; i++)
        {
            T slot = slots[i];
            // The minimum interval is kept per id, so slots sharing an id also share the wait.
            bool eligible = !slot.Loaded
                && (!slot.Requesting || Now() - slot.LastRequestTime >= timeOut)
                && !string.IsNullOrEmpty(slot.mId)
                && (!lastRequests.TryGetValue(slot.mId, out long last) || Math.Abs(last - Now()) >= minInterval);
            if (!eligible)
            {
                continue;
            }

            if (lines.BeforeRequest is { } before)
            {
                mAppHelper.DebugLog(before + i.ToString(CultureInfo.InvariantCulture));
            }

            request(slot);
            // The index stays on the requested slot; the failure handler advances it.
            state.mCurrentRequestIndex = i;
            if (i >= slots.Count - 1)
            {
                state.mLastLoopTime = Now();
            }

            return;
        }
    }
}
