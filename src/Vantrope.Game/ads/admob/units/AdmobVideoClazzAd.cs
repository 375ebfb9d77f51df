using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>A rewarded-video slot; it no longer counts as loaded once its ad is handed to the client for showing.</summary>
public sealed class AdmobVideoClazzAd : AdmobRewardedClazzAd
{
    public RewardedUnit? mRewardedAd;

    internal override AdUnit? Unit => mRewardedAd;

    internal override void MarkLoadAbandoned()
    {
        base.MarkLoadAbandoned();
        mRewarded = false;
    }
}
