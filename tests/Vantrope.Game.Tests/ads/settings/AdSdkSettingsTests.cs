/*
 * Checks how ad SDK settings are read, validated and turned into web addresses. OverriddenBy and
 * FromFile lay JSON over the packaged settings and return the result; AdSdkConst.UseSettings then
 * installs it, and the addresses are read from AdSdkConst. That class is static and outlives a
 * test, so a test installs the settings it needs before reading an address, and finally blocks put
 * the packaged ones back.
 */
using System.Text.Json;

using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Tests.Ads.Settings;

public sealed class AdSdkSettingsTests
{
    [Fact]
    public void The_packaged_settings_fill_the_web_addresses()
    {
        using Vantrope.Testing.TestGame game = SpineGame.Start();
        AdSdkSettings packaged = AdSdkSettings.Packaged;
        AdSdkConst.UseSettings(packaged);

        // The address is a format template whose six placeholders are filled by the caller.
        Assert.Equal(
            "https://" + packaged.ConfigServerHost + "/config?method=get_config&app_id={0}&version_code={1}&version_name={2}&country_code={3}&lang_code={4}&platform={5}",
            AdSdkConst.ConfigUpdateWebUrl);
        Assert.Equal("https://" + packaged.CountryByIpHost + "/json", AdSdkConst.CountryByIpWebUrl);
        Assert.Equal(packaged.TermServiceUrl, AdSdkConst.TermServiceUrl);
        Assert.Equal(packaged.PrivacyPolicyUrl, AdSdkConst.PrivacyPolicyUrl);
        // Filling the template with six distinct values shows that each placeholder sits behind
        // the right parameter name.
        Assert.Equal(
            "https://" + packaged.ConfigServerHost + "/config?method=get_config&app_id=a&version_code=37&version_name=1.0&country_code=DE&lang_code=de&platform=Android",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, AdSdkConst.ConfigUpdateWebUrl, "a", 37, "1.0", "DE", "de", "Android"));
    }

    [Fact]
    public void A_settings_file_overrides_only_the_keys_it_names()
    {
        using Vantrope.Testing.TestGame game = SpineGame.Start();
        try
        {
            // A port is allowed as part of the host.
            AdSdkSettings settings = AdSdkSettings.Packaged.OverriddenBy("""{ "configServerHost": "ads.test:8443" }""");
            AdSdkConst.UseSettings(settings);

            Assert.StartsWith("https://ads.test:8443/config?", AdSdkConst.ConfigUpdateWebUrl, StringComparison.Ordinal);
            Assert.Equal(AdSdkSettings.Packaged.CountryByIpHost, settings.CountryByIpHost);
            Assert.Equal(AdSdkSettings.Packaged.TermServiceUrl, AdSdkConst.TermServiceUrl);
        }
        finally
        {
            // Runs even when an assertion fails, so the test host does not leak into other tests.
            AdSdkConst.UseSettings(AdSdkSettings.Packaged);
        }
    }

    [Fact]
    public void A_settings_file_is_read_over_the_packaged_settings()
    {
        // GetTempFileName also creates the file, so there is something to delete even if the write
        // fails.
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, """{ "termServiceUrl": "https://vantrope.test/terms" }""");

            AdSdkSettings settings = AdSdkSettings.FromFile(path);

            Assert.Equal("https://vantrope.test/terms", settings.TermServiceUrl);
            Assert.Equal(AdSdkSettings.Packaged.PrivacyPolicyUrl, settings.PrivacyPolicyUrl);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("""{ "configServerHost": "evil.test/path?x=" }""")]
    [InlineData("""{ "countryByIpHost": "user@host" }""")]
    [InlineData("""{ "configServerHost": "[nope" }""")]
    [InlineData("""{ "configServerHost": "ads.test", "scheme": "http" }""")]
    [InlineData("""{ "configServerHost": "127.0.0.1.example", "scheme": "http" }""")]
    [InlineData("""{ "configServerHost": "127.0.0.1", "scheme": "ftp" }""")]
    [InlineData("""{ "configServerHost": "10.255.255.1:8080", "scheme": "http" }""")]
    [InlineData("""{ "configServerHost": "[::ffff:198.51.100.7]", "scheme": "http" }""")]
    [InlineData("""{ "configServerHost": "[::ffff:127.0.0.1]", "scheme": "http" }""")]
    [InlineData("""[1, 2]""")]
    public void A_host_that_is_not_a_bare_host_name_is_refused(string json)
    {
        // Assert.Throws wants exactly JsonException, not a derived type.
        Assert.Throws<JsonException>(() => AdSdkSettings.Packaged.OverriddenBy(json));
    }

    [Theory]
    [InlineData("127.0.0.1:8081", "http://127.0.0.1:8081/json")]
    [InlineData("localhost", "http://localhost/json")]
    [InlineData("[::1]:8081", "http://[::1]:8081/json")]
    [InlineData("ip.example", "https://ip.example/json")]
    [InlineData("10.255.255.1:8080", "https://10.255.255.1:8080/json")]
    [InlineData("[::ffff:198.51.100.7]", "https://[::ffff:198.51.100.7]/json")]
    public void The_IP_service_is_asked_over_https_unless_it_is_on_the_loopback_address(string host, string address)
    {
        using Vantrope.Testing.TestGame game = SpineGame.Start();
        AdSdkConst.UseSettings(AdSdkSettings.Packaged.OverriddenBy("{ \"countryByIpHost\": \"" + host + "\" }"));

        Assert.Equal(address, AdSdkConst.CountryByIpWebUrl);
    }

    [Fact]
    public void The_packaged_settings_name_no_server()
    {
        using Vantrope.Testing.TestGame game = SpineGame.Start();
        AdSdkConst.UseSettings(AdSdkSettings.Packaged);

        // Other tests rely on this: HasConfigServer can only turn true through an override.
        Assert.False(AdSdkConst.HasConfigServer);
        Assert.False(AdSdkConst.HasCountryByIpService);
        Assert.Equal("https", AdSdkSettings.Packaged.Scheme);
    }

    [Theory]
    [InlineData("127.0.0.1:8080")]
    [InlineData("localhost:5000")]
    [InlineData("[::1]:9000")]
    [InlineData("127.3.4.5")]
    public void Plain_http_is_accepted_for_a_loopback_configuration_server(string host)
    {
        using Vantrope.Testing.TestGame game = SpineGame.Start();
        try
        {
            AdSdkConst.UseSettings(AdSdkSettings.Packaged.OverriddenBy("{ \"configServerHost\": \"" + host + "\", \"scheme\": \"http\" }"));

            Assert.True(AdSdkConst.HasConfigServer);
            Assert.StartsWith("http://" + host + "/config?method=get_config&", AdSdkConst.ConfigUpdateWebUrl, StringComparison.Ordinal);
        }
        finally
        {
            AdSdkConst.UseSettings(AdSdkSettings.Packaged);
        }
    }

    /// <summary>
    /// A null address means the packaged settings are expected to stay; a null file means that none
    /// is written.
    /// </summary>
    [Theory]
    [InlineData("""{ "configServerHost": "127.0.0.1:9", "scheme": "http" }""", "http://127.0.0.1:9/config?")]
    [InlineData("""{ "configServerHost": "ads.test", "scheme": "http" }""", null)]
    [InlineData("""{ not json""", null)]
    [InlineData(null, null)]
    public void The_data_folder_settings_file_is_used_when_it_is_usable_and_else_one_log_line_and_the_packaged_settings(string? file, string? address)
    {
        using Vantrope.Testing.TestGame game = SpineGame.Start();
        try
        {
            if (file is not null)
            {
                // The file has to be in the game's data folder before Apply looks for it.
                File.WriteAllText(Path.Combine(game.DataDir, AdSettingsFile.FileName), file);
            }

            AdSettingsFile.Apply(game.Engine);

            // The packaged settings name no server, so this flag tells whether the file was taken.
            Assert.Equal(address is not null, AdSdkConst.HasConfigServer);
            if (address is not null)
            {
                Assert.StartsWith(address, AdSdkConst.ConfigUpdateWebUrl, StringComparison.Ordinal);
            }

            int warnings = game.Log.RecentLines().Count(static l => l.Level == Vantrope.Engine.Logging.LogLevel.Warning);
            // A missing file is normal and stays silent, while one that is present but refused
            // logs a single warning: http with ads.test gives 1, no file gives 0.
            Assert.Equal(file is not null && address is null ? 1 : 0, warnings);
        }
        finally
        {
            AdSdkConst.UseSettings(AdSdkSettings.Packaged);
        }
    }
}
