namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>What the waterfall step reads of a slot of any format.</summary>
internal interface IWaterfallSlot
{
    string mId { get; }

    bool Loaded { get; }

    bool Requesting { get; }

    long LastRequestTime { get; }
}
