/*
 * Tests what the reward video panel does with each possible answer to a video request. Some tests
 * call ShowRewardVideoGetGift and let the request be answered with a reward within the call. The
 * others use Offer to prepare the panel and then hand OnFirstAnswer a result of their choice:
 * cancelled, not available or invalid. Effects on the run appear as an ordered list of calls in
 * Run, while the home coin gift goes to the PanelGame's coin balance.
 */
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Game.Rewards;

namespace Vantrope.Game.Tests.Game.Rewards;

public sealed class RewardVideoGetGiftTests
{
    [Fact]
    public void The_home_coin_gift_adds_1500_within_the_call_and_hides_the_panel()
    {
        using var game = new PanelGame();
        game.Panels.RewardVideoPanelObj.SetActive(true);

        // No time is stepped afterwards, so reward, closing and all three logged events must
        // happen inside this call. The null callback has to be accepted.
        RewardVideoGetGift.Get().ShowRewardVideoGetGift(VideoGift.HomeCoin, "首页点击金币", null);

        Assert.Equal(1500, game.Coins);
        Assert.False(game.Panels.RewardVideoPanelObj.ActiveSelf);
        Assert.True(game.LoggedEvent("激励视频界面", "弹出", "首页点击金币"));
        Assert.True(game.LoggedEvent("广告机会", "激励视频机会", "首页点击金币激励视频"));
        Assert.True(game.LoggedEvent("激励视频界面", "关闭", "首页点击金币"));
    }

    /// <summary>
    /// HighRescue depends on the scene: in Town_FreeRide it does the same as Rescue, while in
    /// Town_Highway_Night it also sets the highway rescues to 1 and shows that number.
    /// </summary>
    [Theory]
    [InlineData(VideoGift.Rescue, "Town_FreeRide", new[] { "RescueVideo", "DownTimeStop" })]
    [InlineData(VideoGift.HighRescue, "Town_FreeRide", new[] { "RescueVideo", "DownTimeStop" })]
    [InlineData(VideoGift.HighRescue, "Town_Highway_Night", new[] { "RescueVideo", "DownTimeStop", "SetHighWayRescue(1)", "ShowHighWayRescueNum(1)" })]
    [InlineData(VideoGift.Battery, "Town_FreeRide", new[] { "addQiYouVideo" })]
    [InlineData(VideoGift.UnlockCar, "Town_FreeRide", new[] { "videoGetCar" })]
    [InlineData(VideoGift.GameOverDoubleCoin, "Town_FreeRide", new[] { "CoinBtVideo" })]
    public void A_rewarded_video_grants_the_reward_of_its_kind(VideoGift gift, string scene, string[] calls)
    {
        using var game = new PanelGame(scene);
        game.Panels.RewardVideoPanelObj.SetActive(true);

        RewardVideoGetGift.Get().ShowRewardVideoGetGift(gift, "x", null);

        // The whole list is compared, so an extra call or a changed order fails too.
        Assert.Equal(calls, game.Run.Calls);
        // These kinds act through the run alone. Even the double coin gift leaves the balance to
        // CoinBtVideo instead of adding coins itself.
        Assert.Equal(0, game.Coins);
    }

    [Fact]
    public void The_double_coin_callback_learns_the_answer()
    {
        using var game = new PanelGame();
        var answers = new List<RewardResultType>();
        game.Panels.RewardVideoPanelObj.SetActive(true);

        // The list must hold exactly one answer, so the callback may not run twice for one video.
        RewardVideoGetGift.Get().ShowRewardVideoGetGift(VideoGift.GameOverDoubleCoin, "结束界面双倍金币", answers.Add);

        Assert.Equal([RewardResultType.GetReward], answers);
    }

    [Fact]
    public void A_cancelled_rescue_video_ends_the_run_through_the_skip_path()
    {
        using var game = new PanelGame();
        RewardVideoGetGift panel = Offer(game, VideoGift.HighRescue);

        // Cancelling takes the same way as declining the rescue: rescueNoOnclick is called where a
        // reward would have called RescueVideo, and the downtime is stopped after it in both
        // cases.
        panel.OnFirstAnswer(RewardResultType.CancelReward);

        Assert.Equal(["rescueNoOnclick", "DownTimeStop"], game.Run.Calls);
        Assert.False(game.Panels.RewardVideoPanelObj.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_it_waits_three_times_then_grants_the_reward_when_online()
    {
        using var game = new PanelGame();
        RewardVideoGetGift panel = Offer(game, VideoGift.HomeCoin);

        panel.OnFirstAnswer(RewardResultType.NotAvailable);
        Assert.True(panel.LoadingGo!.ActiveSelf);
        // The wait ends between 3.2 and 3.4 seconds of game time. Up to then the panel stays open
        // with its loading sign and pays nothing.
        game.Game.StepSeconds(3.2f);
        Assert.Equal(0, game.Coins);
        Assert.True(game.Panels.RewardVideoPanelObj.ActiveSelf);
        game.Game.StepSeconds(0.2f);

        // Being online is enough: the player gets the full 1500 although no video was ever shown.
        Assert.Equal(1500, game.Coins);
        Assert.False(game.Panels.RewardVideoPanelObj.ActiveSelf);
        Assert.False(panel.LoadingGo.ActiveSelf);
        Assert.True(game.LoggedEvent("激励视频界面", "视频没准备好进度加载完成", "首页点击金币"));
        Assert.True(game.LoggedEvent("激励视频界面", "有网络直送礼物", "首页点击金币"));
    }

    [Fact]
    public void Without_a_video_and_offline_the_no_network_page_shows_and_nothing_is_granted()
    {
        using var game = new PanelGame { Online = false };
        RewardVideoGetGift panel = Offer(game, VideoGift.HighRescue);

        panel.OnFirstAnswer(RewardResultType.NotAvailable);
        // Long enough for the whole wait, after which the missing network closes the offer instead
        // of granting it.
        game.Game.StepSeconds(3.5f);

        // The rescue countdown is held during the wait, so it cannot run out meanwhile, and is let
        // go again afterwards. With only these two calls recorded, no rescue was given.
        Assert.Equal(["PauseRescueCountDown", "ResumeRescueCountDown"], game.Run.Calls);
        Assert.True(game.Panels.NoNetworkPanelObj.ActiveSelf);
        Assert.False(game.Panels.RewardVideoPanelObj.ActiveSelf);
        Assert.True(game.LoggedEvent("无网界面", "弹出", "无网络链接弹窗"));
    }

    [Fact]
    public void A_result_outside_the_three_is_rejected()
    {
        using var game = new PanelGame();
        RewardVideoGetGift panel = Offer(game, VideoGift.HomeCoin);

        // C# lets any number be cast to an enum, so 7 compiles and has to be turned away at run
        // time.
        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => panel.OnFirstAnswer((RewardResultType)7));
        Assert.Equal("type", e.ParamName);
    }

    // The panel in the state of an offer whose answer the test gives itself.
    private static RewardVideoGetGift Offer(PanelGame game, VideoGift gift)
    {
        game.Panels.RewardVideoPanelObj.SetActive(true);
        RewardVideoGetGift panel = RewardVideoGetGift.Get();
        // These two fields are filled by hand because ShowRewardVideoGetGift, which takes the same
        // values as arguments, would also request a video and be answered at once. The content
        // serves as the label of logged events and is the same for each gift.
        panel.videoGift = gift;
        panel.content = "首页点击金币";
        return panel;
    }
}
