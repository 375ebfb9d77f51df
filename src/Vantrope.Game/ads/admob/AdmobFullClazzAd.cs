using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

/// <summary>An interstitial slot: one ad-unit id of the configured list and the ad loaded for it.</summary>
public sealed class AdmobFullClazzAd : IComparable, IWaterfallSlot
{
    public InterstitialUnit? mFullAd;

    public string mId = "";

    public bool mRequesting;

    public bool mLoaded;

    public long mLastRequestTime;

    public int mErrorCount;

    public int mPosition;

    public int mIndex;

    /// <summary>The first click on the current ad has been reported.</summary>
    public bool mClicked;

    public int mLastErrorCode;

    public string? mLastErrorMsg;

    public AdType? mAdType;

    public bool mIsOldPos;

    public long mLoadedTime;

    string IWaterfallSlot.mId => mId;

    bool IWaterfallSlot.Loaded => mLoaded;

    bool IWaterfallSlot.Requesting => mRequesting;

    long IWaterfallSlot.LastRequestTime => mLastRequestTime;

    public int CompareTo(object? obj) => obj is AdmobFullClazzAd other ? SlotOrder.Compare(mPosition, mLoadedTime, other.mPosition, other.mLoadedTime) : 0;
}
