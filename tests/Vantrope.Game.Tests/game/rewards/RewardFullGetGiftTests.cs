/*
 * Tests the gift panel that grants coins, fuel or a vehicle when its five-second countdown ends,
 * unless the player skips it or is offline. The Show helper opens the panel with a seeded random
 * source; the tests then step game time past the end or click skip. Coins are read from the
 * PanelGame's balance, while vehicle and fuel effects are read from the calls recorded in Run.
 * Skipping also reports an ad opportunity to MainAdsController, whose owed flag is checked here.
 */
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Tests.Game.Rewards;

public sealed class RewardFullGetGiftTests
{
    [Fact]
    public void The_coin_gift_shows_and_grants_the_same_drawn_amount_when_the_count_down_ends()
    {
        using var game = new PanelGame();
        RewardFullGetGift panel = Show(game, GiftType.Coin, "热启动送金币");
        // Read now, because the list is emptied once the gift is granted. Taking the amount from
        // the panel's own index keeps the test free of what the seed happens to draw.
        int amount = panel.coinList[panel.random];

        Assert.Contains(amount, new[] { 200, 400, 600 });
        Assert.Contains(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.contentText!.text, StringComparison.Ordinal);
        Assert.Equal("5", game.Game.Engine.Find("MirevaleDontDestory")!.Transform.FindDeep("progressTx")!.GameObject.GetComponent<Text>()!.text);
        // The two steps bracket the end of the countdown: nothing is paid at 4.9 seconds, and the
        // full amount is there at 5.1.
        game.Game.StepSeconds(4.9f);
        Assert.Equal(0, game.Coins);
        game.Game.StepSeconds(0.2f);

        Assert.Equal(amount, game.Coins);
        Assert.False(game.Panels.RewardFullPanelObj.ActiveSelf);
        Assert.Empty(panel.coinList);
        Assert.True(game.LoggedEvent("广告机会", "激励全屏机会", "热启动送金币激励全屏"));
    }

    [Theory]
    [InlineData("German", GiftType.Fuel, "Wenn die Zeit abläuft, gehört dir ein Geschenk!")]
    [InlineData("ChineseSimplified", GiftType.Fuel, "倒计时结束即可获得免费礼物！")]
    [InlineData("ChineseSimplified", GiftType.Coin, "倒计时结束即可获得 ")]
    [InlineData("English", GiftType.Car, "A free gift is yours when the time runs out!")]
    public void The_gift_text_is_in_the_system_language(string language, GiftType type, string shown)
    {
        using var game = new PanelGame(language: language);
        // Every row passes the same label, even for coins and the vehicle. It ends up in the
        // logged event, while the shown text depends on language and gift type.
        RewardFullGetGift panel = Show(game, type, "热启动送汽油");

        // Only the beginning is compared, since the coin text goes on with the drawn amount.
        Assert.StartsWith(shown, panel.contentText!.text, StringComparison.Ordinal);
        Assert.True(game.LoggedEvent("激励全屏界面", "弹出", "热启动送汽油"));
    }

    [Fact]
    public void The_vehicle_gift_stops_time_only_until_the_count_down_starts_and_then_replaces_the_car()
    {
        using var game = new PanelGame();
        RewardFullGetGift panel = Show(game, GiftType.Car, "热启动送汽车");

        // Time already runs at normal speed when the call returns. If it stayed stopped, the
        // countdown could not reach its end.
        Assert.Equal(1f, game.Game.Engine.Time.TimeScale);
        Assert.InRange(panel.randomCar, 0, 6);
        Assert.NotNull(panel.GiftIm!.Picture);
        Assert.Same(panel.carList[panel.randomCar], panel.GiftIm.Picture);
        game.Game.StepSeconds(5.2f);

        // The index counts from 0 and the spawn number from 1, so index 0 spawns player 1 and
        // index 6 player 7. The old car has to go first.
        Assert.Equal(["DestroyCar", $"SpawnPlayer({panel.randomCar + 1})"], game.Run.Calls);
    }

    [Fact]
    public void The_fuel_gift_offline_shows_the_no_network_page_and_grants_nothing()
    {
        using var game = new PanelGame { Online = false };
        Show(game, GiftType.Fuel, "热启动送汽油");

        // The countdown still runs to its end offline; the network decides only what happens then.
        game.Game.StepSeconds(5.2f);

        Assert.Empty(game.Run.Calls);
        Assert.True(game.Panels.NoNetworkPanelObj.ActiveSelf);
    }

    [Theory]
    [InlineData(GiftType.Fuel, "热启动送汽油", "主_热启动送汽油跳过")]
    [InlineData(GiftType.Car, "热启动送汽车", "主_热启动送汽车跳过")]
    [InlineData(GiftType.Coin, "热启动送金币", "次_热启动送金币跳过")]
    public void Skipping_passes_the_named_opportunity_and_grants_nothing(GiftType type, string text, string opportunity)
    {
        using var game = new PanelGame();
        Show(game, type, text);

        game.Game.Click(nameof(RewardFullGetGift.ClickSkip));
        // Six seconds exceed the whole countdown, so a skipped gift that kept counting would be
        // granted here and be caught below.
        game.Game.StepSeconds(6f);

        Assert.True(game.LoggedEvent("广告机会", "全屏机会", opportunity));
        // Fuel and vehicle skips are main opportunities, and as no ad is shown they leave one
        // owed. The coin skip is secondary and leaves none.
        Assert.Equal(opportunity.StartsWith("主_", StringComparison.Ordinal), MainAdsController.Get().needFillingFull);
        Assert.False(game.Panels.RewardFullPanelObj.ActiveSelf);
        Assert.Empty(game.Run.Calls);
        Assert.Equal(0, game.Coins);
        Assert.Equal(1f, game.Game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_menu_gift_is_refused()
    {
        using var game = new PanelGame();
        // Done outside the asserted call, so that only the refusal of the gift type can satisfy
        // the Throws.
        game.Panels.RewardFullPanelObj.SetActive(true);

        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => RewardFullGetGift.Get().ShowRewardFullGetGift(GiftType.Menu, "x"));
        Assert.Equal("giftType", e.ParamName);
    }

    /// <summary>
    /// Switches the panel's object on before fetching the panel, and sets Draws before the gift is
    /// shown, because the amount or vehicle is drawn during that call. The fixed seed makes each
    /// run draw the same.
    /// </summary>
    private static RewardFullGetGift Show(PanelGame game, GiftType type, string text)
    {
        game.Panels.RewardFullPanelObj.SetActive(true);
        RewardFullGetGift panel = RewardFullGetGift.Get();
        panel.Draws = new Random(3);
        panel.ShowRewardFullGetGift(type, text);
        return panel;
    }
}
