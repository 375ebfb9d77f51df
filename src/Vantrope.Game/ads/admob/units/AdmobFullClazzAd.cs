using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>An interstitial slot: one ad-unit id of the configured list and the ad loaded for it.</summary>
public sealed class AdmobFullClazzAd : AdmobFullScreenClazzAd
{
    public InterstitialUnit? mFullAd;

    /// <summary>The first click on the current ad has been reported.</summary>
    public bool mClicked;

    public int mLastErrorCode;

    /// <summary>The message of the last load failure; cleared at every request.</summary>
    public string? mLastErrorMsg;

    internal override AdUnit? Unit => mFullAd;

    internal override void MarkLoaded(long now)
    {
        base.MarkLoaded(now);
        mClicked = false;
        mLoadedTime = now;
    }

    internal override void MarkClosed()
    {
        base.MarkClosed();
        mClicked = false;
    }

    internal override void MarkLoadFailed(string message)
    {
        base.MarkLoadFailed(message);
        mLastErrorMsg = message;
    }
}
