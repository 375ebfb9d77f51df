/*
 * Checks what happens when a player vehicle meets traffic: the reported impact, the knock that
 * clears a car out of the way, and whether a side ray sees a passing car. The tests on the flat
 * scene make a single TrafficCar and position it exactly, while the highway test takes whichever
 * car the vehicle hits first. ContactProbe records each collision and TrafficContacts tells
 * whether two bodies still touch and how long the longest contact lasted.
 */
using System.Numerics;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Stats;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Tests.Pools;

public sealed class TrafficContactTests
{
    [Fact]
    public void Driving_into_a_traffic_car_reports_the_relative_speed_and_counts_one_collision()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        TrafficCar traffic = TrafficCarFactory.Create(game.Engine, null, "TrafficCar_07", TrafficKind.Sedan, Palette.CarPaints[0], DayLook.Day);
        // The last argument is the speed in m/s. Zero leaves the car standing in the vehicle's
        // path, so the relative speed of the crash is the vehicle's own speed.
        traffic.Place(new Vector3(0f, 0f, -45f), 0f, 0f);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        ContactProbe probe = car.AddComponent<ContactProbe>();
        float speedBefore = 0f;

        game.Hold(Key.W).StepUntil(() =>
        {
            // The condition also samples the speed, but only until the first collision. It
            // therefore keeps the last value from before the impact, which itself changes the
            // vehicle's speed.
            if (probe.Collisions.Count == 0)
            {
                speedBefore = KitScenes.SpeedKmh(car) / 3.6f;
            }

            return probe.Collisions.Count > 0;
        }, maxFrames: 600, what: "the crash");
        // The extra second gives further contacts a chance to show up, so the count of one at the
        // end means that the crash was not counted again.
        game.Release(Key.W).StepSeconds(1f);

        Collision crash = probe.Collisions[0];
        Assert.Equal("TrafficCar_07", crash.GameObject.Name);
        Assert.Equal(game.Engine.Layers.NameToLayer(DrivingKitProperties.TrafficLayerName), crash.GameObject.Layer);
        // The sample is slightly older than the impact and the throttle was still held, so the
        // match is loose: a sample of 20 m/s accepts 17 to 22.
        Assert.InRange(crash.RelativeVelocity.Length(), speedBefore * 0.85f, speedBefore * 1.1f);
        Assert.True(crash.RelativeVelocity.Length() > 10f);
        Assert.Equal(1, DrivingStats.Of(game.Engine).Collisions);
    }

    [Fact]
    public void Holding_the_throttle_into_the_first_highway_car_knocks_it_aside_and_the_two_are_apart_within_a_second()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Highway);
        GameObject vehicle = KitScenes.Driven(game);
        ContactProbe probe = vehicle.AddComponent<ContactProbe>();
        TrafficContacts contacts = vehicle.GetComponent<TrafficContacts>()!;
        game.Hold(Key.W).StepUntil(() => probe.Collisions.Count > 0, maxFrames: 60 * 60, what: "the first crash into traffic");
        TrafficCar car = probe.Collisions[0].GameObject.GetComponent<TrafficCar>()!;
        // Lane and cruise speed are read as soon as the crash is reported, before the car has been
        // thrown far, and serve as the baselines for the checks below.
        float laneX = car.Transform.Position.X;
        float cruise = car.CruiseSpeed;
        double crash = game.Engine.Time.FixedTime;

        // The throttle is never released in this test, so the vehicle keeps pushing and the cars
        // only part if the struck one gives way.
        game.StepUntil(() => !contacts.Touching(car.GameObject), maxFrames: 60, what: "the two coming apart");
        double apart = game.Engine.Time.FixedTime - crash;
        game.StepSeconds(4f);

        Assert.InRange(apart, 0.0, 1.0);
        Assert.True(car.Knocked);
        Assert.True(MathF.Abs(car.Transform.Position.X - laneX) > 1.5f, "thrown out of its lane");
        Assert.True(car.Speed < cruise * 0.8f, $"slowed from {cruise} to {car.Speed} m/s");
        // This covers the 4 s after the first parting as well, so catching the same car again and
        // pushing it along for a second would also fail.
        Assert.True(contacts.LongestContact < 1.0, $"the longest contact lasted {contacts.LongestContact} s");
        Assert.True(KitScenes.SpeedKmh(vehicle) > 60f, "the vehicle drives on");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void A_knocked_car_that_a_vehicle_catches_and_pushes_slides_out_of_its_path_within_a_second(float offset)
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        TrafficCar traffic = TrafficCarFactory.Create(game.Engine, null, "TrafficCar_03", TrafficKind.Sedan, Palette.CarPaints[2], DayLook.Day);
        // This car comes straight from the factory, so the test switches knocking on itself before
        // it waits for Knocked.
        traffic.KnockedByContact = true;
        traffic.Place(new Vector3(0f, 0f, -7f), 0f, 0f);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        TrafficContacts contacts = car.GetComponent<TrafficContacts>()!;
        game.Hold(Key.W).StepUntil(() => traffic.Knocked, maxFrames: 300, what: "the knock");
        game.Release(Key.W).StepSeconds(2f);

        // The knocked car ends up slow, straight ahead of the vehicle, which runs into it again on the throttle;
        // the traffic pool drives (here: lets slide) its cars every step.
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        // An offset of 0 puts the car dead ahead, where its position favours neither side, and 0.4
        // puts it slightly to the right.
        traffic.Transform.Position = car.Transform.Position + (car.Transform.Forward * 6f) + (car.Transform.Right * offset);
        traffic.Transform.Yaw = car.Transform.Yaw;
        // Half the vehicle's velocity ensures that the gap closes: at 20 m/s the vehicle gains 10
        // m each second. Clearing the spin below keeps the first knock from helping the car out of
        // the way.
        traffic.Body!.Velocity = body.Velocity * 0.5f;
        traffic.Body.AngularVelocity = 0f;
        game.Hold(Key.W);
        for (int frame = 0; frame < 180; frame++)
        {
            traffic.Drive();
            game.Step();
        }

        Assert.True(contacts.LongestContact < 1.0, $"the longest contact lasted {contacts.LongestContact} s");
        Vector3 apart = traffic.Transform.Position - car.Transform.Position;
        // The offset is split along the vehicle's own axes, as it may have turned. Either the car
        // is more than 1.9 m to one side, or the vehicle is already over 3 m past it. An offset of
        // 2 m right and 5 m ahead passes by the first test.
        Assert.True(MathF.Abs(Vector3.Dot(apart, car.Transform.Right)) > 1.9f || Vector3.Dot(apart, car.Transform.Forward) < -3f, "out of the vehicle's path");
    }

    [Fact]
    public void A_side_ray_of_a_metre_and_a_quarter_sees_a_traffic_car_passing_close_alongside()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        TrafficCar traffic = TrafficCarFactory.Create(game.Engine, null, "TrafficCar_12", TrafficKind.Hatchback, Palette.CarPaints[1], DayLook.Day);
        // The car's centre passes 1.95 m to the right and the ray reaches 1.25 m, so it can only
        // hit bodywork that extends at least 0.7 m from that centre.
        traffic.Place(new Vector3(1.95f, 0f, 30f), 0f, 12f);
        var physics = PhysicsWorld.Of(game.Engine);
        var body = car.GetComponent<Rigidbody>()!;
        var seen = new List<(float Z, string Name, int Layer)>();

        for (int frame = 0; frame < 360; frame++)
        {
            game.Step();
            // No key is held, so the vehicle stays at the origin and the car's Z is also its
            // distance ahead or behind.
            if (physics.Raycast(body.CenterOfMassWorld, car.Transform.Right, 1.25f, out RaycastHit hit) && !hit.IsTrigger)
            {
                seen.Add((traffic.Transform.Position.Z, hit.GameObject.Name, hit.GameObject.Layer));
            }
        }

        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal("TrafficCar_12", s.Name));
        Assert.All(seen, s => Assert.Equal(game.Engine.Layers.NameToLayer("TrafficCar"), s.Layer));
        Assert.All(seen, s => Assert.InRange(s.Z, -3f, 3f));
        // Going from 30 to -30 takes 5 s at 12 m/s, so the frames above must cover more than that.
        Assert.True(traffic.Transform.Position.Z < -30f, "the traffic car drove on past");
        // The ray starts inside the vehicle, so an empty result also shows that it does not hit
        // the vehicle's own collider.
        Assert.False(physics.Raycast(body.CenterOfMassWorld, -car.Transform.Right, 1.25f, out _), "nothing on the other side");
    }
}
