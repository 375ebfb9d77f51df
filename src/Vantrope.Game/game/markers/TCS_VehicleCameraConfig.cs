using Vantrope.DrivingKit.Cameras;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Markers;

/// <summary>
/// The game's per-vehicle settings for the kit's vehicle camera; the camera takes them over the kit's own
/// when it starts following the vehicle.
/// </summary>
public sealed class TCS_VehicleCameraConfig : Component, IVehicleCameraSettings
{
    public float distance = 10f;
    public float height = 5f;
    public bool reverseCam = true;

    float IVehicleCameraSettings.Distance => distance;

    float IVehicleCameraSettings.Height => height;

    bool IVehicleCameraSettings.ReverseCamera => reverseCam;
}
