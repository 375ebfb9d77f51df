namespace Vantrope.DrivingKit.Handling;

/// <summary>
/// A trigger zone that computer-driven vehicles cross no faster than <see cref="TargetSpeed"/> km/h: they lift
/// off and brake while they are inside it above that speed.
/// </summary>
public interface IBrakeZone
{
    float TargetSpeed { get; }
}
