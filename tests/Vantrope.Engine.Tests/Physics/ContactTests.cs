/*
 * Checks which collision and trigger callbacks reach which objects, and with what data, when
 * bodies meet. A typical test builds a PhysicsScene, attaches handlers, sets velocities and steps
 * long enough for the shapes to meet, then reads what the handlers kept. ContactRecorder serves
 * for plain listening, while the nested Wrecker and Thrower misbehave inside the callback to test
 * how dispatch copes. Step counts follow from distance and speed at 50 steps a second, so changing
 * a position or velocity means working them out again.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Colliding_bodies_report_their_closing_speed_on_both_sides()
    {
        // The facing sides start 5 m apart and close at 10 m/s, so they meet after about 25 of the
        // 50 steps.
        using var scene = new PhysicsScene();
        Rigidbody left = scene.Box("Left", new Vector3(-3, 0, 0));
        Rigidbody right = scene.Box("Right", new Vector3(3, 0, 0));
        ContactRecorder leftHears = left.GameObject.AddComponent<ContactRecorder>();
        ContactRecorder rightHears = right.GameObject.AddComponent<ContactRecorder>();
        left.Velocity = new Vector3(5, 0, 0);
        right.Velocity = new Vector3(-5, 0, 0);

        scene.Step(50);

        Collision seenByLeft = Assert.Single(leftHears.Enters);
        Collision seenByRight = Assert.Single(rightHears.Enters);
        Assert.Same(right.GameObject, seenByLeft.GameObject);
        Assert.Same(left.GameObject, seenByRight.GameObject);
        // Relative velocity is the listener's own minus the other's: 5 - (-5) = 10 for the left
        // box, and the opposite sign for the right one.
        PhysicsAssert.Near(new Vector3(10, 0, 0), seenByLeft.RelativeVelocity, 0.5f);
        PhysicsAssert.Near(new Vector3(-10, 0, 0), seenByRight.RelativeVelocity, 0.5f);
        // The normal points from the other object towards the listener, so the left box sees -X.
        PhysicsAssert.Near(new Vector3(-1, 0, 0), seenByLeft.Normal, 0.01f);
        PhysicsAssert.Near(new Vector3(1, 0, 0), seenByRight.Normal, 0.01f);
        Assert.Equal(0f, seenByLeft.ContactPoint.X, 0.2f);
    }

    [Fact]
    public void A_trigger_reports_enter_once_and_exit_once_to_both_sides()
    {
        using var scene = new PhysicsScene();
        BoxCollider gate = scene.StaticBox("Gate", Vector3.Zero, new Vector3(2, 1, 2), isTrigger: true);
        ContactRecorder gateHears = gate.GameObject.AddComponent<ContactRecorder>();
        GameObject ball = scene.Engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(-4, 0, 0);
        CircleCollider ballShape = ball.AddComponent<CircleCollider>();
        Rigidbody ballBody = ball.AddComponent<Rigidbody>();
        ContactRecorder ballHears = ball.AddComponent<ContactRecorder>();
        ballBody.Velocity = new Vector3(4, 0, 0);

        // One second at 4 m/s takes the ball from x = -4 to the gate's centre at x = 0.
        scene.Step(50);

        // Halfway through the gate: it went in once, and has not come out.
        Assert.Same(ballShape, Assert.Single(gateHears.TriggerEnters));
        Assert.Same(gate, Assert.Single(ballHears.TriggerEnters));
        Assert.Empty(gateHears.TriggerExits);

        scene.Step(50);

        // The ball is now near x = 4, well past the gate's side at x = 1. The enter lists still
        // hold one entry, so staying inside did not report again.
        Assert.Single(gateHears.TriggerEnters);
        Assert.Same(ballShape, Assert.Single(gateHears.TriggerExits));
        Assert.Same(gate, Assert.Single(ballHears.TriggerExits));
        // A trigger gives no collision callback and does not slow the body.
        Assert.Empty(ballHears.Enters);
        Assert.Equal(4f, ballBody.Velocity.X, 0.001f);
    }

    [Fact]
    public void A_body_that_is_only_a_trigger_passes_through_a_wall_and_both_hear_it_as_a_trigger()
    {
        using var scene = new PhysicsScene();
        BoxCollider wall = scene.StaticBox("Wall", new Vector3(3, 0, 0), new Vector3(1, 1, 10));
        ContactRecorder wallHears = wall.GameObject.AddComponent<ContactRecorder>();
        GameObject ghost = scene.Engine.CreateObject("Ghost");
        BoxCollider ghostShape = ghost.AddComponent<BoxCollider>();
        // The ghost's sole shape is a trigger, so the solid wall must hear trigger callbacks too,
        // even though its own collider is not one.
        ghostShape.IsTrigger = true;
        Rigidbody body = ghost.AddComponent<Rigidbody>();
        ContactRecorder ghostHears = ghost.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(5, 0, 0);

        scene.Step(75);

        // 75 steps are 1.5 s, and 5 m/s over that time gives 7.5 m, the distance of a body that
        // nothing held up.
        Assert.Equal(7.5f, ghost.Transform.Position.X, 0.05f);
        Assert.Equal(5f, body.Velocity.X, 0.001f);
        Assert.Same(wall, Assert.Single(ghostHears.TriggerEnters));
        Assert.Same(wall, Assert.Single(ghostHears.TriggerExits));
        Assert.Same(ghostShape, Assert.Single(wallHears.TriggerEnters));
        Assert.Empty(ghostHears.Enters);
        Assert.Empty(wallHears.Enters);
    }

    [Fact]
    public void Handlers_on_the_body_object_hear_about_the_shapes_of_its_children()
    {
        using var scene = new PhysicsScene();
        BoxCollider wall = scene.StaticBox("Wall", new Vector3(3, 0, 0), new Vector3(1, 1, 10));
        GameObject car = scene.Engine.CreateObject("Car");
        Rigidbody body = car.AddComponent<Rigidbody>();
        ContactRecorder carHears = car.AddComponent<ContactRecorder>();
        // The car object has no collider of its own; the child's shape attaches to the parent's
        // body, which was added earlier.
        GameObject bumper = scene.Engine.CreateObject("Bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(1, 0, 0);
        BoxCollider bumperShape = bumper.AddComponent<BoxCollider>();
        ContactRecorder bumperHears = bumper.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(4, 0, 0);

        scene.Step(50);

        // Both the object with the body and the child with the shape get the callback, and both
        // see the wall as the other collider.
        Assert.Same(wall, Assert.Single(carHears.Enters).Collider);
        Assert.Same(wall, Assert.Single(bumperHears.Enters).Collider);
        Assert.Same(body, bumperShape.AttachedRigidbody);
        // The bumper's front is 1.5 m ahead of the car's centre and the wall's face is at x = 2.5,
        // so the car stops near x = 1. Unhindered it would reach 4.
        Assert.True(car.Transform.Position.X < 1.6f, "the wall stopped the car at the bumper");
    }

    /// <summary>
    /// Runs once with handlers that destroy the object they hit and once with handlers that destroy
    /// their own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_an_object_inside_OnCollisionEnter_is_safe(bool destroyOther)
    {
        using var scene = new PhysicsScene();
        Rigidbody left = scene.Box("Left", new Vector3(-2, 0, 0));
        Rigidbody right = scene.Box("Right", new Vector3(2, 0, 0));
        var calls = new List<string>();
        // Both wreckers write to the same list, so its length is the total number of callbacks
        // delivered.
        left.GameObject.AddComponent<Wrecker>().Setup(calls, destroyOther);
        right.GameObject.AddComponent<Wrecker>().Setup(calls, destroyOther);
        // Counted before the crash, so the later checks do not depend on how many bodies the scene
        // holds otherwise.
        int bodies = scene.Physics.BodyCount;
        left.Velocity = new Vector3(5, 0, 0);
        right.Velocity = new Vector3(-5, 0, 0);

        scene.Step(30);

        if (destroyOther)
        {
            // Whoever hears first wrecks the other, which then hears nothing.
            Assert.Single(calls);
            Assert.Equal(bodies - 1, scene.Physics.BodyCount);
        }
        else
        {
            // An object that destroys itself does not rob the other side of its callback, so both
            // are heard and both bodies go.
            Assert.Equal(2, calls.Count);
            Assert.Equal(bodies - 2, scene.Physics.BodyCount);
        }

        // Steps on after the destruction, so an error from a leftover contact would show up in the
        // log.
        scene.Step(30);
        Assert.Empty(scene.Game.Errors);
    }

    [Fact]
    public void Bodies_on_layers_told_to_ignore_each_other_pass_through()
    {
        using var scene = new PhysicsScene();
        int cars = scene.Engine.Layers.Define("Cars");
        int ghosts = scene.Engine.Layers.Define("Ghosts");
        scene.Physics.IgnoreLayerCollision(cars, ghosts);
        Rigidbody car = scene.Box("Car", new Vector3(-2, 0, 0));
        car.GameObject.Layer = cars;
        Rigidbody ghost = scene.Box("Ghost", new Vector3(2, 0, 0));
        ghost.GameObject.Layer = ghosts;
        ContactRecorder carHears = car.GameObject.AddComponent<ContactRecorder>();
        car.Velocity = new Vector3(5, 0, 0);

        // In one second the car goes from x = -2 to 3, through the ghost that spans 1.5 to 2.5.
        scene.Step(50);

        // Asks with the layers in the reverse order to show that the rule holds both ways.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(ghosts, cars));
        Assert.Empty(carHears.Enters);
        Assert.True(car.Transform.Position.X > 2.5f, "the car drove through the ghost");

        // A ghost moved to the default layer is solid again.
        ghost.GameObject.Layer = 0;
        car.Velocity = new Vector3(-5, 0, 0);
        scene.Step(50);
        Assert.Single(carHears.Enters);
    }

    [Fact]
    public void A_body_destroyed_inside_a_trigger_leaves_it_once_and_only_the_trigger_hears()
    {
        using var scene = new PhysicsScene();
        BoxCollider zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 1, 4), isTrigger: true);
        ContactRecorder zoneHears = zone.GameObject.AddComponent<ContactRecorder>();
        // The visitor starts inside the zone, so the enter comes from an overlap that already
        // exists and not from crossing the edge.
        Rigidbody visitor = scene.Box("Visitor", Vector3.Zero);
        ContactRecorder visitorHears = visitor.GameObject.AddComponent<ContactRecorder>();
        scene.Step(5);
        Assert.Single(zoneHears.TriggerEnters);

        scene.Engine.Destroy(visitor.GameObject);
        scene.Step(5);

        // The exit is reported although the visitor did not move out; its destruction ends the
        // overlap. The destroyed object's own handler gets no call.
        Assert.Single(zoneHears.TriggerExits);
        Assert.Empty(visitorHears.TriggerExits);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_side_still_hears()
    {
        using var scene = new PhysicsScene();
        // Declared before stepping, because the handler throws on purpose and the logged error is
        // part of what is checked.
        scene.Game.ExpectErrors();
        Rigidbody left = scene.Box("Left", new Vector3(-2, 0, 0));
        Rigidbody right = scene.Box("Right", new Vector3(2, 0, 0));
        left.GameObject.AddComponent<Thrower>();
        ContactRecorder rightHears = right.GameObject.AddComponent<ContactRecorder>();
        left.Velocity = new Vector3(5, 0, 0);

        scene.Step(50);

        Assert.Single(rightHears.Enters);
        // The log entry names the component type and the callback that threw.
        Assert.Contains(scene.Game.Errors, l => l.Message.Contains("Thrower.OnCollisionEnter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Notes its object's name in a journal and then destroys either the object it hit or its own,
    /// while the contact is still being reported.
    /// </summary>
    private sealed class Wrecker : Component, ICollisionEnterHandler
    {
        private List<string> calls = [];
        private bool destroyOther;

        /// <summary>
        /// Must run before the first contact; until then the wrecker writes to a private list and
        /// destroys its own object.
        /// </summary>
        public void Setup(List<string> journal, bool wreckTheOther)
        {
            calls = journal;
            destroyOther = wreckTheOther;
        }

        public void OnCollisionEnter(Collision collision)
        {
            // Written before the destruction, so the call is on record whatever happens next.
            calls.Add(Name);
            Engine.Destroy(destroyOther ? collision.GameObject : GameObject);
        }
    }

    private sealed class Thrower : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("crash");
    }
}
