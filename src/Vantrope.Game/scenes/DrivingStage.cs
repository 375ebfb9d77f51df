using System.Numerics;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Scenes;

/// <summary>
/// What every driving scene has besides its place: the light of day or night, the start point, the vehicle
/// camera, the driving map, the kit's screen parts and the drive that places the vehicle.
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
        VehicleCamera follow = cameraObject.AddComponent<VehicleCamera>();

        GameObject mapObject = engine.CreateObject("DrivingMap");
        DrivingMap map = mapObject.AddComponent<DrivingMap>();
        map.Mode = mode;
        map.Night = look.Night;
        map.SpawnPoint = spawn.Transform;
        map.Camera = follow;

        DrivingHud hud = DrivingHud.Build(engine);
        StandaloneDrive drive = mapObject.AddComponent<StandaloneDrive>();
        drive.Map = map;
        drive.Hud = hud;

        // The back key opens the game's quit dialog instead of ending the drive.
        drive.QuitsOnBack = false;
        QuitDialog.Build(engine);
        return map;
    }
}
