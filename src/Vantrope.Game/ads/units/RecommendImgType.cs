namespace Vantrope.Game.Ads.Units;

/// <summary>The pictures of a cross-promotion entry.</summary>
public enum RecommendImgType
{
    Full = 0,
    Custom = 1,
    Icon = 2,
}
