using System.Numerics;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Markers;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Scenes;

/// <summary>
/// What every driving scene has besides its place: the light of day or night, the start point, the vehicle
/// camera, the driving map, the kit's screen parts, and the game's run: its gameplay handler, in-game menu and
/// quit dialog. The place (town, highway, arena) is filled in by the caller before the run starts.
/// </summary>
internal static class DrivingStage
{
    public const string SpawnPointName = "SpawnPoint";
    public const string CameraName = "VehicleCamera";

    public static DrivingMap Build(GameEngine engine, DrivingMode mode, DayLook look, Vector3 start, float startYaw)
    {
        SceneLighting.Apply(engine, look);

        GameObject spawn = engine.CreateObject(SpawnPointName);
        spawn.Transform.Position = start;
        spawn.Transform.Yaw = startYaw;

        GameObject cameraObject = engine.CreateObject(CameraName);
        cameraObject.Transform.Position = start + new Vector3(0f, 5f, 10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Background = look.Sky;
        camera.FarClip = 700f;
        cameraObject.AddComponent<FlareLayer>();
        VehicleCamera follow = cameraObject.AddComponent<VehicleCamera>();

        GameObject mapObject = engine.CreateObject("DrivingMap");
        DrivingMap map = mapObject.AddComponent<DrivingMap>();
        map.Mode = mode;
        map.Night = look.Night;
        map.SpawnPoint = spawn.Transform;
        map.Camera = follow;

        PlayerVehicleDressing.Prepare(engine);
        cameraObject.AddComponent<RCC_WheelCamera>();
        DrivingHud hud = DrivingHud.Build(engine);

        GameObject run = engine.CreateObject("GameplayHandler");
        TCS_GameplayHandler gameplay = run.AddComponent<TCS_GameplayHandler>();
        gameplay._gameType = mode.ToGameType();
        gameplay._dayType = look.Night ? TCS_GameplayHandler.DayType.night : TCS_GameplayHandler.DayType.day;
        gameplay.spawnPoint = spawn.Transform;
        gameplay.vehicleCamera = follow;
        run.AddComponent<RunAutopilot>();
        if (mode == DrivingMode.Arena)
        {
            run.AddComponent<ArenaCountdown>();
        }

        QuitUI quit = QuitDialog.Build(engine);
        DrivingMenuLayout.Build(engine, hud, gameplay, quit);
        return map;
    }
}
