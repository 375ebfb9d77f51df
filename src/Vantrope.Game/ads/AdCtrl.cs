/*
 * Holds integer settings under fixed JSON names, with initializers as the values that stay when a
 * key is absent. The settings are public fields, which System.Text.Json reads and writes only when
 * its options include fields. Two instances compare equal by content, though == still compares
 * references.
 */
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads;

/// <summary>General limits of the ad configuration ("ad_ctrl"); the per-format records start from them.</summary>
public sealed class AdCtrl
{
    /// <summary>Seconds after the app's start before cross-promotion entries may load.</summary>
    [JsonPropertyName("ad_load_delay")]
    public int adLoadDelay;

    [JsonPropertyName("ad_max_cache_count")]
    public int adMaxCacheCount = 2;

    [JsonPropertyName("ad_silent")]
    public int adSilent;

    /// <summary>1 asks for child-directed ads.</summary>
    [JsonPropertyName("app_for_children_enable")]
    public int adForChildrenEnable;

    [JsonPropertyName("ad_loop_interval_time")]
    public int adLoopIntervalTime = 30;

    [JsonPropertyName("ad_request_time_out")]
    public int adRequestTimeOut = 30;

    [JsonPropertyName("ad_retry_count")]
    public int adRetryCount = 1000;

    [JsonPropertyName("ad_request_min_interval")]
    public int adRequestMinInterval = 1;

    [JsonPropertyName("banner_switch_time")]
    public int bannerSwitchTime = 30000;

    /// <summary>
    /// The "waite" in the key is matched as spelled; with another spelling, JSON that carries this
    /// key would leave the field at 35.
    /// </summary>
    [JsonPropertyName("banner_auto_refresh_max_waite_time")]
    public int bannerAutoRefreshMaxWaiteTime = 35;

    /// <summary>
    /// A new setting has to be added here too, or two configurations that differ only in it count
    /// as equal.
    /// </summary>
    public override bool Equals(object? obj)
        => ReferenceEquals(this, obj)
        || (obj is AdCtrl other
            && adLoadDelay == other.adLoadDelay
            && adMaxCacheCount == other.adMaxCacheCount
            && adSilent == other.adSilent
            && adForChildrenEnable == other.adForChildrenEnable
            && adLoopIntervalTime == other.adLoopIntervalTime
            && adRequestTimeOut == other.adRequestTimeOut
            && adRetryCount == other.adRetryCount
            && adRequestMinInterval == other.adRequestMinInterval
            && bannerSwitchTime == other.bannerSwitchTime
            && bannerAutoRefreshMaxWaiteTime == other.bannerAutoRefreshMaxWaiteTime);

    /// <summary>
    /// Uses seven of the compared fields, so objects that differ only in adSilent are unequal yet
    /// share a hash, which the contract allows. The fields are mutable: changing one of the seven
    /// while the object is a dictionary key makes it unfindable.
    /// </summary>
    public override int GetHashCode()
        => HashCode.Combine(adLoadDelay, adMaxCacheCount, adLoopIntervalTime, adRequestTimeOut, adRetryCount, adRequestMinInterval, bannerSwitchTime);
}
