/*
 * Holds the logging switches as plain mutable integers, each tied to its JSON name through a
 * constant in AdConfigKeys. Most start at 0 and a few at 1, and a switch that is never assigned
 * keeps that starting value. Equality is by value over all the switches, so two separately built
 * instances with the same numbers compare equal.
 */
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>Logging switches of the ad layer ("log_ctrl"), carried, stored and compared.</summary>
public sealed class LogCtrl
{
    [JsonPropertyName(AdConfigKeys.AdConfig)]
    public int adConfig;

    [JsonPropertyName(AdConfigKeys.AdError)]
    public int adError;

    [JsonPropertyName(AdConfigKeys.AdRequest)]
    public int adRequest;

    [JsonPropertyName(AdConfigKeys.AdClick)]
    public int adClick;

    [JsonPropertyName(AdConfigKeys.AdLoaded)]
    public int adLoaded;

    [JsonPropertyName(AdConfigKeys.AdImpression)]
    public int adImpression;

    [JsonPropertyName(AdConfigKeys.ReferError)]
    public int referError;

    [JsonPropertyName(AdConfigKeys.TestMode)]
    public int testMode;

    /// <summary>
    /// Starts at 1, unlike the switches above, so a new instance differs from one with every switch
    /// at 0.
    /// </summary>
    [JsonPropertyName(AdConfigKeys.AdPosition)]
    public int adPosition = 1;

    [JsonPropertyName(AdConfigKeys.AdPositionFull)]
    public int adPositionFull = 1;

    [JsonPropertyName(AdConfigKeys.AdPositionVideo)]
    public int adPositionVideo = 1;

    [JsonPropertyName(AdConfigKeys.AdStatistics)]
    public int adStatistics;

    [JsonPropertyName(AdConfigKeys.AdTotalChance)]
    public int adTotalChance;

    /// <summary>Never taken from the server: it keeps its default.</summary>
    [JsonPropertyName(AdConfigKeys.AdTotalImpression)]
    public int adTotalImpression;

    [JsonPropertyName(AdConfigKeys.AdInitStatus)]
    public int adInitStatus = 1;

    [JsonPropertyName(AdConfigKeys.AdNetworkStatus)]
    public int adNetWorkStatus = 1;

    [JsonPropertyName(AdConfigKeys.AdCustomError)]
    public int adCustomErrorStatus;

    /// <summary>
    /// The same instance matches at once; null or another type fails the pattern. A new switch must
    /// be added both here and in GetHashCode, or instances differing only in it would compare
    /// equal.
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
    /// HashCode.Combine takes at most eight values, so the 17 switches are folded as 8 + 8 + 1. The
    /// fields are mutable: changing one while the object is a dictionary key makes its entry
    /// unfindable.
    /// </summary>
    public override int GetHashCode()
        => HashCode.Combine(HashCode.Combine(adConfig, adError, adRequest, adClick, adLoaded, adImpression, referError, testMode),
            HashCode.Combine(adPosition, adPositionFull, adPositionVideo, adStatistics, adTotalChance, adTotalImpression, adInitStatus, adNetWorkStatus),
            adCustomErrorStatus);
}
