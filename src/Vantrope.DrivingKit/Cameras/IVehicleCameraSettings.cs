namespace Vantrope.DrivingKit.Cameras;

/// <summary>Per-vehicle settings the vehicle camera takes when it starts following a vehicle.</summary>
internal interface IVehicleCameraSettings
{
    float Distance { get; }

    float Height { get; }

    bool ReverseCamera { get; }
}
