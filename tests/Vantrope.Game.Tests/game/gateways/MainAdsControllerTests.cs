/*
 * Covers how MainAdsController sorts full-screen ad opportunities into main and secondary by name.
 * A main one that shows nothing leaves an ad owed in needFillingFull, and only then does a
 * secondary one ask the ad facade; otherwise it is answered false straight away. The callback
 * hears the result within the call, and no ad is shown in these tests.
 */
using Vantrope.Game.Game.Gateways;

namespace Vantrope.Game.Tests.Game.Gateways;

public sealed class MainAdsControllerTests
{
    [Fact]
    public void Secondary_opportunity_before_any_main_one_is_not_passed_on()
    {
        using var game = new PanelGame();
        var answers = new List<bool>();

        // Nothing is owed yet, so the answer is false at once and, unlike after a main
        // opportunity, no debt is recorded.
        MainAdsController.Get().ShowFullAd("次_GameType界面选择城市", answers.Add);

        Assert.Equal([false], answers);
        Assert.True(game.Game.Logged("次全屏点，不用补漏次_GameType界面选择城市"));
        Assert.False(MainAdsController.Get().needFillingFull);
    }

    [Fact]
    public void A_main_opportunity_that_shows_nothing_makes_the_next_secondary_ones_ask_the_facade()
    {
        using var game = new PanelGame();
        MainAdsController controller = MainAdsController.Get();
        var answers = new List<bool>();

        controller.ShowFullAd("主_首页点击play", answers.Add);
        Assert.True(controller.needFillingFull);
        controller.ShowFullAd("次_回主页", answers.Add);
        // A null callback is allowed. This second request is passed on as well, because the one
        // before showed nothing and so did not settle the debt.
        controller.ShowFullAd("次_回主页", null);

        Assert.Equal([false, false], answers);
        Assert.Equal(2, game.Game.Log.RecentLines().Count(l => l.Message == "次全屏点，需要补漏"));
        Assert.False(game.Game.Logged("不用补漏"));
        Assert.True(controller.needFillingFull);
        // The callback is dropped once answered, so a later result cannot reach an old caller.
        Assert.Null(controller.fullCallBack);
    }

    /// <summary>
    /// The first character alone decides: "次GameType" is secondary without an underscore, while an
    /// empty name counts as main.
    /// </summary>
    [Theory]
    [InlineData("次GameType", false)]
    [InlineData("次_x", false)]
    [InlineData("主_x", true)]
    [InlineData("other", true)]
    [InlineData("", true)]
    public void A_name_beginning_with_ci_is_secondary_and_every_other_name_is_main(string name, bool main)
    {
        using var game = new PanelGame();
        MainAdsController controller = MainAdsController.Get();
        bool? answer = null;

        controller.ShowFullAd(name, shown => answer = shown);

        Assert.False(answer);
        Assert.Equal(main, controller.showFullWithMainPath);
        Assert.Equal(main, controller.needFillingFull);
    }

    [Fact]
    public void The_owed_ad_lasts_across_scene_changes()
    {
        using var game = new PanelGame();
        MainAdsController.Get().ShowFullAd("主_开始游戏", null);

        // The debt must survive the load, since a main opportunity and the next secondary one can
        // lie in different scenes.
        game.Game.LoadScene("Loading");

        Assert.True(MainAdsController.Get().needFillingFull);
    }
}
