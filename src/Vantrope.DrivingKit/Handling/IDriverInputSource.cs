namespace Vantrope.DrivingKit.Handling;

/// <summary>Something that drives a vehicle: the player's controls or the autopilot. The live source with the highest priority drives.</summary>
internal interface IDriverInputSource
{
    int Priority { get; }

    bool IsActive { get; }

    void Read(ref DriverInput input);
}
