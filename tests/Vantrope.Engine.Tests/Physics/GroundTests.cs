/*
 * Checks how bodies and wheels follow ground surfaces: staying on them, falling off edges,
 * climbing low kerbs and landing. Each test places one or more surfaces through PhysicsScene,
 * moves a body and compares its height and grounded state after a set number of steps. Resting
 * heights are compared exactly, so a grounded body must sit on the surface height itself and not
 * merely near it.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.Engine.Tests.Physics;

public sealed class GroundTests
{
    [Fact]
    public void A_body_driven_off_a_raised_surface_falls_and_its_height_drops()
    {
        // Without the flat ground there is nothing below the platform to land on, so the fall goes
        // on until the test ends.
        using var scene = new PhysicsScene(flatGround: false);
        scene.Ground("Platform", new Vector3(0, 2, 0), new Vector2(10, 10));
        Rigidbody car = scene.Box("Car", new Vector3(0, 2, 0));
        car.Velocity = new Vector3(5, 0, 0);

        // Half a second at 5 m/s covers 2.5 m, still short of the edge at x = 5.
        scene.Step(25);
        Assert.Equal(2f, car.Transform.Position.Y);
        Assert.True(car.IsGrounded);

        // Past the edge at x = 5 after a second.
        scene.Step(55);
        float firstDrop = car.Transform.Position.Y;
        // Ten more steps are 0.2 s, so a drop of over 0.5 m in them needs a falling speed above
        // 2.5 m/s on average.
        scene.Step(10);

        Assert.True(firstDrop < 2f, $"off the edge the car drops (at {firstDrop})");
        Assert.True(car.Transform.Position.Y < firstDrop - 0.5f, "and falls faster and faster");
        Assert.False(car.IsGrounded);
        Assert.True(car.Velocity.Y < -2f);
    }

    [Fact]
    public void A_body_that_fell_off_lands_below_and_cannot_get_back_onto_the_surface()
    {
        using var scene = new PhysicsScene();
        scene.Ground("Platform", new Vector3(0, 1, 0), new Vector2(10, 10));
        Rigidbody car = scene.Box("Car", new Vector3(0, 1, 0));
        car.Velocity = new Vector3(5, 0, 0);

        // The edge is passed after about 50 steps, which leaves a second for the 1 m fall to the
        // flat ground.
        scene.Step(100);
        Assert.Equal(0f, car.Transform.Position.Y);
        Assert.True(car.IsGrounded);
        Assert.Equal(0f, car.Velocity.Y);

        car.Velocity = new Vector3(-5, 0, 0);
        // 2.4 s at 5 m/s covers 12 m, enough to go from about x = 10 back past the centre of the
        // platform, whose surface 1 m up must not lift the car.
        scene.Step(120);

        Assert.True(car.Transform.Position.X < 0, "the car drove back under the platform");
        Assert.Equal(0f, car.Transform.Position.Y);
    }

    [Fact]
    public void A_body_climbs_a_kerb_lower_than_the_step_and_drops_off_it_again()
    {
        using var scene = new PhysicsScene();
        scene.Ground("Kerb", new Vector3(5, 0.15f, 0), new Vector2(2, 10));
        Rigidbody car = scene.Box("Car", Vector3.Zero);
        car.Velocity = new Vector3(5, 0, 0);

        // After one second the car is at x = 5, the middle of the kerb that spans 4 to 6.
        scene.Step(50);
        Assert.Equal(0.15f, car.Transform.Position.Y);

        // Another 2.5 m puts it at 7.5, beyond the kerb, with time to come down the 0.15 m.
        scene.Step(25);
        Assert.Equal(0f, car.Transform.Position.Y);
    }

    [Fact]
    public void A_body_put_above_the_ground_falls_onto_it_and_one_not_using_gravity_stays_put()
    {
        using var scene = new PhysicsScene();
        Rigidbody dropped = scene.Box("Dropped", new Vector3(0, 3, 0));
        Rigidbody hovering = scene.Box("Hovering", new Vector3(5, 3, 0));
        hovering.UseGravity = false;

        scene.Step(30);
        // Catches the box in mid-air after 0.6 s, which shows that it falls over several steps and
        // is not snapped down.
        Assert.InRange(dropped.Transform.Position.Y, 0.01f, 2.9f);

        scene.Step(50);
        Assert.Equal(0f, dropped.Transform.Position.Y);
        Assert.True(dropped.IsGrounded);
        Assert.Equal(3f, hovering.Transform.Position.Y);
        Assert.False(hovering.IsGrounded);
    }

    [Fact]
    public void A_wheel_is_grounded_on_a_surface_and_hangs_free_off_it()
    {
        using var scene = new PhysicsScene(flatGround: false);
        scene.Ground("Platform", new Vector3(0, 2, 0), new Vector2(10, 10));
        Rigidbody car = scene.Box("Car", new Vector3(0, 2, 0));
        GameObject wheelObject = scene.Engine.CreateObject("Wheel", car.Transform);
        wheelObject.Transform.LocalPosition = new Vector3(0.8f, 0, -1.2f);
        WheelCollider wheel = wheelObject.AddComponent<WheelCollider>();
        // Raises the wheel's centre by one radius, so that its rim just touches the platform the
        // car stands on. The hit distance, measured from the centre, is then exactly the radius.
        wheel.Center = new Vector3(0, wheel.Radius, 0);
        scene.Step();

        Assert.True(wheel.GetGroundHit(out RaycastHit hit));
        Assert.Equal(2f, hit.Point.Y);
        Assert.Equal(wheel.Radius, hit.Distance, 0.001f);
        Assert.Same(car, wheel.AttachedRigidbody);

        // Keeps the height but moves the car off the platform, which ends at x = 5, so there is no
        // ground under the wheel.
        car.Transform.Position = new Vector3(20, 2, 0);
        scene.Step();

        Assert.False(wheel.IsGrounded);
    }
}
