/*
 * Checks that AdSettingsFile.Apply turns away a settings path that is a symbolic link, a named
 * pipe or an oversized file, leaving no config server set and logging a single warning that states
 * the reason. Each case puts one such entry in the game's data directory, applies it under a guard
 * against hanging, then restores the packaged settings.
 */
using Vantrope.Engine.Logging;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Settings;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Ads.Settings;

public sealed class AdSettingsFileTests
{
    [Theory]
    [InlineData("link to /dev/zero", "symbolic link")]
    [InlineData("link to a settings file outside", "symbolic link")]
    [InlineData("named pipe", "named pipe")]
    [InlineData("too large", "larger than")]
    public void A_settings_file_that_is_not_a_small_regular_file_is_refused_at_once_with_one_line(string kind, string why)
    {
        using TestGame game = SpineGame.Start();
        string path = Path.Combine(game.DataDir, AdSettingsFile.FileName);
        string outside = Path.Combine(Path.GetTempPath(), "vantrope-settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // These are usable settings that name a server, so if the link were followed
            // HasConfigServer could turn true and the test would notice.
            File.WriteAllText(outside, """{ "configServerHost": "127.0.0.1:9", "scheme": "http" }""");
            switch (kind)
            {
                case "link to /dev/zero":
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "link to a settings file outside":
                    File.CreateSymbolicLink(path, outside);
                    break;
                case "named pipe":
                    OddFiles.Fifo(path);
                    break;
                default:
                    // The padding alone is MaxBytes long and the JSON around it adds 20
                    // characters, so the file is 20 bytes over the limit yet still well formed.
                    // Size is then the sole ground for refusal.
                    File.WriteAllText(path, "{ \"scheme\": \"https\"" + new string(' ', AdSettingsFile.MaxBytes) + "}");
                    break;
            }

            // Opening a pipe that has no writer blocks, and /dev/zero has no end, so a plain call
            // could stall the whole run.
            OddFiles.WithoutHanging(() => AdSettingsFile.Apply(game.Engine));

            Assert.False(AdSdkConst.HasConfigServer);
            LogLine warning = Assert.Single(game.Log.RecentLines(), static l => l.Level == LogLevel.Warning);
            Assert.Contains(why, warning.Message, StringComparison.Ordinal);
        }
        finally
        {
            // The settings are reached through a static class and would outlast this test's game,
            // so they are put back even when an assertion fails.
            AdSdkConst.UseSettings(AdSdkSettings.Packaged);
            File.Delete(outside);
        }
    }
}
