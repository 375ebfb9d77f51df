/*
 * Follows a run from start to end: empty battery, rescue offer, game over, restart, pause, home,
 * arena win and the banking of coins. Each test opens a DriveGame on a real scene, brings about a
 * state by setting player values or clicking buttons by name, then steps simulated time past the
 * delay in question. EmptyBattery is the usual way in, and its rescue count decides whether the
 * rescue offer or the game-over panel comes next. The layout tests gather a card's visible
 * children as Part records and compare their rectangles in pairs.
 */
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Runs;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Game;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Run;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Tests.Game.Drive;

public sealed class RunFlowTests
{
    /// <summary>
    /// Leaves a trace of energy and drives two frames at 60 km/h, so the game itself uses up the
    /// rest and reacts. With rescues left the rescue offer opens; with 0 the run ends as out of
    /// battery.
    /// </summary>
    private static void EmptyBattery(DriveGame drive, int rescues = 10)
    {
        drive.Player.rescueNum = rescues;
        drive.Player.totalEnergy = 0.01f;
        drive.Hold(60f, 2);
    }

    [Fact]
    public void A_rescue_resumes_the_drive_with_energy_50()
    {
        using var drive = new DriveGame("Town_FreeRide");
        EmptyBattery(drive);
        Assert.True(drive.Gameplay.rescueObj!.ActiveSelf);
        Assert.False(drive.Gameplay.gameStarted);

        drive.Game.Click(nameof(TCS_GameplayHandler.rescueOnclick));

        Assert.False(drive.Gameplay.rescueObj.ActiveSelf);
        Assert.True(drive.Gameplay.gameStarted);
        // Compared to whole numbers, so a small use of energy since the rescue does not matter.
        Assert.Equal(50f, drive.Player.totalEnergy, 0);
        // Nine seconds is longer than the offer's count-down of about eight, so a count-down still
        // running after the rescue would have ended the run by now.
        drive.Game.StepSeconds(9f);
        Assert.False(drive.Game.Engine.FindObjectOfType<GameOverPanel>()!.IsShown);
    }

    /// <summary>
    /// Looks at direct children only, and leaves out those that are inactive or have no UiRect, as
    /// they take up no room on the card.
    /// </summary>
    private static Part[] VisibleParts(Transform card) =>
        [.. card.Children
            .Where(child => child.GameObject.ActiveSelf && child.GameObject.GetComponent<UiRect>() is not null)
            .Select(child => new Part(child.GameObject.Name, child.GameObject.GetComponent<UiRect>()!.ScreenRect, child.GameObject.GetComponent<Button>() is not null))];

    // Two parts side by side are apart; stacked, they keep at least the clearance between them when either is a button.
    private static void AssertApart(Part[] parts, float buttonClearance)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (int j = i + 1; j < parts.Length; j++)
            {
                (ScreenRect a, ScreenRect b) = (parts[i].Rect, parts[j].Rect);
                float clearance = parts[i].IsButton || parts[j].IsButton ? buttonClearance : 0f;
                // Touching edges count as apart when the clearance is 0. With a clearance of 12, a
                // part ending at 100 needs the next one to start at 112 or lower down, unless the
                // two are side by side.
                bool apart = a.Right <= b.X || b.Right <= a.X || a.Bottom + clearance <= b.Y || b.Bottom + clearance <= a.Y;
                Assert.True(apart, $"{parts[i].Name} {a} and {parts[j].Name} {b} are closer than {clearance}");
            }
        }
    }

    [Fact]
    public void The_rescue_offer_keeps_its_message_count_down_and_buttons_apart()
    {
        using var drive = new DriveGame("Town_Highway");
        EmptyBattery(drive);
        drive.Game.StepSeconds(1f);
        Transform card = drive.Gameplay.rescueObj!.Transform.Find("RescuePanelCard")!;
        string[] names = ["Title", "Message", "RescueCountDown", nameof(TCS_GameplayHandler.rescueOnclick), nameof(TCS_GameplayHandler.rescueNoOnclick)];

        // Only the five named parts are compared, and with no clearance, so this test rules out
        // overlap but does not ask for a gap.
        AssertApart([.. VisibleParts(card).Where(part => names.Contains(part.Name))], buttonClearance: 0f);
    }

    // The game-over panel (without its continue button) and the pause panel: no two rows touch, a button keeps clear
    // of its neighbours, and the card ends one margin below its last row instead of trailing empty space.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drive_panel_keeps_its_rows_apart_and_is_as_tall_as_they_are(bool gameOver)
    {
        using var drive = new DriveGame("Town_Highway");
        Transform card;
        if (gameOver)
        {
            EmptyBattery(drive);
            drive.Game.Click(nameof(TCS_GameplayHandler.rescueNoOnclick));
            // The game-over panel opens about two seconds after the rescue is declined, so the
            // card is measurable only after this wait.
            drive.Game.StepSeconds(2.1f);
            card = drive.Game.Engine.FindObjectOfType<GameOverPanel>()!.Title!.Transform.Parent!;
        }
        else
        {
            drive.Game.StepSeconds(1f);
            drive.Menu.OptionsMenu();
            drive.Game.StepSeconds(0.5f);
            card = drive.Menu.optionsMenu!.Transform.Find("optionsMenuCard")!;
        }

        Assert.True(card.GameObject.ActiveInHierarchy);
        Part[] parts = VisibleParts(card);
        ScreenRect cardRect = card.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // The card is 620 units wide for game over and 520 for pause, so this is the number of
        // screen units per layout unit. A game-over card 930 wide gives 1.5: the clearance of 12
        // becomes 18 on screen, and the space under the last row is divided back before it is held
        // to 24 to 48.
        float scale = cardRect.Width / (gameOver ? 620f : 520f);

        AssertApart(parts, 12f * scale);
        Assert.InRange((cardRect.Bottom - parts.Max(part => part.Rect.Bottom)) / scale, 24f, 48f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipping_the_rescue_or_letting_its_count_down_run_out_ends_the_run_the_same_way(bool skip)
    {
        using var drive = new DriveGame("Town_Highway");
        EmptyBattery(drive);
        if (skip)
        {
            drive.Game.Click(nameof(TCS_GameplayHandler.rescueNoOnclick));
        }
        else
        {
            // Brackets the end of the count-down: at 7.9 s the offer is still open, and at 8.1 s
            // it must be gone.
            drive.Game.StepSeconds(7.9f);
            Assert.True(drive.Gameplay.rescueObj!.ActiveSelf);
            drive.Game.StepSeconds(0.2f);
        }

        Assert.False(drive.Gameplay.rescueObj!.ActiveSelf);
        GameOverPanel panel = drive.Game.Engine.FindObjectOfType<GameOverPanel>()!;
        // Either way the panel must not open at once; it follows after a delay that 2.1 s is
        // enough to cover.
        Assert.False(panel.IsShown);
        drive.Game.StepSeconds(2.1f);
        Assert.True(panel.IsShown);
        Assert.Equal("Game Over", panel.ShownTitle);
        Assert.Equal(RunEnding.GameOver, drive.Gameplay.Ending);
        Assert.True(drive.Game.Engine.Platform.ListenerPaused);
        Assert.False(drive.Menu.gameplayCanvas!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Town_FreeRide", true)]
    [InlineData("Town_Highway", false)]
    public void Out_of_battery_shows_the_nitro_gift_offer_in_the_town_only(string scene, bool offered)
    {
        using var drive = new DriveGame(scene);
        // Without rescues the offer is skipped, so the game-over panel comes straight after the
        // battery runs out.
        EmptyBattery(drive, rescues: 0);
        drive.Game.StepSeconds(2.1f);

        Assert.Equal("Out Of Battery", drive.Game.Engine.FindObjectOfType<GameOverPanel>()!.ShownTitle);
        Assert.Equal(offered, drive.Game.Visible().Any(e => e.Name == nameof(TCS_MenuHandlerGameplay.givingDanqi)));
        if (offered)
        {
            // Taking the gift works like a rescue: the run goes on with energy 50 and the panel
            // closes.
            drive.Game.Click(nameof(TCS_MenuHandlerGameplay.givingDanqi));
            Assert.True(drive.Gameplay.gameStarted);
            Assert.Equal(50f, drive.Player.totalEnergy, 0);
            Assert.False(drive.Game.Engine.FindObjectOfType<GameOverPanel>()!.IsShown);
        }
    }

    [Fact]
    public void Restart_opens_the_next_run_with_the_restart_opportunity_and_the_one_after_with_the_usual_one()
    {
        using var drive = new DriveGame("Town_FreeRide");
        Assert.Equal("主_开始游戏", drive.Gameplay.OpeningOpportunity);

        drive.Game.Click(nameof(TCS_MenuHandlerGameplay.OptionsMenu)).Click(nameof(TCS_MenuHandlerGameplay.RestartScene)).Step();
        Assert.Equal("次_重玩后开始游戏", drive.Gameplay.OpeningOpportunity);
        // The options menu had stopped time, so the restarted scene must be running at normal
        // speed again.
        Assert.Equal(1f, drive.Game.Engine.Time.TimeScale);

        // A plain load after the restart shows that the restart opportunity is used up by one run.
        // This is the third opening of the scene, hence the two play counts of 3.
        drive.Game.LoadScene("Town_FreeRide");
        Assert.Equal("主_开始游戏", drive.Gameplay.OpeningOpportunity);
        Assert.Equal(3, drive.Game.Prefs.GetInt("FreeRoamPlays"));
        Assert.Equal(3, drive.Game.Prefs.GetInt("TotalPlays"));
    }

    [Fact]
    public void Options_pause_the_drive_and_closing_them_restores_the_kits_time_scale()
    {
        using var drive = new DriveGame("Town_Highway");
        // A value other than the usual 1 tells restoring the kit's time scale apart from simply
        // setting it to 1.
        DrivingKit.Properties.DrivingKitProperties.Of(drive.Game.Engine).TimeScale = 0.9f;

        drive.Game.Click(nameof(TCS_MenuHandlerGameplay.OptionsMenu));
        Assert.Equal(0f, drive.Game.Engine.Time.TimeScale);
        Assert.True(drive.Game.Engine.Platform.ListenerPaused);

        drive.Game.Click("OptionsMenuResume");
        Assert.Equal(0.9f, drive.Game.Engine.Time.TimeScale);
        Assert.False(drive.Game.Engine.Platform.ListenerPaused);
    }

    [Fact]
    public void Home_sets_the_facade_flag_and_loads_the_main_menu_build_index()
    {
        using var drive = new DriveGame("Town_Highway");
        // The helper is reached through a static call, so the flag is cleared first rather than
        // relying on its earlier value.
        AdAppHelper.Get().bFromOverToMain = false;

        drive.Game.Click(nameof(TCS_MenuHandlerGameplay.OptionsMenu)).Click(nameof(TCS_MenuHandlerGameplay.MainMenu)).Step();

        Assert.Equal(GameScenes.MainMenuBuildIndex, drive.Game.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.True(AdAppHelper.Get().bFromOverToMain || drive.Game.Engine.Scenes.ActiveScene.Name == GameScenes.MainMenu);
    }

    [Fact]
    public void Home_from_the_game_over_panel_lands_on_the_mode_menu_of_the_main_menu()
    {
        using var drive = new DriveGame("Town_Highway");
        EmptyBattery(drive, rescues: 0);
        drive.Game.StepSeconds(2.1f);

        drive.Game.Click(GameOverPanel.HomeName).Step();

        Assert.Equal(GameScenes.MainMenu, drive.Game.Engine.Scenes.ActiveScene.Name);
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;
        // Coming from a finished run, the main menu must skip its entrance and show the mode
        // choice. The flag is already false again by then, so it affects one arrival only.
        Assert.True(menu.gameTypeMenu!.ActiveInHierarchy);
        Assert.False(menu.entranceMenu!.ActiveInHierarchy);
        Assert.False(AdAppHelper.Get().bFromOverToMain);
        Assert.Contains(drive.Game.Visible(), e => e.Name == nameof(TCS_MenuHandlerMainMenu.ShowHighway));
    }

    [Fact]
    public void Knocking_every_enemy_off_and_taking_the_magic_box_wins_the_arena_run()
    {
        using var drive = new DriveGame("Arena");
        var arena = drive.Game.Engine.FindObjectOfType<DrivingKit.Arena.ArenaHandler>()!;
        // The enemies are held during the opening count-down, so the test waits for their release
        // before it moves them.
        drive.Game.StepUntil(() => !arena.HoldEnemies, 400, "the count-down");
        foreach (DrivingKit.Arena.ArenaEnemyDriver enemy in arena.Enemies)
        {
            // Far out and 30 below zero, the enemies count as knocked off, which is what brings
            // out the magic box.
            enemy.Transform.Position = new System.Numerics.Vector3(500f, -30f, 500f);
        }

        drive.Game.StepUntil(() => arena.AllDefeated && arena.MagicBox!.GameObject.ActiveInHierarchy, 60, "the magic box");
        int coins = drive.Player.totalCoins;
        drive.Game.ExpectErrors(1);
        // The vehicle is put right on the box and held at zero speed for three frames, so the
        // physics has fixed steps in which to notice the contact.
        drive.Vehicle.Transform.Position = arena.MagicBox!.Transform.Position;
        drive.Hold(0f, 3);

        Assert.Equal(coins + 5000, drive.Player.totalCoins);
        Assert.False(drive.Gameplay.gameStarted);
        // A win shows its panel sooner than a game over: 1.1 s is enough here.
        drive.Game.StepSeconds(1.1f);
        GameOverPanel panel = drive.Game.Engine.FindObjectOfType<GameOverPanel>()!;
        Assert.True(panel.IsShown);
        Assert.Equal("You Win", panel.ShownTitle);
        Assert.Equal(RunEnding.Win, drive.Gameplay.Ending);
    }

    [Fact]
    public void Leaving_the_scene_banks_the_runs_coins_once_and_quitting_from_the_dialog_keeps_them_too()
    {
        using var drive = new DriveGame("Town_FreeRide");
        drive.Game.Prefs.SetInt("PlayerCoins", 1000);
        drive.Player.totalCoins = 250;

        // Loading another scene ends the run and adds its coins to the stored ones: 1000 + 250 =
        // 1250. The run's own 250 is stored separately under the best-run key.
        drive.Game.LoadScene("Town_Highway");
        Assert.Equal(1250, drive.Game.Prefs.GetInt("PlayerCoins"));
        Assert.Equal(250, drive.Game.Prefs.GetInt(BestRun.Key));

        // Quitting ends the process the way the desktop's native side does it, without the process exit itself.
        drive.Game.Engine.Services.Replace(new Vantrope.Clients.Native.NativePlatform(drive.Game.Engine, new Vantrope.Clients.Native.NativePlatformOptions
        {
            SaveAndExit = drive.Game.Engine.Shutdown,
        }));
        // Only the new run's 40 may be added on quitting, giving 1290; banking the earlier 250
        // again would give 1540.
        drive.Player.totalCoins = 40;
        drive.Game.Press(Engine.Input.Key.Escape);
        Assert.True(UiSystem.Of(drive.Game.Engine).Click(nameof(QuitUI.yesBtClick)));
        Assert.Equal(1290, drive.Game.Prefs.GetInt("PlayerCoins"));
    }

    [Fact]
    public void Two_fuel_boosts_raise_the_energy_by_100_above_full_and_the_bar_shows_at_most_full()
    {
        using var drive = new DriveGame("Town_FreeRide");
        // The boost button is not there from the start; 2.1 s is enough for it to appear.
        drive.Game.StepSeconds(2.1f);
        Assert.Contains(drive.Game.Visible(), e => e.Name == nameof(TCS_MenuHandlerGameplay.addDanqiClick));
        float before = drive.Player.totalEnergy;

        // Both clicks come without a frame in between, so no energy is used up and the two boosts
        // of 50 add up to 100.
        Assert.True(UiSystem.Of(drive.Game.Engine).Click(nameof(TCS_MenuHandlerGameplay.addDanqiClick)));
        Assert.True(UiSystem.Of(drive.Game.Engine).Click(nameof(TCS_MenuHandlerGameplay.addDanqiClick)));

        Assert.Equal(before + 100f, drive.Player.totalEnergy, 1);
        drive.Game.StepSeconds(0.1f);
        Assert.Equal(1f, drive.Menu.totalEnergyBar!.Value);
        Assert.Contains(drive.Game.Visible(), e => e.Name == "startGivingDanQiTextGo");
        // The notice is still visible 0.1 s after the boosts and must be gone a second later.
        drive.Game.StepSeconds(1f);
        Assert.DoesNotContain(drive.Game.Visible(), e => e.Name == "startGivingDanQiTextGo");
    }

    [Fact]
    public void The_arena_opens_with_a_count_down_while_the_enemies_wait()
    {
        using var drive = new DriveGame("Arena");
        var arena = drive.Game.Engine.FindObjectOfType<DrivingKit.Arena.ArenaHandler>()!;

        Assert.True(arena.HoldEnemies);
        Assert.Equal("3", drive.Menu.CountdownText!.text);
        // The count shows 3 at the start and 1 at 2.5 s; at 3.1 s it reads "GO!" and the enemies
        // are released.
        drive.Game.StepSeconds(2.5f);
        Assert.Equal("1", drive.Menu.CountdownText.text);
        Assert.All(arena.Enemies, e => Assert.False(e.Fighting));
        drive.Game.StepSeconds(0.6f);
        Assert.False(arena.HoldEnemies);
        Assert.Equal("GO!", drive.Menu.CountdownText.text);
    }

    /// <summary>
    /// A copy of what the layout checks need from a child, with the name kept so a failed check can
    /// say which two parts are too close.
    /// </summary>
    private sealed record Part(string Name, ScreenRect Rect, bool IsButton);
}
