/*
 * Receives the geolocation reply that WorkerTask deserialises; it takes the country code alone,
 * accepts it only as two capital letters A to Z, and otherwise falls back to the system language.
 */
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads;

/// <summary>The IP-geolocation service's answer.</summary>
public sealed class CountryIp
{
    [JsonPropertyName("status")]
    public string? mStatus;

    /// <summary>The country's name.</summary>
    [JsonPropertyName("country")]
    public string? mCountry;

    /// <summary>The two-letter country code.</summary>
    [JsonPropertyName("countryCode")]
    public string? mCountryCode;

    [JsonPropertyName("region")]
    public string? mRegion;

    [JsonPropertyName("regionName")]
    public string? mRegionName;

    [JsonPropertyName("timezone")]
    public string? mTimezone;
}
