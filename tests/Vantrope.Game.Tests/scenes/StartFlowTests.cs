/*
 * Follows the player from the first scene through the menus into a drive, and checks what each
 * choice stores, shows and puts into force. Most tests begin in StartAtMenu, which loads scene 0
 * and steps until the main menu is active; tests about a drive alone load its scene directly.
 * Input goes in as clicks on named controls or as key presses, and results are read from
 * preferences, the log, the active scene and the live engine objects. Settings are checked twice
 * where they must outlast the menu: once at the click and once in the drive or the next game.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Pictures;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

public sealed class StartFlowTests
{
    /// <summary>
    /// Loading takes effect at once, so the first scene is already active before any frame has run;
    /// the single step then performs the handover.
    /// </summary>
    [Fact]
    public void The_consent_scene_hands_over_to_the_main_menu_in_its_first_frame()
    {
        using var game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        Assert.Equal("Loading", game.Engine.Scenes.ActiveScene.Name);

        game.Step();

        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(game.Engine.Find("MirevaleDontDestory"));
        Assert.NotNull(game.Engine.Find("AdSdk"));
    }

    [Fact]
    public void Play_mode_day_showroom_select_leads_to_the_drive_with_the_choices_stored()
    {
        using TestGame game = StartAtMenu();
        // Vehicle 3 is owned beforehand, so the showroom offers to select it without a purchase.
        game.Prefs.SetInt("OwnedCarIndex3", 1);

        game.Click("PlayOnClick").Click("ShowHighway").Click("HighwayLevelsDark");
        Assert.Equal("Travis", Menu().vehicleNameText!.text);
        // Three steps lead from index 0 to index 3, the number expected in the preferences below.
        game.Click("positiveCarIndex").Click("positiveCarIndex").Click("positiveCarIndex");
        Assert.Equal("PD", Menu().vehicleNameText!.text);
        game.Click("selectCarIntoScene");
        Assert.True(Menu().loadingMenu!.ActiveSelf);
        // The loading panel comes first and the scene changes some frames later, so the test steps
        // until the drive is active.
        game.StepUntil(() => game.Engine.Scenes.ActiveScene.Name == "Town_Highway_Night", 60);

        Assert.Equal(3, game.Prefs.GetInt("SelectedVehicleIndex"));
        Assert.Equal("Town_Highway_Night", game.Prefs.GetString("SceneIndex"));
        Assert.Equal(1, game.Prefs.GetInt("ModeIndex"));
        Assert.True(game.Logged("次全屏点，需要补漏"));
    }

    /// <summary>
    /// Takes the rate of a drive loaded directly as the measure, then reaches the same scene
    /// through the menus, which run at a rate of their own.
    /// </summary>
    [Fact]
    public void A_drive_reached_through_the_menus_runs_at_the_frame_rate_of_one_started_on_its_own()
    {
        int onItsOwn;
        using (TestGame direct = MenuGame.Create())
        {
            direct.LoadScene("Town_Highway");
            onItsOwn = direct.Engine.Time.TargetFrameRate;
        }

        using TestGame game = StartAtMenu();
        Assert.Equal(TCS_MenuHandlerMainMenu.MenuFrameRate, game.Engine.Time.TargetFrameRate);
        game.Click("PlayOnClick").Click("ShowHighway").Click("HighwayLevelsWhite").Click("selectCarIntoScene");
        game.StepUntil(() => game.Engine.Scenes.ActiveScene.Name == "Town_Highway", 60);
        // Gives the new scene one more frame before its rate is read.
        game.Step();

        Assert.Equal(onItsOwn, game.Engine.Time.TargetFrameRate);
        // Without this the test would prove nothing: if both rates were equal, a menu rate carried
        // over into the drive would pass unnoticed.
        Assert.NotEqual(TCS_MenuHandlerMainMenu.MenuFrameRate, onItsOwn);
    }

    [Fact]
    public void Every_secondary_opportunity_before_a_main_one_is_skipped()
    {
        using TestGame game = StartAtMenu();
        // The panels are switched by hand and not by clicking Play, so the arena button is the
        // first control clicked in this game. The flow above, which does click Play, expects a
        // different log line.
        game.Engine.FindObjectOfType<TCS_MenuHandlerMainMenu>()!.gameTypeMenu!.SetActive(true);
        game.Engine.FindObjectOfType<TCS_MenuHandlerMainMenu>()!.entranceMenu!.SetActive(false);
        game.Step();

        game.Click("ShowArena");

        Assert.True(game.Logged("次全屏点，不用补漏次_GameType界面选择打架"));
        Assert.Equal("Arena", game.Prefs.GetString("SceneIndex"));
        Assert.Equal(2, game.Prefs.GetInt("ModeIndex"));
        // The arena has no day or night choice, so its button opens the showroom directly.
        Assert.True(Menu().showroomMenuOn);
    }

    [Fact]
    public void A_fresh_install_shows_0_coins_and_sound_on_and_the_coin_gift_adds_1500()
    {
        using TestGame game = StartAtMenu();
        Assert.Equal("0", Menu().coinsText!.text);
        // The fallback of -1 tells a stored 0 from a missing key, so this also proves that the
        // first start writes both values.
        Assert.Equal(0, game.Prefs.GetInt("PlayerVolume", -1));
        Assert.Equal(0, game.Prefs.GetInt("PlayerCoins", -1));

        game.Click("CoinBtClick");

        Assert.Equal(1500, game.Prefs.GetInt("PlayerCoins"));
        Assert.Equal("1500", Menu().coinsText!.text);
    }

    /// <summary>
    /// The stored value runs against the volume: 0 is sound on with the listener at 1, and 1 is
    /// sound off with the listener at 0.
    /// </summary>
    [Fact]
    public void The_sound_button_switches_the_listener_and_back()
    {
        using TestGame game = StartAtMenu();
        game.Click("OptionsMenu").Click("EnableSound");
        Assert.Equal(1, game.Prefs.GetInt("PlayerVolume"));
        Assert.Equal(0f, game.Engine.Platform.ListenerVolume);

        game.Click("EnableSound");

        Assert.Equal(0, game.Prefs.GetInt("PlayerVolume"));
        Assert.Equal(1f, game.Engine.Platform.ListenerVolume);
    }

    /// <summary>
    /// Opening graphics closes options, and a second click on the same button closes graphics
    /// again.
    /// </summary>
    [Fact]
    public void Options_and_graphics_close_each_other_and_the_quality_follows_the_choice()
    {
        using TestGame game = StartAtMenu();
        TCS_MenuHandlerMainMenu menu = Menu();
        game.Click("OptionsMenu");
        Assert.True(menu.optionsMenu!.ActiveSelf);
        game.Click("GraphicsMenu");
        Assert.False(menu.optionsMenu.ActiveSelf);
        Assert.True(menu.graphicsMenu!.ActiveSelf);

        game.Click("LowGraphics");
        Assert.Equal(0, game.Engine.Quality.Level);
        game.Click("GraphicsMenu");
        Assert.False(menu.graphicsMenu.ActiveSelf);
    }

    [Fact]
    public void The_lens_flare_switch_of_the_graphics_panel_is_kept_and_a_drive_started_after_it_shows_no_flares()
    {
        using TestGame game = StartAtMenu();
        game.Click("GraphicsMenu");
        Image picture = FlareSwitchPicture(game);
        // Same compares the object and not its content, so GamePictures must return one shared
        // picture for each state.
        Assert.Same(GamePictures.LensFlares(on: true), picture.Picture);

        game.Click("LensFlares").Step();
        // The fallback is 1, so reading 0 shows that the choice was really stored.
        Assert.Equal(0, game.Prefs.GetInt("LensFlares", 1));
        Assert.Same(GamePictures.LensFlares(on: false), picture.Picture);

        // The scene's lights lose their flares; what comes later (the vehicle's headlights) is hidden by the camera.
        game.LoadScene("Town_FreeRide");
        Assert.Null(game.Engine.Find("Sun")!.GetComponent<LensFlare>());
        Assert.False(game.Engine.Find(DrivingStage.CameraName)!.GetComponent<FlareLayer>()!.Enabled);
    }

    /// <summary>
    /// The one flag serves both checks below: by day the sun flares and the lamps do not, at night
    /// the reverse.
    /// </summary>
    [Theory]
    [InlineData("Town_FreeRide", true)]
    [InlineData("Town_FreeRide_Night", false)]
    public void A_drive_with_lens_flares_on_flares_the_sun_by_day_and_the_street_lamps_at_night(string scene, bool sun)
    {
        using var game = MenuGame.Create();
        game.LoadScene(scene);

        HashSet<LensFlare> flares = RenderWorld.Of(game.Engine).Flares;
        Assert.True(game.Engine.Find(DrivingStage.CameraName)!.GetComponent<FlareLayer>()!.Enabled);
        Assert.Equal(sun, flares.Any(f => f.GameObject.GetComponent<DirectionalLight>() is not null));
        Assert.Equal(!sun, flares.Any(f => f.GameObject.GetComponent<SpotLight>() is not null && f.GameObject.Name == "LampLight"));
    }

    /// <summary>
    /// Single fails unless the scene holds exactly one such switch, so the picture cannot come from
    /// the wrong one.
    /// </summary>
    private static Image FlareSwitchPicture(TestGame game)
    {
        var switches = new List<TCS_GraphicsLensFlares>();
        game.Engine.FindObjectsOfType(switches);
        return Assert.Single(switches).sprite!;
    }

    [Fact]
    public void Keyboard_alone_reaches_a_driving_scene()
    {
        using TestGame game = StartAtMenu();
        // Each panel starts with the focus shown on its first control: Play (from the first frame), Free Ride, Day, Drive.
        Assert.Equal("PlayOnClick", UiSystem.Of(game.Engine).Focused?.Name);
        Assert.True(UiSystem.Of(game.Engine).FocusVisible);
        // Each Enter activates the focused control and opens the next panel, so four presses make
        // the four choices listed above with no pointer involved.
        for (int i = 0; i < 4; i++)
        {
            game.Press(Key.Enter);
        }

        game.StepSeconds(1f);

        Assert.Equal("Town_FreeRide", game.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Closes the dialog in two ways, with a second Escape and with its own button. Neither may
    /// quit the game, and the drive must still be the active scene.
    /// </summary>
    [Fact]
    public void Escape_in_a_drive_opens_the_quit_dialog_and_cancel_closes_it_with_the_drive_intact()
    {
        using var game = MenuGame.Create();
        game.LoadScene("Town_FreeRide");

        game.Press(Key.Escape);
        Assert.True(game.Engine.Find("QuitCanvas/QuitDialog") is not null);
        Assert.False(game.Engine.IsQuitting);
        game.Press(Key.Escape);
        Assert.Null(game.Engine.Find("QuitCanvas/QuitDialog"));
        Assert.False(game.Engine.IsQuitting);

        game.Press(Key.Escape);
        game.Click("noBtClick");

        Assert.Null(game.Engine.Find("QuitCanvas/QuitDialog"));
        Assert.Equal("Town_FreeRide", game.Engine.Scenes.ActiveScene.Name);
        Assert.False(game.Engine.IsQuitting);
    }

    /// <summary>
    /// Reads the static instance on each call, so it must be used only while a menu exists.
    /// </summary>
    private static TCS_MenuHandlerMainMenu Menu() => TCS_MenuHandlerMainMenu.Instance!;

    [Theory]
    [InlineData("LowGraphics", 0)]
    [InlineData("MedGraphics", 1)]
    [InlineData("HighGraphics", 2)]
    public void The_graphics_choice_is_marked_kept_and_in_force_from_the_next_start_on(string button, int level)
    {
        // Both games of this test share the directory, and the fresh GUID keeps other runs out of
        // it.
        string dataDir = Path.Combine(Path.GetTempPath(), "vantrope-quality-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (TestGame first = StartAtMenu(new TestGameOptions { DataDir = dataDir, PersistentPrefs = true }))
            {
                // Starts from a level other than the expected one, 0 when 2 is chosen and
                // otherwise 2, so the click has to change something.
                first.Engine.Quality.Level = level == 2 ? 0 : 2;
                first.Click("GraphicsMenu");
                first.Click(button);
                Assert.Equal(level, first.Engine.Quality.Level);
                GameObject panel = Menu().graphicsMenu!;
                string[] names = ["LowGraphics", "MedGraphics", "HighGraphics"];
                // Checks all three buttons, so a mark left on an earlier choice fails as surely as
                // a missing one.
                Assert.All(names, n => Assert.Equal(
                    n == button ? UiTheme.ColorsFor(ButtonStyle.Accent) : UiTheme.ColorsFor(ButtonStyle.Normal),
                    panel.Transform.Find(n)!.GameObject.GetComponent<Button>()!.Colors));
            }

            using TestGame next = MenuGame.Create(new TestGameOptions { DataDir = dataDir, PersistentPrefs = true });
            // The level is read before any scene loads, so it must come from the stored
            // preferences while the game is being created.
            Assert.Equal(level, next.Engine.Quality.Level);
        }
        finally
        {
            // The second game is disposed when the try block ends, before this runs, so its files
            // are released by the time the directory goes.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The first frame hands over to the menu and the second lets the menu run. The check here
    /// makes a broken start fail at once and not in a later click.
    /// </summary>
    private static TestGame StartAtMenu(TestGameOptions? options = null)
    {
        var game = MenuGame.Create(options);
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveScene.Name);
        return game;
    }
}
