using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>A rewarded-interstitial slot; it no longer counts as loaded once its ad is handed to the client for showing.</summary>
public sealed class AdmobRewardFullClazzAd : AdmobRewardedClazzAd
{
    public RewardedInterstitialUnit? mRewardedFullAd;

    internal override AdUnit? Unit => mRewardedFullAd;

    /// <summary>A failed load also drops the ad object the completion may have carried.</summary>
    internal override void MarkLoadFailed(string message)
    {
        mRewardedFullAd = null;
        base.MarkLoadFailed(message);
    }
}
