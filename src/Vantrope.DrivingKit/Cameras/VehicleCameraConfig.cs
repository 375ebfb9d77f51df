using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Cameras;

/// <summary>The kit's own per-vehicle camera settings, carried by every player vehicle.</summary>
internal sealed class VehicleCameraConfig : Component, IVehicleCameraSettings
{
    public float Distance { get; set; } = 10f;

    public float Height { get; set; } = 5f;

    public bool ReverseCamera { get; set; } = true;
}
