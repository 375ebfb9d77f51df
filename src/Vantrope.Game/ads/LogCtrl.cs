/*
 * Holds the ad layer's logging switches as plain integers, each tied to a fixed JSON key. A fresh
 * instance has 1 in the three position switches and the init and network status switches, and 0 in
 * the rest. Equality and hash code cover the same fields, so a new switch belongs in both.
 */
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads;

/// <summary>Logging switches of the ad layer ("log_ctrl"), carried, stored and compared.</summary>
public sealed class LogCtrl
{
    [JsonPropertyName("ad_config")]
    public int adConfig;

    [JsonPropertyName("ad_error")]
    public int adError;

    [JsonPropertyName("ad_request")]
    public int adRequest;

    [JsonPropertyName("ad_click")]
    public int adClick;

    [JsonPropertyName("ad_loaded")]
    public int adLoaded;

    [JsonPropertyName("ad_impression")]
    public int adImpression;

    [JsonPropertyName("refer_error")]
    public int referError;

    [JsonPropertyName("test_mode")]
    public int testMode;

    /// <summary>
    /// Stays 1 unless something assigns it, so a deserialised text without this key does not turn
    /// it to 0.
    /// </summary>
    [JsonPropertyName("ad_position")]
    public int adPosition = 1;

    [JsonPropertyName("ad_position_full")]
    public int adPositionFull = 1;

    [JsonPropertyName("ad_position_video")]
    public int adPositionVideo = 1;

    [JsonPropertyName("ad_statistics")]
    public int adStatistics;

    [JsonPropertyName("ad_total_chance")]
    public int adTotalChance;

    /// <summary>Never taken from the server: it keeps its default.</summary>
    [JsonPropertyName("ad_total_impression")]
    public int adTotalImpression;

    [JsonPropertyName("ad_init_status")]
    public int adInitStatus = 1;

    [JsonPropertyName("ad_network_status")]
    public int adNetWorkStatus = 1;

    [JsonPropertyName("ad_custom_error")]
    public int adCustomErrorStatus;

    /// <summary>
    /// Compares by value: two fresh instances are equal, and setting adPosition to 0 in one makes
    /// them differ. Null or another type gives false.
    /// </summary>
    public override bool Equals(object? obj)
        => ReferenceEquals(this, obj)
        || (obj is LogCtrl other
            && adConfig == other.adConfig
            && adError == other.adError
            && adRequest == other.adRequest
            && adClick == other.adClick
            && adLoaded == other.adLoaded
            && adImpression == other.adImpression
            && referError == other.referError
            && testMode == other.testMode
            && adPosition == other.adPosition
            && adPositionFull == other.adPositionFull
            && adPositionVideo == other.adPositionVideo
            && adStatistics == other.adStatistics
            && adTotalChance == other.adTotalChance
            && adTotalImpression == other.adTotalImpression
            && adInitStatus == other.adInitStatus
            && adNetWorkStatus == other.adNetWorkStatus
            && adCustomErrorStatus == other.adCustomErrorStatus);

    /// <summary>
    /// HashCode.Combine takes at most eight values, so the seventeen are hashed as 8 + 8 + 1. The
    /// fields are mutable: changing one while the object is a key in a hash collection makes it
    /// unfindable there.
    /// </summary>
    public override int GetHashCode()
        => HashCode.Combine(HashCode.Combine(adConfig, adError, adRequest, adClick, adLoaded, adImpression, referError, testMode),
            HashCode.Combine(adPosition, adPositionFull, adPositionVideo, adStatistics, adTotalChance, adTotalImpression, adInitStatus, adNetWorkStatus),
            adCustomErrorStatus);
}
