using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob;

/// <summary>A banner slot: its view, and the size and screen position the view was made with.</summary>
public sealed class AdmobBannerClazzAd : IComparable, IWaterfallSlot
{
    public BannerUnit? mBannerView;

    public string mId = "";

    public bool mRequesting;

    public bool mLoaded;

    public int mPosition;

    public int mIndex;

    public AdSize mAdSize = AdSize.Banner;

    public AdPosition mAdPosition = AdPosition.Bottom;

    public long mLastAutoRefreshTime;

    public long mLastRequestTime;

    /// <summary>This slot's banner is the one on screen.</summary>
    public bool mIsShowing;

    public AdType? mAdType;

    public long mLoadedTime;

    public bool mIsOldPos;

    string IWaterfallSlot.mId => mId;

    bool IWaterfallSlot.Loaded => mLoaded;

    bool IWaterfallSlot.Requesting => mRequesting;

    long IWaterfallSlot.LastRequestTime => mLastRequestTime;

    public int CompareTo(object? obj) => obj is AdmobBannerClazzAd other ? SlotOrder.Compare(mPosition, mLoadedTime, other.mPosition, other.mLoadedTime) : 0;

    /// <summary>
    /// A copy that holds the same view: taken before the slot is reloaded, it keeps hold of the banner on screen
    /// while the slot loads the next one. Request time, type, load time and the old-position flag start afresh.
    /// </summary>
    public AdmobBannerClazzAd Clone() => new()
    {
        mBannerView = mBannerView,
        mId = mId,
        mRequesting = mRequesting,
        mLoaded = mLoaded,
        mPosition = mPosition,
        mIndex = mIndex,
        mAdSize = mAdSize,
        mAdPosition = mAdPosition,
        mLastAutoRefreshTime = mLastAutoRefreshTime,
        mIsShowing = mIsShowing,
    };
}
