/*
 * Keeps one app-open ad unit's load state, which the waterfall step reads through IWaterfallSlot
 * and CompareTo orders through SlotOrder.
 */
using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

/// <summary>An app-open slot.</summary>
public sealed class AdmobOpenClazzAd : IComparable, IWaterfallSlot
{
    public AppOpenUnit? mOpenAd;

    public string mId = "";

    public bool mRequesting;

    public bool mLoaded;

    public long mLastRequestTime;

    public int mErrorCount;

    public int mPosition;

    public int mIndex;

    public AdType? mAdType;

    public long mLoadedTime;

    public bool mIsOldPos;

    string IWaterfallSlot.mId => mId;

    bool IWaterfallSlot.Loaded => mLoaded;

    bool IWaterfallSlot.Requesting => mRequesting;

    long IWaterfallSlot.LastRequestTime => mLastRequestTime;

    /// <summary>
    /// Position outranks load time: position 0 loaded at 900 sorts before position 1 loaded at 100.
    /// Null or another type gives 0.
    /// </summary>
    public int CompareTo(object? obj) => obj is AdmobOpenClazzAd other ? SlotOrder.Compare(mPosition, mLoadedTime, other.mPosition, other.mLoadedTime) : 0;
}
