/*
 * Holds the limits that apply across ad formats, with initial values that stand when the server
 * sends no value. AdConfigParser fills this record first, then copies five of its limits into each
 * format record before applying that format's own keys. Those are copies, so changing a limit here
 * later does not reach the formats.
 */
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>General limits of the ad configuration ("ad_ctrl"); the per-format records start from them.</summary>
public sealed class AdCtrl
{
    /// <summary>Seconds after the app's start before cross-promotion entries may load.</summary>
    [JsonPropertyName(AdConfigKeys.AdLoadDelay)]
    public int adLoadDelay;

    /// <summary>
    /// Stays 2 only while the key is absent: a value such as "abc" sets 0, and a negative number is
    /// stored as it is.
    /// </summary>
    [JsonPropertyName(AdConfigKeys.AdMaxCacheCount)]
    public int adMaxCacheCount = 2;

    [JsonPropertyName(AdConfigKeys.AdSilent)]
    public int adSilent;

    /// <summary>1 asks for child-directed ads.</summary>
    [JsonPropertyName(AdConfigKeys.AppForChildrenEnable)]
    public int adForChildrenEnable;

    [JsonPropertyName(AdConfigKeys.AdLoopIntervalTime)]
    public int adLoopIntervalTime = 30;

    [JsonPropertyName(AdConfigKeys.AdRequestTimeOut)]
    public int adRequestTimeOut = 30;

    [JsonPropertyName(AdConfigKeys.AdRetryCount)]
    public int adRetryCount = 1000;

    [JsonPropertyName(AdConfigKeys.AdRequestMinInterval)]
    public int adRequestMinInterval = 1;

    /// <summary>
    /// Not inherited by the format records, BannerCtrl included; it exists only here.
    /// </summary>
    [JsonPropertyName(AdConfigKeys.BannerSwitchTime)]
    public int bannerSwitchTime = 30000;

    [JsonPropertyName(AdConfigKeys.BannerAutoRefreshMaxWaiteTime)]
    public int bannerAutoRefreshMaxWaiteTime = 35;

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
    /// Leaves out three of the compared fields, so records differing only in those collide but
    /// equal ones still hash alike. The fields are mutable: changing a hashed one while the record
    /// is a dictionary key makes it unfindable.
    /// </summary>
    public override int GetHashCode()
        => HashCode.Combine(adLoadDelay, adMaxCacheCount, adLoopIntervalTime, adRequestTimeOut, adRetryCount, adRequestMinInterval, bannerSwitchTime);
}
