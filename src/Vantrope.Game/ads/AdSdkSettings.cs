using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads;

/// <summary>
/// The ad layer's web settings: the hosts of the configuration server and of the IP-geolocation service, and
/// the starting addresses of the terms-of-service and privacy-policy documents. The packaged defaults are
/// placeholders; a settings file with any of the same keys overrides them.
/// </summary>
public sealed record AdSdkSettings
{
    private const string ResourceName = "Vantrope.Game.ads.AdSdkSettings.json";

    private static readonly SearchValues<char> NotInHost = SearchValues.Create("/\\?#@ \t\r\n");

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    [JsonPropertyName("configServerHost")]
    public required string ConfigServerHost { get; init; }

    [JsonPropertyName("countryByIpHost")]
    public required string CountryByIpHost { get; init; }

    [JsonPropertyName("termServiceUrl")]
    public required string TermServiceUrl { get; init; }

    [JsonPropertyName("privacyPolicyUrl")]
    public required string PrivacyPolicyUrl { get; init; }

    /// <summary>The settings packaged with the game.</summary>
    public static AdSdkSettings Packaged { get; } = LoadPackaged();

    /// <summary>The packaged settings overridden by the settings file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="JsonException">The file is not valid settings.</exception>
    public static AdSdkSettings FromFile(string path) => Packaged.OverriddenBy(File.ReadAllText(path));

    /// <summary>
    /// These settings with every key present in <paramref name="json"/> replaced by its value.
    /// A host must be a bare host name (with an optional port): no scheme, path or query.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object of texts, or a host is not a bare host name.</exception>
    public AdSdkSettings OverriddenBy(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Overrides overrides = JsonSerializer.Deserialize<Overrides>(json, ReadOptions)
            ?? throw new JsonException("The ad settings are not a JSON object.");
        return Checked(new AdSdkSettings
        {
            ConfigServerHost = overrides.ConfigServerHost ?? ConfigServerHost,
            CountryByIpHost = overrides.CountryByIpHost ?? CountryByIpHost,
            TermServiceUrl = overrides.TermServiceUrl ?? TermServiceUrl,
            PrivacyPolicyUrl = overrides.PrivacyPolicyUrl ?? PrivacyPolicyUrl,
        });
    }

    private static AdSdkSettings LoadPackaged()
    {
        using Stream stream = typeof(AdSdkSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The packaged resource {ResourceName} is missing from the build.");
        AdSdkSettings settings = JsonSerializer.Deserialize<AdSdkSettings>(stream, ReadOptions)
            ?? throw new InvalidOperationException($"The packaged resource {ResourceName} is empty.");
        return Checked(settings);
    }

    // The hosts are put into addresses as they stand, so anything beyond a host name would change the address.
    private static AdSdkSettings Checked(AdSdkSettings settings)
    {
        RequireBareHost(settings.ConfigServerHost, "configServerHost");
        RequireBareHost(settings.CountryByIpHost, "countryByIpHost");
        return settings;
    }

    private static void RequireBareHost(string host, string key)
    {
        if (host.Length == 0 || host.AsSpan().IndexOfAny(NotInHost) >= 0)
        {
            throw new JsonException($"The ad setting \"{key}\" must be a host name, not \"{host}\".");
        }
    }

    private sealed record Overrides(
        [property: JsonPropertyName("configServerHost")] string? ConfigServerHost,
        [property: JsonPropertyName("countryByIpHost")] string? CountryByIpHost,
        [property: JsonPropertyName("termServiceUrl")] string? TermServiceUrl,
        [property: JsonPropertyName("privacyPolicyUrl")] string? PrivacyPolicyUrl);
}
