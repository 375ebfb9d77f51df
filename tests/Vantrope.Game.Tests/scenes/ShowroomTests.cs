using Vantrope.Game.Game;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

[Collection(SpineCollection.Name)]
public sealed class ShowroomTests
{
    [Theory]
    [InlineData(2500, true, 0, "")]
    [InlineData(2499, false, 2499, "You have to earn 1 tokens too. Or you can buy tokens from here!")]
    [InlineData(0, false, 0, "You have to earn 2500 tokens too. Or you can buy tokens from here!")]
    public void Buying_with_enough_coins_owns_the_vehicle_and_short_coins_show_the_refusal(int coins, bool bought, int left, string message)
    {
        using TestGame game = AtShowroom(coins);
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;
        game.Click("positiveCarIndex");
        Assert.Equal("2500", menu.priceText!.text);

        game.Click("BuyVehicle");

        Assert.Equal(left, game.Prefs.GetInt("PlayerCoins"));
        Assert.Equal(bought, game.Prefs.HasKey("OwnedCarIndex1"));
        Assert.Equal(!bought, menu.errorPanel!.IsShown);
        Assert.Equal(message, bought ? "" : menu.errorPanel.ShownMessage);
        Assert.Equal(bought, menu.selectButton!.ActiveSelf);
    }

    [Fact]
    public void A_video_loan_lasts_one_day_to_the_second()
    {
        using TestGame game = AtShowroom(0);
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;
        game.Click("positiveCarIndex");
        menu.selectVideoCar();
        Assert.True(game.Prefs.HasKey("OwnedCarIndex1"));
        Assert.True(menu.selectButton!.ActiveSelf);

        game.Clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        menu.SpawnCar();
        Assert.True(game.Prefs.HasKey("OwnedCarIndex1"));

        game.Clock.Advance(TimeSpan.FromMinutes(1));
        menu.SpawnCar();
        Assert.False(game.Prefs.HasKey("OwnedCarIndex1"));
        Assert.False(game.Prefs.HasKey("vantropeOldTime1"));
        Assert.True(menu.buyThisVehicle!.ActiveSelf);
    }

    [Fact]
    public void Stepping_wraps_around_and_a_vehicle_unfit_for_the_mode_shows_the_notice()
    {
        using TestGame game = AtShowroom(0);
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;
        game.Click("negativeCarIndex");
        Assert.Equal(10, menu.vehicleIndex);
        game.Click("positiveCarIndex");
        Assert.Equal(0, menu.vehicleIndex);

        game.Prefs.SetInt("OwnedCarIndex8", 1);
        menu._gameType = TCS_MenuHandlerMainMenu.GameType.highwayMode;
        menu.vehicleIndex = 8;
        menu.SpawnCar();
        Assert.True(menu.cantSelectThisVehicle!.ActiveSelf);
        Assert.False(menu.selectButton!.ActiveSelf);
    }

    [Fact]
    public void A_notified_gift_opens_the_gift_stage_and_taking_it_owns_and_selects_the_vehicle()
    {
        VantropeApplication.carType = (int)CarType.Bull;
        VantropeApplication.notivationFlog = true;
        try
        {
            using var game = MenuGame.Create();
            game.Engine.Scenes.LoadScene(0);
            game.StepSeconds(0.7f);
            NotivationGift gift = NotivationGift._NG!;
            Assert.Equal("Gift", gift.titleText!.text);
            Assert.Equal("Bull", gift.tsf!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
            Assert.False(VantropeApplication.notivationFlog);

            game.Click("getBtOnClick");

            Assert.Equal(1, game.Prefs.GetInt("OwnedCarIndex9"));
            Assert.Equal(9, game.Prefs.GetInt("SelectedVehicleIndex"));
            Assert.Null(gift.tsf);
            Assert.True(gift.MainMenu!.ActiveSelf);
        }
        finally
        {
            VantropeApplication.notivationFlog = false;
        }
    }

    private static TestGame AtShowroom(int coins)
    {
        var game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        game.Prefs.SetInt("PlayerCoins", coins);
        game.Click("PlayOnClick").Click("ShowFreeRideLevels").Click("FreeRideLevelsWhite");
        return game;
    }
}
