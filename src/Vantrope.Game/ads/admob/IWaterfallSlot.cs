namespace Vantrope.Game.Ads.AdMob;

/// <summary>What the waterfall step reads of a slot of any format.</summary>
internal interface IWaterfallSlot
{
    string mId { get; }

    bool Loaded { get; }

    bool Requesting { get; }

    long LastRequestTime { get; }
}

/// <summary>The order of slots: by position, then by load time (earlier first); anything else compares equal.</summary>
internal static class SlotOrder
{
    public static int Compare(int position, long loadedTime, int otherPosition, long otherLoadedTime)
    {
        if (position != otherPosition)
        {
            return position > otherPosition ? 1 : -1;
        }

        return loadedTime.CompareTo(otherLoadedTime) switch
        {
            > 0 => 1,
            < 0 => -1,
            _ => 0,
        };
    }
}
