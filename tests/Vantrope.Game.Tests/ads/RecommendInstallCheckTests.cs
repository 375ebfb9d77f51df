/*
 * Checks that parsing the recommendation JSON sorts entries into lists by their flags, builds
 * store links that name this game as the source, and starts an install check whose answers arrive
 * over later frames.
 */
using Vantrope.Clients.Native;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Ads.Units;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Ads;

public sealed class RecommendInstallCheckTests
{
    [Fact]
    public void The_installed_check_asks_the_device_for_entry_by_entry_over_frames()
    {
        using TestGame game = SpineGame.Start();
        // The platform is swapped before parsing, so the check meets a device on which only
        // p.second is installed.
        game.Engine.Services.Replace(new NativePlatform(game.Engine, new NativePlatformOptions { InstalledAppIds = ["p.second"] }));
        var config = new AdConfig
        {
            mRecommendJson = """[{ "appId": "p.first", "isFull": true }, { "appId": "p.second", "isCorvane": true }, { "appId": "p.third" }]""",
        };

        config.ParseRecommendJson(AdAppHelper.Get());
        RecommendBean first = config.mRecommendDictionary[RecommendType.Full][0];
        RecommendBean second = config.mRecommendDictionary[RecommendType.Custom][0];
        Assert.StartsWith("market://details?id=p.first&referrer=", first.linkUrl, StringComparison.Ordinal);
        Assert.Contains("utm_source%3D" + NativePlatformOptions.DefaultPackageName + "%26", first.linkUrl, StringComparison.Ordinal);

        // Straight after parsing the flag is still false even for the installed app; it turns true
        // only once frames have been stepped.
        Assert.False(second.isInstall);
        game.Step(3);

        Assert.False(first.isInstall);
        Assert.True(second.isInstall);
    }
}
