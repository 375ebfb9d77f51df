/*
 * Runs the real scene catalog without a player and checks what a drive sets up and how it goes on:
 * the placed vehicle, night lighting, the command line's choice, pausing, and the end of a drive.
 * Game builds a TestGame with the full composition, and a test must load a driving scene before
 * Driven can find the vehicle. From there tests step simulated time, often with the autopilot at
 * the wheel, and read the engine's state or the run report.
 */
using System.Text.Json;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Hosting;
using Vantrope.Engine.Input;
using Vantrope.Engine.Rendering;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

public sealed class DrivingSceneTests
{
    public static TheoryData<string> DrivingScenes => ["Town_FreeRide", "Town_FreeRide_Night", "Town_Highway", "Town_Highway_Night", "Arena"];

    /// <summary>
    /// The autopilot is on by default, so a test that presses keys or looks at a vehicle's starting
    /// choice turns it off. Leaving vehicle null leaves the choice to the game.
    /// </summary>
    private static TestGame Game(int? vehicle = null, bool autopilot = true) => new(SceneCatalog.Build(), new TestGameOptions
    {
        Launch = new LaunchOptions { Autopilot = autopilot, Vehicle = vehicle },
        Compose = static e => GameComposition.Compose(e),
    });

    /// <summary>
    /// Works only once a driving scene is loaded; before that there is no gameplay handler to find
    /// and the call fails on null.
    /// </summary>
    private static GameObject Driven(TestGame game) => game.Engine.FindObjectOfType<Vantrope.Game.Game.Drive.TCS_GameplayHandler>()!.newPlayerVehicle!;

    /// <summary>
    /// The order matters as well as the names, because scenes are also loaded by index: the menu
    /// tests call LoadScene(0) to begin at "Loading".
    /// </summary>
    [Fact]
    public void The_catalog_lists_the_start_screen_the_menu_the_five_driving_scenes_and_the_ad_test_screen_in_build_order()
        => Assert.Equal(["Loading", "MainMenu", "Town_FreeRide", "Town_FreeRide_Night", "Town_Highway", "Town_Highway_Night", "Arena", "AdTest"], SceneCatalog.Build().Names);

    [Theory]
    [MemberData(nameof(DrivingScenes))]
    public void Each_scene_places_the_first_vehicle_at_its_start_and_the_autopilot_drives_it(string scene)
    {
        using TestGame game = Game().LoadScene(scene);
        GameObject vehicle = Driven(game);
        DrivingMap map = DrivingMap.Find(game.Engine)!;
        Assert.Equal("Travis", vehicle.Name);
        // Measured before any stepping below, because the autopilot would soon have taken the
        // vehicle away from the spawn point.
        Assert.True((vehicle.Transform.Position - map.SpawnPoint!.Position).Length() < 1f);
        Assert.Same(vehicle, map.Camera!.Target);

        game.StepSeconds(20f);

        using JsonDocument report = JsonDocument.Parse(RunReport.Of(game.Engine).ToJson(game.Engine, game.Engine.Time.FrameCount));
        JsonElement root = report.RootElement;
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        // The arena's run is short: the fight may be over (and the run with it) well inside the 20 seconds.
        Assert.True(root.GetProperty("distance").GetDouble() > (scene == "Arena" ? 40 : 100), $"drove {root.GetProperty("distance").GetDouble()} m");
        Assert.True(root.GetProperty("maxSpeed").GetDouble() > 30);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        // Outside the arena the report must leave the "enemies" property out, not write it as 0.
        Assert.Equal(scene == "Arena", root.TryGetProperty("enemies", out JsonElement enemies));
        // In the other scenes the out value is an empty JsonElement, and GetInt32 would throw on
        // it.
        if (scene == "Arena")
        {
            Assert.True(enemies.GetInt32() >= 4);
        }
    }

    [Theory]
    [InlineData("Town_FreeRide", false)]
    [InlineData("Town_FreeRide_Night", true)]
    [InlineData("Town_Highway", false)]
    [InlineData("Town_Highway_Night", true)]
    public void Night_scenes_are_dark_with_street_lights_and_headlights_on(string scene, bool night)
    {
        using TestGame game = Game().LoadScene(scene);
        GameObject vehicle = Driven(game);
        var lamps = new List<SpotLight>();
        game.Engine.FindObjectsOfType(lamps);

        Assert.Equal(night, game.Engine.RenderSettings.Night > 0.5f);
        Assert.Equal(night, vehicle.GetComponent<VehicleLights>()!.LightsOn);
        // The search may also return other spot lights, so the count takes the active ones on
        // objects named "LampLight".
        int streetLights = lamps.Count(l => l.IsActiveAndEnabled && l.GameObject.Name == "LampLight");
        // By day a single lit street light is a failure; by night ten or more are enough, so the
        // layout can change without breaking the test.
        Assert.True(night ? streetLights >= 10 : streetLights == 0, $"{streetLights} street lights");
    }

    /// <summary>
    /// Whether a vehicle may drive depends on the scene: 8 is placed in Town_FreeRide but refused
    /// in Town_Highway and Arena. A refused choice, 42 and -1 included, falls back to vehicle 0,
    /// "Travis", with a log line.
    /// </summary>
    [Theory]
    [InlineData("Town_FreeRide", 8, "Chopper", false)]
    [InlineData("Town_Highway", 10, "Tiger", false)]
    [InlineData("Town_Highway", 8, "Travis", true)]
    [InlineData("Arena", 8, "Travis", true)]
    [InlineData("Town_FreeRide", 42, "Travis", true)]
    [InlineData("Town_FreeRide", -1, "Travis", true)]
    public void The_command_line_chooses_the_vehicle_where_it_may_drive(string scene, int vehicle, string placed, bool warned)
    {
        using TestGame game = Game(vehicle, autopilot: false).LoadScene(scene);

        Assert.Equal(placed, Driven(game).Name);
        Assert.Equal(warned, game.Logged("Driving vehicle 0"));
    }

    [Fact]
    public void Escape_opens_the_quit_dialog_and_the_drive_stands_still_while_it_is_open()
    {
        using TestGame game = Game(autopilot: false).LoadScene("Town_Highway");

        game.Press(Key.Escape).Step();

        Assert.False(game.Engine.IsQuitting);
        Assert.Contains(game.Visible(), e => e.Name == "noBtClick");
        // The dialog stops the drive by setting the time scale to 0, and answering No must bring
        // it back to exactly 1.
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Click("noBtClick").Step();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void Driving_off_the_quay_offers_a_rescue_and_skipping_it_ends_the_drive_with_the_game_over_panel()
    {
        using TestGame game = Game(autopilot: false).LoadScene("Town_FreeRide");
        GameObject vehicle = Driven(game);
        var grid = DrivingMap.Find(game.Engine)!.Streets!;
        // Sets the car down at the last row of the street grid, turned by pi radians, so that
        // holding W alone takes it over the edge. ResetTo saves driving across the map first.
        vehicle.GetComponent<VehicleControlBase>()!.ResetTo(grid.Node(3, grid.Blocks) + new System.Numerics.Vector3(2f, 0f, 0f), MathF.PI);

        // W stays down until the offer is on screen and is released before anything is clicked.
        // The limit of 400 makes a missing offer fail the test instead of waiting forever.
        game.Hold(Key.W).StepUntil(() => game.Visible().Any(e => e.Name == "rescueNoOnclick"), 400, "the rescue offer").Release(Key.W);
        game.StepSeconds(1f);
        Assert.True(vehicle.Transform.Position.Y < -1f, "the car went into the water");

        // The panel is checked 2.2 s after the refusal, which leaves the ending time to play out.
        game.Click("rescueNoOnclick").StepSeconds(2.2f);

        var panel = game.Engine.FindObjectOfType<DrivingKit.Hud.GameOverPanel>()!;
        Assert.True(panel.IsShown);
        Assert.Equal("Game Over", panel.ShownTitle);
        Assert.Contains(game.Visible(), e => e.Name == DrivingKit.Hud.GameOverPanel.RestartName);
    }
}
