/*
 * Builds the scenes that the kit's tests load by name, and the TestGame that runs them. Game hands
 * the registry and the kit's composition to a TestGame; loading a scene then runs its Build
 * method, which makes the world and calls Stage for light, start point, camera and DrivingMap. The
 * Highway, Arena and Town scenes also get a StandaloneDrive with a HUD, and tests read its vehicle
 * through Driven. Flat has no such drive, so a test there adds its own vehicle with Place once the
 * scene is loaded.
 */
using System.Numerics;
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Highway;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Town;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests;

/// <summary>Small driving scenes for the kit's tests, and helpers that place and read vehicles.</summary>
internal static class KitScenes
{
    /// <summary>An endless flat square of ground with a camera and a start point at the origin facing -Z.</summary>
    public const string Flat = "Flat";

    /// <summary>The highway with its pools; a standalone drive places vehicle 0 (the command line can change it).</summary>
    public const string Highway = "Highway";

    /// <summary>The arena with its enemies; a standalone drive places the player.</summary>
    public const string Arena = "Arena";

    /// <summary>The town; a standalone drive places the player.</summary>
    public const string Town = "Town";

    public static SceneRegistry Registry() => new SceneRegistry()
        .Add(Flat, BuildFlat)
        .Add(Highway, BuildHighway)
        .Add(Arena, BuildArena)
        .Add(Town, BuildTown);

    /// <summary>
    /// Each call makes a fresh registry and game with no scene loaded, so the caller chains
    /// LoadScene before placing or reading anything. The three arguments travel in the launch
    /// options, where null means that no choice was made.
    /// </summary>
    public static TestGame Game(bool autopilot = false, int? vehicle = null, int? traffic = null) => new(Registry(), new TestGameOptions
    {
        Launch = new LaunchOptions { Autopilot = autopilot, Vehicle = vehicle, Traffic = traffic },
        Compose = DrivingKitComposition.Compose,
    });

    /// <summary>Places a copy of player vehicle <paramref name="index"/> and switches its controller on.</summary>
    public static GameObject Place(TestGame game, int index, Vector3 position, float yaw = 0f)
    {
        GameObject vehicle = PlayerVehicleList.Of(game.Engine).Spawn(index, position, yaw);
        vehicle.GetComponent<VehicleControlBase>()!.EnableController();
        // The lookup comes after the spawn because the map needs the finished vehicle to follow.
        // Without a map in the scene this does nothing and the vehicle still drives.
        DrivingMap.Find(game.Engine)?.Follow(vehicle);
        return vehicle;
    }

    /// <summary>
    /// Fails with a null reference on an object that has no VehicleControlBase, rather than reading
    /// as zero. Divide the result by 3.6 to compare it with speeds in m/s.
    /// </summary>
    public static float SpeedKmh(GameObject vehicle) => vehicle.GetComponent<VehicleControlBase>()!.SpeedKmh;

    /// <summary>
    /// Needs a scene staged with standalone on, and a drive that has already placed its vehicle; in
    /// Flat the search finds no StandaloneDrive and this throws.
    /// </summary>
    public static GameObject Driven(TestGame game) => game.Engine.FindObjectOfType<StandaloneDrive>()!.Vehicle!;

    /// <summary>
    /// Makes what the scenes have in common and returns the map, so that each builder can then
    /// attach the parts that only its own scene has.
    /// </summary>
    private static DrivingMap Stage(GameEngine engine, DrivingMode mode, Vector3 start, float yaw, bool standalone)
    {
        SceneLighting.Apply(engine, DayLook.Day);
        GameObject spawn = engine.CreateObject("SpawnPoint");
        spawn.Transform.Position = start;
        spawn.Transform.Yaw = yaw;
        GameObject cameraObject = engine.CreateObject("VehicleCamera");
        cameraObject.AddComponent<Camera>();
        VehicleCamera follow = cameraObject.AddComponent<VehicleCamera>();
        GameObject mapObject = engine.CreateObject("DrivingMap");
        DrivingMap map = mapObject.AddComponent<DrivingMap>();
        map.Mode = mode;
        map.SpawnPoint = spawn.Transform;
        map.Camera = follow;
        if (standalone)
        {
            StandaloneDrive drive = mapObject.AddComponent<StandaloneDrive>();
            drive.Map = map;
            drive.Hud = DrivingHud.Build(engine);
        }

        return map;
    }

    private static void BuildFlat(GameEngine engine)
    {
        GameObject ground = engine.CreateObject("Ground");
        // The side of 40 km is far beyond the few hundred metres a test drives, so the edge of the
        // ground plays no part in the results.
        ground.AddComponent<GroundSurface>().Size = new Vector2(40000f, 40000f);
        Stage(engine, DrivingMode.FreeRide, Vector3.Zero, 0f, standalone: false);
    }

    private static void BuildHighway(GameEngine engine)
    {
        // The builder's default is only the fallback count handed to TrafficArgument. The pools
        // are made first and attached below, because the map does not exist until Stage returns
        // it.
        var (roads, traffic, coins) = HighwayBuilder.Build(engine, DayLook.Day, TrafficArgument.Count(engine, HighwayBuilder.DefaultTrafficCount));
        DrivingMap map = Stage(engine, DrivingMode.Highway, HighwayBuilder.StartPosition, 0f, standalone: true);
        map.Highway = HighwayLayout.Standard;
        map.Roads = roads;
        map.Traffic = traffic;
        map.Coins = coins;
    }

    private static void BuildArena(GameEngine engine)
    {
        ArenaHandler arena = ArenaBuilder.Build(engine, DayLook.Day);
        Stage(engine, DrivingMode.Arena, ArenaBuilder.StartPosition, 0f, standalone: true).Arena = arena;
    }

    private static void BuildTown(GameEngine engine)
    {
        TownParts town = TownMapBuilder.Build(engine, DayLook.Day, TrafficArgument.Count(engine, TownMapBuilder.MovingTrafficCount));
        // The town must be built before this call, since its start position and yaw come out of
        // the build rather than from constants as in the highway and the arena.
        DrivingMap map = Stage(engine, DrivingMode.FreeRide, town.StartPosition, town.StartYaw, standalone: true);
        map.Streets = town.Grid;
        map.TownTraffic = town.Traffic;
    }
}
