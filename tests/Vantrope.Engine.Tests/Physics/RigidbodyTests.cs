/*
 * Checks how a Rigidbody moves under forces, velocities, teleports and kinematic targets, and how
 * bodies are copied, destroyed and left at rest. Each test makes its own PhysicsScene, places
 * bodies with Box, applies one influence and steps a known number of times. A step is 0.02 s, so
 * 50 steps are one second and the expected figures follow from plain mechanics. Changes are made
 * before the step that should pick them up, and results are read from the Transform and the
 * Rigidbody afterwards.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_force_accelerates_a_body_as_F_equals_m_a_over_one_second(bool withChildShapes)
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Cart", Vector3.Zero, mass: 2f);
        if (withChildShapes)
        {
            // The mass is the body's, however many shapes carry it; a trigger carries none of it.
            GameObject bumper = scene.Engine.CreateObject("Bumper", body.Transform);
            bumper.Transform.LocalPosition = new Vector3(0, 0, -1);
            bumper.AddComponent<CircleCollider>().Radius = 0.4f;
            GameObject zone = scene.Engine.CreateObject("Zone", body.Transform);
            zone.AddComponent<BoxCollider>().IsTrigger = true;
        }

        // Were a child shape to add mass, the result would drop: with 3 kg instead of 2 the speed
        // after a second would be about 3.3 and not 5.
        body.GameObject.AddComponent<Pusher>().Force = new Vector3(10, 0, 0);

        scene.Step(50);

        // a = F / m = 5 m/s²; after 1 s the speed is 5 m/s and the body has gone about ½·a·t² = 2.5 m.
        Assert.Equal(5f, body.Velocity.X, 0.02f);
        // The tolerance leaves room for stepwise integration: moving each step by the speed just
        // gained sums to 5 · 0.02² · 1275 = 2.55 rather than 2.5.
        Assert.Equal(2.5f, body.Transform.Position.X, 0.1f);
        Assert.Equal(0f, body.Transform.Position.Z, 0.01f);
        // Compared without tolerance, because motion happens in the XZ plane and must leave the
        // height alone.
        Assert.Equal(0f, body.Transform.Position.Y);
    }

    /// <summary>
    /// Each amount works out at 1 m/s: Force 100 / 2 · 0.02, Acceleration 50 · 0.02, Impulse 2 / 2,
    /// and VelocityChange 1 as it stands. A new mode needs an amount worked out in the same way.
    /// </summary>
    public static TheoryData<ForceMode, float> OneMetrePerSecondPushes => new()
    {
        // A 2 kg body over one 0.02 s step.
        { ForceMode.Force, 100f },
        { ForceMode.Acceleration, 50f },
        { ForceMode.Impulse, 2f },
        { ForceMode.VelocityChange, 1f },
    };

    [Theory]
    [MemberData(nameof(OneMetrePerSecondPushes))]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float amount)
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Cart", Vector3.Zero, mass: 2f);

        body.AddForce(new Vector3(amount, 0, 0), mode);
        scene.Step();

        Assert.Equal(1f, body.Velocity.X, 0.001f);
    }

    public static TheoryData<bool, Vector3, Vector3> Pushes => new()
    {
        // The body is turned a quarter to the left, so it faces -X and its right is -Z.
        { false, new Vector3(0, 0, -1), new Vector3(0, 0, -1) },
        { true, new Vector3(0, 0, -1), new Vector3(-1, 0, 0) },
        { true, new Vector3(1, 0, 0), new Vector3(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_force_pushes_in_the_world_frame_or_in_the_body_frame(bool relative, Vector3 push, Vector3 expectedDirection)
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Cart", Vector3.Zero);
        body.Transform.Yaw = MathF.PI / 2;
        // Lets the body take up the yaw set on its transform before the push, so that a relative
        // push is turned by it.
        scene.Step();

        if (relative)
        {
            body.AddRelativeForce(push, ForceMode.VelocityChange);
        }
        else
        {
            body.AddForce(push, ForceMode.VelocityChange);
        }

        scene.Step(50);

        // The push gives a speed of 1 and the run lasts one second, so velocity and distance
        // travelled both equal the expected direction.
        PhysicsAssert.Near(expectedDirection, body.Velocity, 0.001f);
        PhysicsAssert.Near(expectedDirection, body.Transform.Position, 0.03f);
    }

    [Fact]
    public void A_positive_angular_velocity_or_torque_turns_the_body_left()
    {
        using var scene = new PhysicsScene();
        Rigidbody spinner = scene.Box("Spinner", Vector3.Zero);
        Rigidbody twisted = scene.Box("Twisted", new Vector3(5, 0, 0));

        spinner.AngularVelocity = 1f;
        twisted.AddTorque(1f, ForceMode.Impulse);
        scene.Step(25);

        // 1 rad/s over 25 steps, or 0.5 s, gives 0.5 rad. The forward X is then -sin 0.5, about
        // -0.48, which passes the -0.4 limit below.
        Assert.Equal(0.5f, spinner.Transform.Yaw, 0.02f);
        Assert.True(spinner.Transform.Forward.X < -0.4f, "facing -Z and turning left, the forward swings towards -X");
        // Only the sign is checked for the torque, as its size depends on the body's inertia.
        Assert.True(twisted.AngularVelocity > 0);
        Assert.True(twisted.Transform.Yaw > 0);
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_the_body_which_keeps_its_velocity()
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Cart", Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        scene.Step(10);

        body.Transform.Position = new Vector3(20, 0, 5);
        body.Transform.Yaw = 1f;
        scene.Step();

        // The step starts from the new place and still applies the old velocity: 20 + 1 · 0.02 =
        // 20.02.
        PhysicsAssert.Near(new Vector3(20.02f, 0, 5), body.Transform.Position, 0.001f);
        Assert.Equal(1f, body.Transform.Yaw, 0.001f);
        Assert.Equal(1f, body.Velocity.X, 0.001f);
    }

    [Fact]
    public void Time_scale_zero_runs_no_step_and_nothing_moves()
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Cart", Vector3.Zero);
        body.Velocity = new Vector3(3, 0, 0);
        scene.Step();
        Vector3 before = body.Transform.Position;
        long stepsBefore = scene.Engine.Time.FixedStepCount;

        scene.Engine.Time.TimeScale = 0;
        // Frames still run here, but with no scaled time they must add no fixed step.
        scene.Step(30);

        Assert.Equal(stepsBefore, scene.Engine.Time.FixedStepCount);
        Assert.Equal(before, body.Transform.Position);
        // The velocity survives the pause, so the body can carry on when time runs again.
        Assert.Equal(3f, body.Velocity.X, 0.001f);
    }

    [Fact]
    public void A_kinematic_body_travels_to_MovePosition_and_pushes_what_is_in_the_way()
    {
        using var scene = new PhysicsScene();
        Rigidbody ram = scene.Box("Ram", new Vector3(-2, 0, 0));
        ram.IsKinematic = true;
        Rigidbody crate = scene.Box("Crate", new Vector3(0, 0, 0));
        scene.Step();

        for (int i = 1; i <= 25; i++)
        {
            // The target moves 0.1 each step and is renewed before every step; at i = 25 it is -2
            // + 2.5 = 0.5, where the ram must end.
            ram.MovePosition(new Vector3(-2 + (0.1f * i), 0, 0));
            scene.Step();
        }

        Assert.Equal(0.5f, ram.Transform.Position.X, 0.001f);
        // The crate started at 0 and the ram ends at 0.5, so a crate beyond 1.2 was driven ahead
        // and not merely overlapped.
        Assert.True(crate.Transform.Position.X > 1.2f, $"the crate was pushed ahead of the ram (at {crate.Transform.Position.X})");
        Assert.True(crate.Velocity.X > 0);
    }

    [Fact]
    public void A_copy_of_a_body_gets_its_own_body_and_moves_on_its_own()
    {
        using var scene = new PhysicsScene();
        Rigidbody original = scene.Box("Cart", Vector3.Zero);
        int bodies = scene.Physics.BodyCount;

        GameObject copy = scene.Engine.Instantiate(original.GameObject, new Vector3(10, 0, 0), Quaternion.Identity);
        // Only the copy gets a velocity, so a body shared between the two would show up as the
        // original moving.
        copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 2);
        scene.Step(50);

        Assert.Equal(bodies + 1, scene.Physics.BodyCount);
        PhysicsAssert.Near(Vector3.Zero, original.Transform.Position, 0.001f);
        PhysicsAssert.Near(new Vector3(10, 0, 2), copy.Transform.Position, 0.03f);
    }

    [Fact]
    public void Destroying_a_body_takes_it_and_its_shapes_out_of_the_world()
    {
        using var scene = new PhysicsScene();
        int before = scene.Physics.BodyCount;
        Rigidbody body = scene.Box("Cart", Vector3.Zero);
        scene.Engine.CreateObject("Wing", body.Transform).AddComponent<BoxCollider>();
        // The wing has no Rigidbody of its own and joins the cart's body, so two shapes add one
        // body.
        Assert.Equal(before + 1, scene.Physics.BodyCount);

        scene.Engine.Destroy(body.GameObject);
        // The count is read after a step, so the test does not demand that Destroy act at once.
        scene.Step();

        Assert.Equal(before, scene.Physics.BodyCount);
        Assert.False(scene.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 10, out _));
    }
}

/// <summary>
/// Uses the transform's WorldVersion to detect writes: an unchanged number means that physics did
/// not touch the transform.
/// </summary>
public sealed class RestingBodyTests
{
    [Fact]
    public void A_body_at_rest_leaves_its_transform_untouched_and_one_that_moves_again_writes_it()
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Parked", new Vector3(3, 0, 4), mass: 2f);
        // Four seconds of steps let the body come to rest before the version is noted.
        scene.Step(200);
        int settled = body.Transform.WorldVersion;

        scene.Step(20);

        Assert.Equal(settled, body.Transform.WorldVersion);
        body.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        scene.Step();
        Assert.NotEqual(settled, body.Transform.WorldVersion);
        // One step at 5 m/s moves the body 0.1, so the new version comes with a real change of
        // place.
        Assert.True(body.Transform.Position.X > 3f);
    }
}
