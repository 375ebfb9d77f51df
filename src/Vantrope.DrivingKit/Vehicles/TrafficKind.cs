namespace Vantrope.DrivingKit.Vehicles;

/// <summary>The kinds of traffic vehicles.</summary>
internal enum TrafficKind
{
    Hatchback,
    Sedan,
    Taxi,
    Van,
    PickupTruck,
    BoxTruck,
    Bus,
}
