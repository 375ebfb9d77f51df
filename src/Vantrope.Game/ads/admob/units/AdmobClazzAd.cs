using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>
/// What every slot holds, whatever its format: one ad-unit id of the configured list, its request and load flags
/// and times, and the type of the ad as last determined. Slots order by position, then by load time (earlier
/// first); a slot of another record type, or anything else, compares equal.
/// </summary>
public abstract class AdmobClazzAd : IComparable, IWaterfallSlot
{
    public string mId = "";

    public bool mRequesting;

    public bool mLoaded;

    public long mLastRequestTime;

    /// <summary>Waterfall position: every slot is made with 0 and nothing changes it.</summary>
    public int mPosition;

    /// <summary>The index of <see cref="mId"/> in the configured id list, from 0.</summary>
    public int mIndex;

    public AdType? mAdType;

    public long mLoadedTime;

    public bool mIsOldPos;

    string IWaterfallSlot.mId => mId;

    bool IWaterfallSlot.Loaded => mLoaded;

    bool IWaterfallSlot.Requesting => mRequesting;

    long IWaterfallSlot.LastRequestTime => mLastRequestTime;

    /// <summary>The client's ad object of the slot, or none.</summary>
    internal abstract AdUnit? Unit { get; }

    public int CompareTo(object? obj)
    {
        if (obj is not AdmobClazzAd other || other.GetType() != GetType())
        {
            return 0;
        }

        if (mPosition != other.mPosition)
        {
            return mPosition > other.mPosition ? 1 : -1;
        }

        return Math.Sign(mLoadedTime.CompareTo(other.mLoadedTime));
    }
}

/// <summary>A slot of a full-screen format.</summary>
public abstract class AdmobFullScreenClazzAd : AdmobClazzAd
{
    /// <summary>Set to 0 on every successful load; nothing raises it.</summary>
    public int mErrorCount;

    /// <summary>A load succeeded: the slot is loaded and no longer requesting, with the format's own marks reset.</summary>
    internal virtual void MarkLoaded(long now)
    {
        mLoaded = true;
        mRequesting = false;
        mErrorCount = 0;
    }

    /// <summary>A load failed with <paramref name="message"/>: the slot is neither loaded nor requesting.</summary>
    internal virtual void MarkLoadFailed(string message)
    {
        mLoaded = false;
        mRequesting = false;
    }

    /// <summary>The ad on screen closed: the slot is neither loaded nor requesting, ready for the next request.</summary>
    internal virtual void MarkClosed()
    {
        mLoaded = false;
        mRequesting = false;
    }

    /// <summary>Handling a load success went wrong: the slot is left neither loaded nor requesting.</summary>
    internal virtual void MarkLoadAbandoned() => MarkClosed();
}

/// <summary>A slot of a rewarded format, which also follows whether the ad being shown earned its reward.</summary>
public abstract class AdmobRewardedClazzAd : AdmobFullScreenClazzAd
{
    /// <summary>The user earned the reward of the ad being shown.</summary>
    public bool mRewarded;

    internal override void MarkLoaded(long now)
    {
        base.MarkLoaded(now);
        mRewarded = false;
    }
}
