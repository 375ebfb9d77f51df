/*
 * Starts the game as a separate process and judges it by its exit code, the requests the loopback
 * server received and the log files in its data folder. One server plays both the country lookup
 * and the configuration service, told apart by path. Each test has its own folder and server, and
 * the process has ended before anything is checked.
 */
using System.Text.Json;

using Vantrope.Testing;

namespace Vantrope.Tests;

/// <summary>The game's configuration fetch, run as a player would, against a server on the loopback address.</summary>
public sealed class AdConfigFetchTests : IDisposable
{
    private readonly string data = GameProcess.TempFolder();

    /// <summary>
    /// The ad_ctrl value, {ad_load_delay=3}, is not valid JSON although the reply around it is.
    /// That is what leads to the parse failure the first test looks for.
    /// </summary>
    private readonly LoopbackHttpServer server = new(static target => target.StartsWith("/json", StringComparison.Ordinal)
        ? (200, """{ "status": "success", "country": "France", "countryCode": "FR" }""")
        : (200, """{ "ad_ctrl": "{ad_load_delay=3}" }"""));

    public void Dispose()
    {
        server.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_with_a_settings_file_asks_both_services_and_logs_the_failed_update()
    {
        Directory.CreateDirectory(data);
        // Both hosts point at the one server, and the scheme is set to http because it speaks no
        // TLS.
        File.WriteAllText(
            Path.Combine(data, "ad-settings.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["configServerHost"] = server.Host, ["scheme"] = "http", ["countryByIpHost"] = server.Host }));

        // Frames on the clock: run as fast as they go, the game could end before the replies arrive.
        (int code, string output, _) = GameProcess.Run(null, "--headless", "--real-time", "--frames", "180", "--language", "German", "--data-dir", data);

        Assert.True(code == 0, output);
        // The order is fixed because the second request needs the first one's answer:
        // country_code=FR comes from the lookup reply, while lang_code=de comes from the German
        // language option.
        Assert.Equal(2, server.Requests.Count);
        Assert.Equal("/json", server.Requests[0]);
        Assert.StartsWith("/config?method=get_config&app_id=com.vantrope.game&version_code=", server.Requests[1], StringComparison.Ordinal);
        Assert.EndsWith("&country_code=FR&lang_code=de&platform=android", server.Requests[1], StringComparison.Ordinal);
        string log = string.Concat(Directory.GetFiles(Path.Combine(data, "logs")).Select(File.ReadAllText));
        Assert.Contains("Ad settings read from", log, StringComparison.Ordinal);
        Assert.Contains("Ad configuration update failed (更新失败_json解析)", log, StringComparison.Ordinal);
        // A failed update must not leave a stored configuration behind.
        Assert.False(File.Exists(Path.Combine(data, "MirevaleAds", "Data", "android_config.json")));
    }

    /// <summary>
    /// The server runs here only to show that nobody calls it: with no settings file the game has
    /// no host to ask, logs that, and still exits with 0.
    /// </summary>
    [Fact]
    public void Without_a_settings_file_nothing_is_contacted_and_the_update_fails_for_want_of_a_server()
    {
        (int code, _, _) = GameProcess.Run(null, "--headless", "--frames", "60", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Empty(server.Requests);
        string log = string.Concat(Directory.GetFiles(Path.Combine(data, "logs")).Select(File.ReadAllText));
        Assert.Contains("Ad configuration update failed (更新失败_域名): no configuration server is set", log, StringComparison.Ordinal);
    }
}
