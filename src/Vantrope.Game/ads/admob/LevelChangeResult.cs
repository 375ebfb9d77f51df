namespace Vantrope.Game.Ads.AdMob;

/// <summary>A move of a format's waterfall from one position to another, with fill and fail counts before and after.</summary>
public sealed class LevelChangeResult
{
    public bool mChangeLevel;

    public int mOldPosition;

    public int mNowPosition;

    public int mFillCount;

    public int mFailCount;

    public int mOldFillCount;

    public int mOldFailCount;
}
