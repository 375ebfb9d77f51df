using System.Numerics;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Game.Game.Markers;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Showroom;

/// <summary>
/// What the game adds to the kit's player-vehicle templates once, before a drive places one: its own camera
/// settings (starting from the kit's values for that vehicle) and, on vehicles that stay on the ground, a shadow
/// projector that lies flat under the vehicle and turns with it.
/// </summary>
public static class PlayerVehicleDressing
{
    public const string ProjectorName = "ShadowProjector";

    private static readonly Color ShadowColor = new(14, 16, 20);

    public static void Prepare(GameEngine engine)
    {
        foreach (PlayerVehicle entry in PlayerVehicleList.Of(engine).PlayerVehicles)
        {
            GameObject template = entry.vehicle;
            if (template.GetComponent<TCS_VehicleCameraConfig>() is not null)
            {
                continue;
            }

            TCS_VehicleCameraConfig camera = template.AddComponent<TCS_VehicleCameraConfig>();
            if (template.GetComponent<VehicleCameraConfig>() is { } kit)
            {
                camera.distance = kit.Distance;
                camera.height = kit.Height;
                camera.reverseCam = kit.ReverseCamera;
            }

            if (entry.Blueprint.Style != VehicleStyle.Helicopter)
            {
                AddShadow(engine, template, entry.Blueprint);
            }
        }
    }

    private static void AddShadow(GameEngine engine, GameObject vehicle, VehicleBlueprint blueprint)
    {
        GameObject projector = engine.CreateObject(ProjectorName, vehicle.Transform);
        projector.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        projector.AddComponent<TCS_ProjectorRotation>();

        // The projector looks down its forward axis, so its own right and up axes span the ground.
        Solid shadow = engine.CreateObject("Shadow", projector.Transform).AddComponent<Solid>();
        shadow.Size = new Vector3(blueprint.Width + 0.5f, blueprint.Length + 0.6f, 0.02f);
        shadow.Color = ShadowColor;
    }
}
