/*
 * Holds the fixed data from which the player vehicles are made. PlayerVehicleList walks the
 * blueprints in order and has VehicleFactory build one template for each, so a blueprint's
 * position here is also the index that Spawn and the list's indexer take. Style selects the shape
 * in VehicleModelBuilder and, for the helicopter, a different controller and physics setup in
 * VehicleFactory. Values an entry leaves out come from the defaults in VehicleBlueprint.
 */
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>The eleven player vehicles in their fixed order; prices rise through the list.</summary>
internal static class VehicleCatalog
{
    /// <summary>
    /// Built once, when the class is first used, and shared by its readers. Inserting or moving an
    /// entry shifts the index of those after it. The sizes drive more than the look: collider,
    /// wheel collider, axle positions and wheelbase are derived from them. For example, Monster's
    /// 1.7 m wheels give an axle inset of 1.7 * 0.75 = 1.275 m, while wheels of about 1.07 m or
    /// less stay at the 0.8 m minimum. A mass above 4000 kg, here only Bull's, selects the weaker
    /// brakes.
    /// </summary>
    public static IReadOnlyList<VehicleBlueprint> Blueprints { get; } =
    [
        new()
        {
            // The only entry that starts unlocked, and the only free one. It relies on the default
            // body height 0.7, ride height 0.3 and wheel diameter 0.7, so the top of its lower
            // body is at 1.0 m and its wheelbase comes to 4.6 - 2 * 0.8 = 3.0 m.
            Name = "Travis", Style = VehicleStyle.Sedan, Price = 0f, Unlocked = true,
            Paint = new(52, 110, 196), Accent = new(220, 222, 226),
            Length = 4.6f, Width = 1.85f, MaxSpeedKmh = 175f, Acceleration = 6.5f, Mass = 1350f,
        },
        new()
        {
            Name = "Sahin", Style = VehicleStyle.MuscleCar, Price = 2500f,
            Paint = new(214, 104, 26), Accent = new(24, 24, 26),
            Length = 4.9f, Width = 1.95f, BodyHeight = 0.62f, RideHeight = 0.26f, WheelDiameter = 0.72f,
            MaxSpeedKmh = 205f, Acceleration = 7.8f, Mass = 1550f,
        },
        new()
        {
            Name = "Rebel", Style = VehicleStyle.OffRoader, Price = 5000f,
            Paint = new(104, 118, 62), Accent = new(40, 40, 38),
            Length = 4.2f, Width = 1.95f, BodyHeight = 0.8f, RideHeight = 0.55f, WheelDiameter = 0.95f,
            MaxSpeedKmh = 165f, Acceleration = 7f, Mass = 1700f, SteerAngle = 40f, CameraHeight = 3.6f,
        },
        new()
        {
            Name = "PD", Style = VehicleStyle.PoliceCar, Price = 8000f,
            Paint = new(28, 32, 44), Accent = new(236, 236, 236),
            Length = 4.8f, Width = 1.9f, MaxSpeedKmh = 200f, Acceleration = 7.6f, Mass = 1500f,
        },
        new()
        {
            Name = "Monster", Style = VehicleStyle.MonsterTruck, Price = 12000f,
            Paint = new(120, 40, 170), Accent = new(120, 230, 60),
            Length = 4.6f, Width = 2.5f, BodyHeight = 0.8f, RideHeight = 1.3f, WheelDiameter = 1.7f,
            MaxSpeedKmh = 150f, Acceleration = 6.8f, Mass = 2600f, SteerAngle = 34f, CameraDistance = 9f, CameraHeight = 4.5f,
        },
        new()
        {
            Name = "Medic", Style = VehicleStyle.Ambulance, Price = 16000f,
            Paint = new(240, 240, 236), Accent = new(210, 36, 36),
            Length = 5.8f, Width = 2.1f, BodyHeight = 0.8f, RideHeight = 0.4f, WheelDiameter = 0.8f,
            MaxSpeedKmh = 160f, Acceleration = 5.8f, Mass = 2600f, SteerAngle = 34f, CameraDistance = 9f, CameraHeight = 4f,
        },
        new()
        {
            Name = "Chief", Style = VehicleStyle.FireChiefSuv, Price = 20000f,
            Paint = new(196, 26, 30), Accent = new(244, 244, 240),
            Length = 4.9f, Width = 2f, BodyHeight = 0.85f, RideHeight = 0.45f, WheelDiameter = 0.82f,
            MaxSpeedKmh = 185f, Acceleration = 7.2f, Mass = 2100f, CameraHeight = 3.6f,
        },
        new()
        {
            Name = "Iceberg", Style = VehicleStyle.IceCreamVan, Price = 25000f,
            Paint = new(250, 190, 210), Accent = new(130, 210, 230),
            Length = 5.4f, Width = 2.1f, BodyHeight = 0.8f, RideHeight = 0.38f, WheelDiameter = 0.76f,
            MaxSpeedKmh = 150f, Acceleration = 5.5f, Mass = 2300f, SteerAngle = 34f, CameraDistance = 9f, CameraHeight = 4.2f,
        },
        new()
        {
            Name = "Chopper", Style = VehicleStyle.Helicopter, Price = 30000f,
            SelectableForHighway = false, SelectableForArena = false,
            Paint = new(236, 196, 36), Accent = new(36, 40, 48),
            Length = 8f, Width = 2.2f, BodyHeight = 1.6f, RideHeight = 0.4f, WheelDiameter = 0.4f,
            MaxSpeedKmh = 200f, Acceleration = 6f, Mass = 1800f, CameraDistance = 13f, CameraHeight = 6f,
        },
        new()
        {
            Name = "Bull", Style = VehicleStyle.HeavyTruck, Price = 40000f,
            Paint = new(150, 28, 28), Accent = new(200, 200, 204),
            Length = 7.6f, Width = 2.45f, BodyHeight = 1f, RideHeight = 0.55f, WheelDiameter = 1.05f,
            MaxSpeedKmh = 140f, Acceleration = 5f, Mass = 7000f, SteerAngle = 32f, CameraDistance = 12f, CameraHeight = 5f,
        },
        new()
        {
            Name = "Tiger", Style = VehicleStyle.SportsCar, Price = 50000f,
            Paint = new(248, 150, 20), Accent = new(20, 20, 22),
            Length = 4.5f, Width = 2f, BodyHeight = 0.52f, RideHeight = 0.18f, WheelDiameter = 0.68f,
            MaxSpeedKmh = 250f, Acceleration = 9.5f, Mass = 1300f, CameraDistance = 7f, CameraHeight = 2.8f,
        },
    ];
}
