namespace Vantrope.Game.Ads.Units;

/// <summary>The ad counters: requests and impressions of the full-screen, rewarded and rewarded full-screen formats.</summary>
public sealed class AdStatisticsBean
{
    public int mFullAdRequest;

    public int mFullAdImpression;

    public int mRewardVideoAdRequest;

    public int mRewardVideoAdImpression;

    public int mRewardFullAdRequest;

    public int mRewardFullAdImpression;
}
