namespace Vantrope.DrivingKit.Vehicles;

/// <summary>The body a vehicle is built with; each has its own silhouette.</summary>
public enum VehicleStyle
{
    Sedan,
    MuscleCar,
    OffRoader,
    PoliceCar,
    MonsterTruck,
    Ambulance,
    FireChiefSuv,
    IceCreamVan,
    Helicopter,
    HeavyTruck,
    SportsCar,
}
