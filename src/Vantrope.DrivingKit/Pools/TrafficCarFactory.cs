using System.Globalization;
using System.Numerics;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Pools;

/// <summary>Builds traffic cars: kinematic bodies on the traffic layer, each with a unique name.</summary>
internal static class TrafficCarFactory
{
    public const float TrafficRestitution = 0.35f;

    public const float TrafficFriction = 0.1f;

    /// <summary>
    /// Repeats act as weights: a uniform draw gives a sedan 3 times in 10, a hatchback 2 and each
    /// other kind 1.
    /// </summary>
    private static readonly TrafficKind[] Mix =
    [
        TrafficKind.Sedan, TrafficKind.Hatchback, TrafficKind.Sedan, TrafficKind.Taxi, TrafficKind.Van,
        TrafficKind.Hatchback, TrafficKind.PickupTruck, TrafficKind.Sedan, TrafficKind.BoxTruck, TrafficKind.Bus,
    ];

    /// <summary>A traffic car named <paramref name="name"/>; <paramref name="kinematic"/> false makes a parked car that can be pushed.</summary>
    public static TrafficCar Create(GameEngine engine, Transform? parent, string name, TrafficKind kind, Color paint, DayLook look, bool kinematic = true)
    {
        GameObject root = engine.CreateObject(name, parent);
        root.Layer = engine.Layers.Define(DrivingKitProperties.Of(engine).TrafficCarsLayer);
        Solid[] lamps = TrafficModelBuilder.Build(root, kind, paint);
        (float length, float width) = TrafficModelBuilder.SizeOf(kind);

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.Mass = kinematic ? 1500f : 1200f;
        body.LinearDamping = kinematic ? 0f : 1.5f;
        body.AngularDamping = kinematic ? 0f : 3f;

        // Nothing on the road is fast enough to pass through a car in one step, and the sweep would allocate for
        // every vehicle that comes close by.
        body.SweptForTunnelling = false;
        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, 1.5f, length);
        collider.Center = new Vector3(0f, 0.75f, 0f);

        // Painted steel on painted steel: cars that touch bounce and slide apart rather than drag along together.
        collider.Restitution = TrafficRestitution;
        collider.Friction = TrafficFriction;

        TrafficCar car = root.AddComponent<TrafficCar>();
        car.Lamps = lamps;
        car.Length = length;
        car.Width = width;
        car.SetLights(look.Night);
        return car;
    }

    /// <summary>A mixed fleet named "TrafficCar_00", "TrafficCar_01", ….</summary>
    public static TrafficCar[] CreateFleet(GameEngine engine, Transform? parent, int count, DayLook look, int seed)
    {
        var random = new Random(seed);
        var cars = new TrafficCar[count];
        for (int i = 0; i < count; i++)
        {
            TrafficKind kind = Mix[random.Next(Mix.Length)];
            Color paint = Palette.CarPaints[random.Next(Palette.CarPaints.Length)];
            string name = "TrafficCar_" + i.ToString("00", CultureInfo.InvariantCulture);
            cars[i] = Create(engine, parent, name, kind, paint, look);
            // Keeps waiting cars below the road and 6 apart: car 0 at x 80, car 3 at x 98.
            cars[i].Transform.Position = new Vector3(80f + (i * 6f), -50f, 0f);
        }

        return cars;
    }
}
