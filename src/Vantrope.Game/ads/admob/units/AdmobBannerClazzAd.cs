using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>A banner slot: its view, and the size and screen position the view was made with.</summary>
public sealed class AdmobBannerClazzAd : AdmobClazzAd
{
    public BannerUnit? mBannerView;

    public AdSize mAdSize = AdSize.Banner;

    public AdPosition mAdPosition = AdPosition.Bottom;

    public long mLastAutoRefreshTime;

    /// <summary>This slot's banner is the one on screen.</summary>
    public bool mIsShowing;

    internal override AdUnit? Unit => mBannerView;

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
