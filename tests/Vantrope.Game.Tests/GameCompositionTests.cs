/*
 * Checks that the game's composition registers the services that other code looks up, and that
 * start-up puts the event bus and the app-wide objects in place whichever scene comes first. The
 * service test uses the shared SpineGame host, while the others pass the local Composed method to
 * the test host, then load scenes and search the engine for the objects by name or type.
 */
using Vantrope.Clients.Analytics;
using Vantrope.Clients.CrashReports;
using Vantrope.Clients.Native;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Stats;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Hosting;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Eventbus;
using Vantrope.Game.Game;
using Vantrope.Game.Game.App;
using Vantrope.Game.Scenes;
using Vantrope.Game.Shell;
using Vantrope.Testing;

namespace Vantrope.Game.Tests;

public sealed class GameCompositionTests
{
    public static TheoryData<Type> Services =>
    [
        typeof(RunReport), typeof(RenderWorld), typeof(PhysicsWorld), typeof(UiSystem),
        typeof(DrivingKitProperties), typeof(DrivingSession), typeof(DrivingStats), typeof(PlayerVehicleList),
        typeof(NativePlatform), typeof(AnalyticsService), typeof(CrashReporter),
    ];

    [Theory]
    [MemberData(nameof(Services))]
    public void The_composition_registers_every_service_the_layers_look_up(Type service)
    {
        using TestGame game = SpineGame.Start();

        // The type is known only at run time, so the generic Get is closed over it by reflection.
        // IsType then demands that exact class, not a subclass.
        object? found = typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.Get))!.MakeGenericMethod(service).Invoke(game.Engine.Services, null);

        Assert.IsType(service, found);
    }

    [Fact]
    public void The_start_up_starts_the_bus_once_the_first_scene_has_loaded()
    {
        using var game = new TestGame(new SceneRegistry().Add("First", static _ => { }), new TestGameOptions { Compose = Composed });

        // Start-up has already run here, yet the bus must not exist until a scene has loaded.
        Assert.Null(game.Engine.Find("CorvaneEventBus"));
        game.LoadScene("First");

        Assert.NotNull(game.Engine.Find("CorvaneEventBus"));
        Assert.Same(game.Engine.Find("CorvaneEventBus")!.GetComponent<CorvaneEventBus>(), CorvaneEventBus.Instance);
    }

    [Theory]
    [InlineData(GameScenes.Loading)]
    [InlineData(GameScenes.TownFreeRide)]
    [InlineData(GameScenes.MainMenu)]
    public void Whatever_scene_the_game_starts_in_it_has_one_persistent_app_object_and_one_fetch_for_its_whole_run(string first)
    {
        using var game = new TestGame(SceneCatalog.Build(), new TestGameOptions { Compose = Composed });

        game.LoadScene(first);
        game.Step(2);
        // A second scene shows that the objects survive the change and are not made again beside
        // the first ones.
        game.LoadScene(GameScenes.Arena);
        game.Step(2);

        var fetches = new List<WorkerTask>();
        var appObjects = new List<MirevaleDontDestory>();
        game.Engine.FindObjectsOfType(fetches);
        game.Engine.FindObjectsOfType(appObjects);
        Assert.Single(fetches);
        Assert.Single(appObjects);
        Assert.Same(WorkerTask.Get(), game.Engine.FindObjectOfType<WorkerTask>());
    }

    /// <summary>
    /// Inside this class the name Composed means this method, which hides the static class of that
    /// name in the namespace. Unlike that class's options, it also runs StartUp, after Compose.
    /// </summary>
    private static void Composed(GameEngine engine)
    {
        GameComposition.Compose(engine);
        GameComposition.StartUp(engine);
    }
}
