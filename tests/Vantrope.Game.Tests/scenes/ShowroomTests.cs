/*
 * Exercises the main menu's showroom and gift stage by clicking named controls, pressing keys and
 * then reading the stored preferences and the panels. Most tests begin in AtShowroom, which walks
 * from scene 0 to the free-ride showroom with a given number of coins. The mode and gift tests
 * build their own start, because they need another mode or flags raised before the scene loads.
 * The menu and the gift are reached through static fields, so a test must have its game running
 * before it reads them.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Rendering;
using Vantrope.Game.Game;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

public sealed class ShowroomTests
{
    /// <summary>
    /// The rows sit on both sides of the price: 2500 coins leave 0, while 2499 are refused and stay
    /// untouched. The refusal names the missing part, price minus coins, so 2499 gives 1 and 0
    /// gives 2500.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 0, "")]
    [InlineData(2499, false, 2499, "You have to earn 1 tokens too. Or you can buy tokens from here!")]
    [InlineData(0, false, 0, "You have to earn 2500 tokens too. Or you can buy tokens from here!")]
    public void Buying_with_enough_coins_owns_the_vehicle_and_short_coins_show_the_refusal(int coins, bool bought, int left, string message)
    {
        using TestGame game = AtShowroom(coins);
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;
        // One step from index 0 reaches vehicle 1, hence the price of 2500 and the 1 at the end of
        // the ownership key.
        game.Click("positiveCarIndex");
        Assert.Equal("2500", menu.priceText!.text);

        game.Click("BuyVehicle");

        Assert.Equal(left, game.Prefs.GetInt("PlayerCoins"));
        Assert.Equal(bought, game.Prefs.HasKey("OwnedCarIndex1"));
        Assert.Equal(!bought, menu.errorPanel!.IsShown);
        // After a purchase both sides are empty, so the panel's text is compared only for a
        // refusal.
        Assert.Equal(message, bought ? "" : menu.errorPanel.ShownMessage);
        Assert.Equal(bought, menu.selectButton!.ActiveSelf);
    }

    /// <summary>
    /// The loan is tried on both sides of its limit: 23 h 59 min keeps the vehicle, and one minute
    /// more, exactly 24 h, takes it back. SpawnCar runs after each advance, before the keys are
    /// read.
    /// </summary>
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
        // The loan's time must go together with the ownership key, and the vehicle is for sale
        // again.
        Assert.False(game.Prefs.HasKey("vantropeOldTime1"));
        Assert.True(menu.buyThisVehicle!.ActiveSelf);
    }

    [Fact]
    public void Stepping_wraps_around_and_a_vehicle_unfit_for_the_mode_shows_the_notice()
    {
        using TestGame game = AtShowroom(0);
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;
        // Stepping back from 0 lands on 10 and forward from there on 0, so the valid indices are 0
        // to 10.
        game.Click("negativeCarIndex");
        Assert.Equal(10, menu.vehicleIndex);
        game.Click("positiveCarIndex");
        Assert.Equal(0, menu.vehicleIndex);

        // Vehicle 8 is owned first, so the missing select button can only come from the mode and
        // not from a missing purchase.
        game.Prefs.SetInt("OwnedCarIndex8", 1);
        menu._gameType = TCS_MenuHandlerMainMenu.GameType.highwayMode;
        menu.vehicleIndex = 8;
        menu.SpawnCar();
        Assert.True(menu.cantSelectThisVehicle!.ActiveSelf);
        Assert.False(menu.selectButton!.ActiveSelf);
    }

    /// <summary>
    /// A null stage means the mode click already leads to the showroom; the other two modes ask for
    /// a day or night choice in between.
    /// </summary>
    [Theory]
    [InlineData("ShowHighway", "HighwayLevelsWhite", false)]
    [InlineData("ShowArena", null, false)]
    [InlineData("ShowFreeRideLevels", "FreeRideLevelsWhite", true)]
    public void A_vehicle_that_cannot_drive_in_the_chosen_mode_says_so_in_place_of_its_price_and_is_not_sold_there(string mode, string? stage, bool sold)
    {
        using var game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        // 50000 coins cover the price of 30000, so a missing offer cannot be blamed on the purse.
        game.Prefs.SetInt("PlayerCoins", 50000);
        game.Click("PlayOnClick").Click(mode);
        if (stage is not null)
        {
            game.Click(stage);
        }

        // Back from the first vehicle: Tiger, Bull, then the Chopper, which only flies in the town.
        game.Click("negativeCarIndex").Click("negativeCarIndex").Click("negativeCarIndex");
        // The index runs 0, 10, 9, 8. Checking the name makes a changed vehicle order fail here
        // and not in the mode checks below.
        Assert.Equal("Chopper", TCS_MenuHandlerMainMenu.Instance!.vehicleNameText!.text);

        Assert.Equal(sold, game.Visible().Any(e => e.Name == "BuyVehicle" && e.Text.Contains("30000", StringComparison.Ordinal)));
        Assert.Equal(!sold, game.Visible().Any(e => e.Text == "Not available in this mode"));
        Assert.DoesNotContain(game.Visible(), e => e.Name == "selectCarIntoScene");
        Assert.Equal(50000, game.Prefs.GetInt("PlayerCoins"));
    }

    [Fact]
    public void The_arrow_keys_step_through_the_vehicles_and_stop_at_an_open_refusal()
    {
        using TestGame game = AtShowroom(0);
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;

        // The index runs 0, 1, 2, 1, which covers both directions.
        game.Press(Key.Right).Press(Key.Right).Press(Key.Left);
        Assert.Equal(1, menu.vehicleIndex);

        // With 0 coins the purchase is refused. While the refusal is open the arrow must leave the
        // index at 1, and Enter closes the panel.
        game.Click("BuyVehicle").Step();
        Assert.True(menu.errorPanel!.IsShown);
        game.Press(Key.Right);
        Assert.Equal(1, menu.vehicleIndex);
        game.Press(Key.Enter);
        Assert.False(menu.errorPanel.IsShown);
    }

    /// <summary>
    /// Takes the angle between the camera's axis and each corner of each solid, and requires it to
    /// be wider than half the view.
    /// </summary>
    [Fact]
    public void Nothing_of_the_garage_comes_into_the_gift_cameras_view()
    {
        using var game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(GameScenes.MainMenu);
        game.Step();
        NotivationGift gift = game.Engine.FindObjectOfType<NotivationGift>()!;
        Transform eye = gift.CameraGift!.Transform;
        // The field of view is a full vertical angle in degrees, so PI / 360 both halves it and
        // turns it into radians. At 60 degrees the half is 30, and its tangent 0.577 times 16/9
        // gives a horizontal half of about 46 degrees.
        Camera camera = gift.CameraGift.GetComponent<Camera>()!;

        // The widest view the window gives: the horizontal half-angle at 16:9.
        float halfView = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 16f / 9f);
        Transform stage = gift.GiftPanel!.Transform;
        var solids = new List<Solid>();
        game.Engine.FindObjectsOfType(solids);
        foreach (Solid solid in solids)
        {
            // What belongs to the stage is meant to be seen: the floor is recognised by name, the
            // rest by its place under the gift panel.
            if (solid.GameObject.Name == "GiftFloor" || OnStage(solid.Transform, stage))
            {
                continue;
            }

            Vector3 half = solid.Size * 0.5f;
            // The three low bits of the counter choose the signs of X, Y and Z; corner 5, binary
            // 101, is +X, -Y, +Z.
            for (int corner = 0; corner < 8; corner++)
            {
                Vector3 offset = new((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                Vector3 toCorner = Vector3.Normalize(solid.Transform.Position + offset - eye.Position);
                // Rounding can push the dot product just past 1, where Acos returns NaN and the
                // comparison below would fail for no real reason.
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(toCorner, eye.Forward), -1f, 1f));
                Assert.True(angle > halfView, $"{solid.GameObject.Name} at {solid.Transform.Position} shows on the gift stage");
            }
        }
    }

    /// <summary>
    /// Climbs from the transform itself to the root, so the stage counts as part of itself; running
    /// out of parents means no.
    /// </summary>
    private static bool OnStage(Transform? transform, Transform stage)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform == stage)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void A_notified_gift_opens_the_gift_stage_and_taking_it_owns_and_selects_the_vehicle()
    {
        using var game = MenuGame.Create();
        // The vehicle and the flag are set before the scene loads, so that they are in place when
        // the menu comes up.
        VantropeApplication.carType = (int)CarType.Bull;
        VantropeApplication.notivationFlog = true;
        game.Engine.Scenes.LoadScene(0);
        game.StepSeconds(0.7f);
        NotivationGift gift = NotivationGift._NG!;
        Assert.Equal("Gift", gift.titleText!.text);
        Assert.Equal("Bull", gift.tsf!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        // Opening the stage uses up the flag.
        Assert.False(VantropeApplication.notivationFlog);

        game.Click("getBtOnClick");

        // The gift is stored under index 9 both as owned and as selected, then its model is
        // dropped and the main menu returns.
        Assert.Equal(1, game.Prefs.GetInt("OwnedCarIndex9"));
        Assert.Equal(9, game.Prefs.GetInt("SelectedVehicleIndex"));
        Assert.Null(gift.tsf);
        Assert.True(gift.MainMenu!.ActiveSelf);
    }

    /// <summary>
    /// The coins are stored after the menu is up and before the clicks that open the showroom. The
    /// caller owns the returned game and must dispose it.
    /// </summary>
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
