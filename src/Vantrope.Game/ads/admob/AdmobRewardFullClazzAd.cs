using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

/// <summary>A rewarded-interstitial slot.</summary>
public sealed class AdmobRewardFullClazzAd : IComparable, IWaterfallSlot
{
    public RewardedInterstitialUnit? mRewardedFullAd;

    public string mId = "";

    public bool mRequesting;

    public long mLastRequestTime;

    /// <summary>An ad is loaded and not yet handed to the client for showing.</summary>
    public bool mLoaded;

    /// <summary>The user earned the reward of the ad being shown.</summary>
    public bool mRewarded;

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

    public int CompareTo(object? obj) => obj is AdmobRewardFullClazzAd other ? SlotOrder.Compare(mPosition, mLoadedTime, other.mPosition, other.mLoadedTime) : 0;
}
