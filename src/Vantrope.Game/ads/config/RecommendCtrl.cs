/*
 * Carries the promotion switches that RecommendAd reads: only exactly 1 counts as on, so 0 or 2 in
 * exe yields no list.
 */
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>Cross-promotion switches ("recommend_ctrl").</summary>
public sealed class RecommendCtrl
{
    /// <summary>1 enables cross-promotion.</summary>
    [JsonPropertyName(AdConfigKeys.Exe)]
    public int exe;

    [JsonPropertyName(AdConfigKeys.Enable)]
    public int enable;

    /// <summary>1 picks entries in random order.</summary>
    [JsonPropertyName(AdConfigKeys.ShowRandom)]
    public int showRandom;

    public override bool Equals(object? obj)
        => ReferenceEquals(this, obj)
        || (obj is RecommendCtrl other && exe == other.exe && enable == other.enable && showRandom == other.showRandom);

    /// <summary>
    /// Uses the same three fields as Equals, so equal instances hash alike; changing one changes
    /// the hash.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(exe, enable, showRandom);
}
