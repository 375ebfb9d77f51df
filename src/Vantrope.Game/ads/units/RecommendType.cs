namespace Vantrope.Game.Ads.Units;

/// <summary>The two cross-promotion lists.</summary>
public enum RecommendType
{
    /// <summary>Full-screen promotion.</summary>
    Full = 0,

    /// <summary>Promotion drawn by the game itself.</summary>
    Custom = 1,
}
