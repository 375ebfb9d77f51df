using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>Show-count limits of the ad configuration ("ad_count_ctrl").</summary>
public sealed class AdCountCtl
{
    /// <summary>1 switches the interval gate between two full-screen promotions on.</summary>
    [JsonPropertyName(AdConfigKeys.Exe)]
    public int exe;

    [JsonPropertyName(AdConfigKeys.FullAdCount)]
    public int fullAdCount;

    [JsonPropertyName(AdConfigKeys.FullAdInterval)]
    public int fullAdInterval;

    /// <summary>Least milliseconds between two full-screen promotions.</summary>
    [JsonPropertyName(AdConfigKeys.RecommendAdInterval)]
    public int recommendAdInterval = 1000;

    /// <summary>Run-time counter: never taken from the server, not compared.</summary>
    [JsonPropertyName(AdConfigKeys.LastFullShowCount)]
    public int lastFullShowCount;

    /// <summary>Run-time counter: never taken from the server, not compared.</summary>
    [JsonPropertyName(AdConfigKeys.LastDay)]
    public int lastDay;

    /// <summary>Equal on the four configured values; the two run-time counters take no part.</summary>
    public override bool Equals(object? obj)
        => ReferenceEquals(this, obj)
        || (obj is AdCountCtl other
            && exe == other.exe
            && fullAdCount == other.fullAdCount
            && fullAdInterval == other.fullAdInterval
            && recommendAdInterval == other.recommendAdInterval);

    public override int GetHashCode() => HashCode.Combine(exe, fullAdCount, fullAdInterval, recommendAdInterval);
}
