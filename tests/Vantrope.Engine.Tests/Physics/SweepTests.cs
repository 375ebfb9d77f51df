/*
 * Checks the measurements behind the sweep for fast bodies, and its effect. SweepGeometry.Measure
 * gives a shape's thinnest width and its reach, the distance from the body's origin to the shape's
 * farthest point. The last test throws a body at a thin wall at several speeds.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector3 = System.Numerics.Vector3;
using Vantrope.Engine.Physics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Tests.Physics;

public sealed class SweepTests
{
    [Theory]
    [InlineData(2f, 0.8f, 0f, 0.8f)]
    [InlineData(1.8f, 4.4f, 0.7f, 1.8f)]
    [InlineData(3f, 3f, 0.785f, 3f)]
    public void A_box_is_as_thin_as_its_narrower_side_however_it_is_turned(float width, float length, float angle, float thinnest)
    {
        var box = new PolygonShape(PolygonTools.CreateRectangle(width / 2f, length / 2f, new PlaneVector(0.5f, -0.3f), angle), 0f);

        (float measured, float reach) = SweepGeometry.Measure(box);

        Assert.Equal(thinnest, measured, 0.03f);
        float halfDiagonal = MathF.Sqrt((width * width) + (length * length)) / 2f;
        // The box centre lies about 0.58 from the origin, so the farthest corner is at least half
        // a diagonal away and at most that plus 0.6, with 0.02 to spare.
        Assert.InRange(reach, halfDiagonal, halfDiagonal + 0.6f + 0.02f);
    }

    [Fact]
    public void A_circle_is_as_thin_as_it_is_wide()
    {
        (float width, float reach) = SweepGeometry.Measure(new CircleShape(0.4f, 0f) { Position = new PlaneVector(1f, 0f) });

        Assert.Equal(0.8f, width, 0.001f);
        // The centre is 1 from the origin and the radius adds 0.4.
        Assert.Equal(1.4f, reach, 0.001f);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void A_small_body_thrown_at_a_thin_wall_never_passes_through_it(float speed)
    {
        // At 10 m/s the ball moves a tenth of its width a step and needs no sweep; at 150 it moves 3 m, far more
        // than the ball and the wall together, and only the sweep stops it.
        using var scene = new PhysicsScene();
        scene.StaticBox("Wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 2f, 6f));
        Rigidbody ball = scene.Box("Ball", Vector3.Zero, size: new Vector3(1f, 1f, 1f));
        ball.Velocity = new Vector3(speed, 0f, 0f);

        // In 40 steps, 0.8 s, even the slowest ball would fly 8 m unhindered, so each speed really
        // tests the wall.
        scene.Step(40);

        Assert.True(ball.Transform.Position.X < 5f, $"the ball is at x = {ball.Transform.Position.X} beyond the wall at 5");
    }
}
