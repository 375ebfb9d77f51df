namespace Vantrope.DrivingKit.Vehicles;

/// <summary>The kinds of traffic vehicles.</summary>
public enum TrafficKind
{
    Hatchback,
    Sedan,
    Taxi,
    Van,
    PickupTruck,
    BoxTruck,
    Bus,
}
