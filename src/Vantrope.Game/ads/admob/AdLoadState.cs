namespace Vantrope.Game.Ads.AdMob;

/// <summary>The waterfall state of one format.</summary>
public sealed class AdLoadState
{
    /// <summary>Index in the slot list where the next waterfall step starts.</summary>
    public int mCurrentRequestIndex;

    /// <summary>Loaded ads of the format not yet used up.</summary>
    public int mCurrentCachedCount;

    public long mLastRequestTime;

    /// <summary>Time of the last request made for the last slot of the list.</summary>
    public long mLastLoopTime;

    public bool mRequesting;

    /// <summary>Passes down the list that ended with the last slot failing; never reset.</summary>
    public long mRetryCount;
}
