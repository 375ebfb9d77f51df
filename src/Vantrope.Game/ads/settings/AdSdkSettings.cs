using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

using Vantrope.Engine.Net;
using Vantrope.Engine.Platform;

namespace Vantrope.Game.Ads.Settings;

/// <summary>
/// The ad layer's web settings: the hosts of the configuration server and of the IP-geolocation service, the
/// configuration server's scheme, the host named inside store referrers, and the starting addresses of the
/// terms-of-service and privacy-policy documents. The packaged settings name no server: an empty host means
/// the service is not used. A settings file with any of the same keys overrides them.
/// </summary>
public sealed partial record AdSdkSettings
{
    private const string ResourceName = "Vantrope.Game.ads.AdSdkSettings.json";

    private static readonly SearchValues<char> NotInHost = SearchValues.Create("/\\?#@ \t\r\n");


    public const string SecureScheme = "https";
    public const string PlainScheme = "http";

    /// <summary>Host (and optional port) of the configuration server; empty when none is set.</summary>
    [JsonPropertyName("configServerHost")]
    public required string ConfigServerHost { get; init; }

    /// <summary>
    /// Host (and optional port) of the IP-geolocation service; empty when none is set. It is asked over https,
    /// over plain HTTP only when it is on this machine's loopback address.
    /// </summary>
    [JsonPropertyName("countryByIpHost")]
    public required string CountryByIpHost { get; init; }

    /// <summary>"https", or "http" for a configuration server on this machine's loopback address.</summary>
    [JsonPropertyName("scheme")]
    public string Scheme { get; init; } = SecureScheme;

    /// <summary>The web address (host and optional path) named as the source inside store referrers; never contacted.</summary>
    [JsonPropertyName("storeReferrerHost")]
    public required string StoreReferrerHost { get; init; }

    [JsonPropertyName("termServiceUrl")]
    public required string TermServiceUrl { get; init; }

    [JsonPropertyName("privacyPolicyUrl")]
    public required string PrivacyPolicyUrl { get; init; }

    /// <summary>The settings packaged with the game.</summary>
    public static AdSdkSettings Packaged { get; } = LoadPackaged();

    /// <summary>
    /// The packaged settings overridden by the settings file at <paramref name="path"/>, opened as every data file is
    /// (<see cref="DataFile"/>): a link, a pipe or device, or a file over <see cref="AdSettingsFile.MaxBytes"/> is refused.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="IOException">The file cannot be read or is refused (<see cref="DataFileRefusedException"/>).</exception>
    /// <exception cref="JsonException">The file is not valid settings.</exception>
    public static AdSdkSettings FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        return Packaged.OverriddenBy(DataFile.ReadAllText(Path.GetDirectoryName(full)!, full, AdSettingsFile.MaxBytes));
    }

    /// <summary>
    /// These settings with every key present in <paramref name="json"/> replaced by its value.
    /// A host must be empty or a bare host name (with an optional port): no scheme, path or query.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object of texts, a host is not a bare host name,
    /// or the scheme is neither "https" nor "http" for a loopback host.</exception>
    public AdSdkSettings OverriddenBy(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Overrides overrides = JsonSerializer.Deserialize(json, SettingsJson.Default.Overrides)
            ?? throw new JsonException("The ad settings are not a JSON object.");
        return Checked(new AdSdkSettings
        {
            ConfigServerHost = overrides.ConfigServerHost ?? ConfigServerHost,
            CountryByIpHost = overrides.CountryByIpHost ?? CountryByIpHost,
            Scheme = overrides.Scheme ?? Scheme,
            StoreReferrerHost = overrides.StoreReferrerHost ?? StoreReferrerHost,
            TermServiceUrl = overrides.TermServiceUrl ?? TermServiceUrl,
            PrivacyPolicyUrl = overrides.PrivacyPolicyUrl ?? PrivacyPolicyUrl,
        });
    }

    private static AdSdkSettings LoadPackaged()
    {
        using Stream stream = typeof(AdSdkSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The packaged resource {ResourceName} is missing from the build.");
        AdSdkSettings settings = JsonSerializer.Deserialize(stream, SettingsJson.Default.AdSdkSettings)
            ?? throw new InvalidOperationException($"The packaged resource {ResourceName} is empty.");
        return Checked(settings);
    }

    /// <summary>
    /// Whether <paramref name="host"/> (with an optional port) names this machine's loopback address, as written:
    /// 127.0.0.0/8, ::1 or "localhost"; nothing is looked up.
    /// </summary>
    public static bool IsLoopbackHost(string host) => LoopbackHost.IsLoopbackHost(host);

    // The hosts are put into addresses as they stand, so anything beyond a host name would change the address.
    // Plain HTTP would let anyone on the way change the configuration, so it is only for a server on this machine.
    private static AdSdkSettings Checked(AdSdkSettings settings)
    {
        RequireBareHost(settings.ConfigServerHost, "configServerHost");
        RequireBareHost(settings.CountryByIpHost, "countryByIpHost");
        bool plainAllowed = settings.ConfigServerHost.Length == 0 || IsLoopbackHost(settings.ConfigServerHost);
        if (settings.Scheme != SecureScheme && !(settings.Scheme == PlainScheme && plainAllowed))
        {
            throw new JsonException($"The ad setting \"scheme\" must be \"https\" (\"http\" only for a loopback host), not \"{settings.Scheme}\".");
        }

        return settings;
    }

    private static void RequireBareHost(string host, string key)
    {
        bool unusable = host.AsSpan().IndexOfAny(NotInHost) >= 0
            || (host.Length > 0 && !Uri.TryCreate(SecureScheme + "://" + host + "/", UriKind.Absolute, out _));
        if (unusable)
        {
            throw new JsonException($"The ad setting \"{key}\" must be a host name, not \"{host}\".");
        }
    }

    private sealed record Overrides(
        [property: JsonPropertyName("configServerHost")] string? ConfigServerHost,
        [property: JsonPropertyName("countryByIpHost")] string? CountryByIpHost,
        [property: JsonPropertyName("scheme")] string? Scheme,
        [property: JsonPropertyName("storeReferrerHost")] string? StoreReferrerHost,
        [property: JsonPropertyName("termServiceUrl")] string? TermServiceUrl,
        [property: JsonPropertyName("privacyPolicyUrl")] string? PrivacyPolicyUrl);

    // Read through generated code: the packaged settings are read at every start, where building the reader by
    // reflection cost milliseconds.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(AdSdkSettings))]
    [JsonSerializable(typeof(Overrides))]
    private sealed partial class SettingsJson : JsonSerializerContext;
}
