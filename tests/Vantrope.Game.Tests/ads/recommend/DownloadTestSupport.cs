using Vantrope.Engine.Tests.Rendering;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Ads.Recommend;

internal static class DownloadTestSupport
{
    public const string Folder = "MirevaleAds/Download";

    /// <summary>A 2 × 1 picture: one red pixel, one blue.</summary>
    public static byte[] Png { get; } = TestPng.Encode(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);

    /// <summary>Steps frames while the network and the pool work, until the condition holds (about 10 s at most).</summary>
    public static async Task StepUntilAsync(this TestGame game, Func<bool> condition, string what)
    {
        for (int i = 0; i < 2000 && !condition(); i++)
        {
            game.Step();
            await Task.Delay(5);
        }

        Assert.True(condition(), "still waiting for " + what);
    }

    /// <summary>Steps frames for a while, so that anything that was going to happen has happened.</summary>
    public static async Task StepForAsync(this TestGame game, int frames = 40)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            await Task.Delay(5);
        }
    }
}
