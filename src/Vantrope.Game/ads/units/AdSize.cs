namespace Vantrope.Game.Ads.Units;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The ad client's standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
