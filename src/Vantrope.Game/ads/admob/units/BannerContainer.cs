namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>The facade's holder of the banner slot on screen.</summary>
public sealed class BannerContainer
{
    public AdmobBannerClazzAd? mClazzAd;

    public long mLastActiveTime;

    public long mRefreshTime;

    public bool mEmptyShow;

    /// <summary>
    /// True only while a slot is held and it is showing. Setting it needs a slot: it clears
    /// <see cref="mEmptyShow"/> and passes the value to the slot.
    /// </summary>
    public bool mIsShowing
    {
        get => mClazzAd is { mIsShowing: true };
        set
        {
            if (mClazzAd is null)
            {
                return;
            }

            mEmptyShow = false;
            mClazzAd.mIsShowing = value;
        }
    }
}
