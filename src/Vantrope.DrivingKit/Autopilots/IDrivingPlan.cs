using Vantrope.DrivingKit.Handling;

namespace Vantrope.DrivingKit.Autopilots;

/// <summary>How the autopilot drives in one kind of place.</summary>
internal interface IDrivingPlan
{
    void Drive(Autopilot pilot, float deltaTime, ref DriverInput input);
}
