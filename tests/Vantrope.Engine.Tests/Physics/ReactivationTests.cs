/*
 * Exercises what physics does when a GameObject is deactivated and activated again: contact
 * callbacks, ray and overlap queries, body count, velocity, layer and trigger flag. Each test
 * builds its own PhysicsScene, steps it into a known state, toggles SetActive with or without
 * changes in between, and then compares what was recorded. Coin makes the trigger that several
 * tests share, and the theories run with and without a kinematic Rigidbody because both set-ups
 * must behave alike. Recorders are added before the first step, since the checks count callbacks
 * from the very first contact.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.Engine.Tests.Physics;

/// <summary>Objects deactivated and activated again, as pools do with the things they reuse.</summary>
public sealed class ReactivationTests
{
    /// <summary>
    /// The two places lie 20 units apart, far beyond the coin's 1.3 radius, so a coin touching the
    /// visitor at one cannot touch the visitor at the other.
    /// </summary>
    private static readonly Vector3 OldPlace = new(-10, 0, 0);
    private static readonly Vector3 NewPlace = new(10, 0, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_shown_again_elsewhere_enters_afresh_there_and_nothing_more_happens_at_its_old_place(bool hasRigidbody)
    {
        using var scene = new PhysicsScene();
        Rigidbody oldVisitor = scene.Box("OldVisitor", OldPlace);
        Rigidbody newVisitor = scene.Box("NewVisitor", NewPlace);
        ContactRecorder oldHears = oldVisitor.GameObject.AddComponent<ContactRecorder>();
        ContactRecorder newHears = newVisitor.GameObject.AddComponent<ContactRecorder>();
        CircleCollider coin = Coin(scene, OldPlace, hasRigidbody);
        ContactRecorder coinHears = coin.GameObject.AddComponent<ContactRecorder>();
        scene.Step(3);
        // Confirms the first contact really happened; without it the later exit at the old place
        // would prove nothing.
        Assert.Same(oldVisitor.GameObject, Assert.Single(coinHears.TriggerEnters).GameObject);

        // Hidden, moved and shown again within one frame, as a pool recycles a pickup.
        coin.GameObject.SetActive(false);
        // No step runs between hiding and showing, so physics never steps with the coin absent.
        // The old contact must still be ended, and not carried along to the new place.
        coin.Transform.Position = NewPlace;
        coin.GameObject.SetActive(true);
        // Ten steps rather than one, so that a late or repeated callback would show up in the
        // counts below.
        scene.Step(10);

        Assert.Same(coin, Assert.Single(oldHears.TriggerEnters));
        Assert.Same(coin, Assert.Single(oldHears.TriggerExits));
        Assert.Same(coin, Assert.Single(newHears.TriggerEnters));
        Assert.Empty(newHears.TriggerExits);
        // Recorders keep their whole history: the enter from before the recycling comes first,
        // then the one at the new place.
        Assert.Equal([oldVisitor.GameObject, newVisitor.GameObject], coinHears.TriggerEnters.Select(c => c.GameObject));
        // Exits are one-sided: the visitor that stayed active hears the coin leave, while the coin
        // that was hidden hears nothing.
        Assert.Empty(coinHears.TriggerExits);
        // Guards against the physics body writing its old position back over the one set while the
        // coin was hidden.
        Assert.Equal(NewPlace, coin.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_hidden_while_touching_lets_the_other_side_out_and_enters_afresh_when_shown_in_place(bool hasRigidbody)
    {
        using var scene = new PhysicsScene();
        Rigidbody visitor = scene.Box("Visitor", OldPlace);
        ContactRecorder visitorHears = visitor.GameObject.AddComponent<ContactRecorder>();
        CircleCollider coin = Coin(scene, OldPlace, hasRigidbody);
        ContactRecorder coinHears = coin.GameObject.AddComponent<ContactRecorder>();
        scene.Step(3);

        coin.GameObject.SetActive(false);
        scene.Step();

        // The step while hidden brings exactly one exit to the visitor and none to the coin, which
        // is inactive at that time.
        Assert.Single(visitorHears.TriggerExits);
        Assert.Single(visitorHears.TriggerEnters);
        Assert.Empty(coinHears.TriggerExits);

        coin.GameObject.SetActive(true);
        scene.Step();

        // Counts are cumulative: one enter from the first contact and one from being shown again
        // make 2 on each side, while the visitor's exits stay at 1.
        Assert.Equal(2, visitorHears.TriggerEnters.Count);
        Assert.Equal(2, coinHears.TriggerEnters.Count);
        Assert.Single(visitorHears.TriggerExits);
    }

    [Fact]
    public void A_trigger_shown_on_a_body_at_rest_is_entered()
    {
        using var scene = new PhysicsScene();
        Rigidbody parked = scene.Box("Parked", OldPlace);
        ContactRecorder parkedHears = parked.GameObject.AddComponent<ContactRecorder>();
        CircleCollider coin = Coin(scene, NewPlace, hasRigidbody: false);
        // Hidden before the first step, so the parked body can fall asleep without ever having met
        // the coin.
        coin.GameObject.SetActive(false);
        scene.Step(60);
        // The premise of the test: were the body still awake, the enter below would say nothing
        // about bodies at rest.
        Assert.True(parked.IsSleeping);

        coin.Transform.Position = OldPlace;
        coin.GameObject.SetActive(true);
        // Neither side moves in this step, as the coin has no Rigidbody and the visitor sleeps, so
        // the enter can only come from the coin having been shown.
        scene.Step();

        Assert.Same(coin, Assert.Single(parkedHears.TriggerEnters));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_collider_is_not_found_by_rays_or_overlaps_and_is_found_where_it_is_shown_again(bool hasRigidbody)
    {
        using var scene = new PhysicsScene();
        GameObject crate = scene.Engine.CreateObject("Crate");
        crate.Transform.Position = new Vector3(5, 0, 0);
        BoxCollider shape = crate.AddComponent<BoxCollider>();
        if (hasRigidbody)
        {
            crate.AddComponent<Rigidbody>().IsKinematic = true;
        }

        var found = new List<Collider>();
        scene.Step();
        // Baseline taken while the crate is shown; the counts below are relative to it, so other
        // bodies in the scene do not matter.
        int bodies = scene.Physics.BodyCount;
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10, out _));

        crate.SetActive(false);

        // Asked without a step after SetActive, so hiding has to take effect for queries at once
        // and not at the next step.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10, out _));
        Assert.Equal(0, scene.Physics.OverlapCircle(new Vector3(5, 0, 0), 1f, found));
        Assert.Null(shape.AttachedRigidbody);
        // One body goes in both cases: a collider without a Rigidbody is also backed by a body
        // that counts.
        Assert.Equal(bodies - 1, scene.Physics.BodyCount);
        // The same ray again after a step, to show that stepping does not bring the hidden shape
        // back.
        scene.Step();
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10, out _));

        // Moved from the X axis to the Z axis while hidden, so a ray along X finds only a stale
        // shape and a ray along Z only the new one.
        crate.Transform.Position = new Vector3(0, 0, 5);
        crate.SetActive(true);

        Assert.Equal(bodies, scene.Physics.BodyCount);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10, out _));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out RaycastHit hit));
        Assert.Same(shape, hit.Collider);
        // The centre is 5 away and the box reaches half a unit towards the ray, so the hit is at 5
        // - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 0.02f);
        // Without a Rigidbody both sides are null, so one check serves both cases.
        Assert.Same(crate.GetComponent<Rigidbody>(), shape.AttachedRigidbody);
    }

    [Fact]
    public void A_body_shown_again_starts_still_where_it_now_is_unless_given_a_velocity_meanwhile()
    {
        using var scene = new PhysicsScene();
        Rigidbody cart = scene.Box("Cart", Vector3.Zero);
        Rigidbody sled = scene.Box("Sled", new Vector3(0, 0, 10));
        cart.Velocity = new Vector3(3, 0, 0);
        sled.Velocity = new Vector3(3, 0, 0);
        scene.Step(10);

        cart.GameObject.SetActive(false);
        sled.GameObject.SetActive(false);
        // The two bodies differ in what happens while hidden: the cart is only moved, the sled is
        // only given a velocity. Both were travelling at 3 along X before.
        cart.Transform.Position = new Vector3(20, 0, 0);
        sled.Velocity = new Vector3(0, 0, -2);
        cart.GameObject.SetActive(true);
        sled.GameObject.SetActive(true);

        // Read before any step, so the old velocity must be gone as soon as the cart is shown.
        Assert.Equal(Vector3.Zero, cart.Velocity);
        scene.Step(25);

        PhysicsAssert.Near(new Vector3(20, 0, 0), cart.Transform.Position, 0.001f);
        Assert.Equal(Vector3.Zero, cart.Velocity);
        PhysicsAssert.Near(new Vector3(0, 0, -2), sled.Velocity, 0.001f);
        // 25 steps of 0.02 s are 0.5 s; at -2 along Z the sled goes from 10 to 9.
        Assert.Equal(9f, sled.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void A_collider_shown_again_takes_up_the_layer_and_trigger_flag_it_was_given_meanwhile()
    {
        using var scene = new PhysicsScene();
        int ghosts = scene.Engine.Layers.Define("Ghosts");
        // The gate surrounds the visitor, so only this ignored layer pair keeps the two from
        // colliding during the first steps.
        scene.Physics.IgnoreLayerCollision(0, ghosts);
        Rigidbody visitor = scene.Box("Visitor", Vector3.Zero);
        ContactRecorder visitorHears = visitor.GameObject.AddComponent<ContactRecorder>();
        BoxCollider gate = scene.StaticBox("Gate", Vector3.Zero, new Vector3(3, 1, 3));
        gate.GameObject.Layer = ghosts;
        scene.Step(3);
        Assert.Empty(visitorHears.TriggerEnters);

        gate.GameObject.SetActive(false);
        // Flag and layer both change while the gate is inactive, so showing it again must apply
        // the new values rather than those its shape had when it was hidden.
        gate.IsTrigger = true;
        gate.GameObject.Layer = 0;
        gate.GameObject.SetActive(true);
        scene.Step(3);

        Assert.Same(gate, Assert.Single(visitorHears.TriggerEnters));
        // Covers the whole test: no solid contact while the layers ignored each other, and none
        // once the gate is a trigger.
        Assert.Empty(visitorHears.Enters);
        // The mask 1 << 0 admits layer 0 only, so a hit shows the gate has left Ghosts. Its near
        // face at x = -1.5 comes before the visitor inside it, so the gate is what the ray meets.
        Assert.True(scene.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 10, out RaycastHit hit, 1 << 0));
        Assert.True(hit.IsTrigger);
    }

    [Fact]
    public void A_child_shape_hidden_on_its_own_leaves_its_body_and_comes_back_to_it()
    {
        using var scene = new PhysicsScene();
        Rigidbody car = scene.Box("Car", Vector3.Zero);
        GameObject wing = scene.Engine.CreateObject("Wing", car.Transform);
        wing.Transform.LocalPosition = new Vector3(3, 0, 0);
        BoxCollider wingShape = wing.AddComponent<BoxCollider>();
        scene.Step();

        wing.SetActive(false);

        Assert.Null(wingShape.AttachedRigidbody);
        // The ray runs along x = 3, where only the wing was, so the car's own shape cannot answer
        // for it.
        Assert.False(scene.Physics.Raycast(new Vector3(3, 0, 5), -Vector3.UnitZ, 10, out _));

        // Half a turn takes the wing's local offset (3, 0, 0) to (-3, 0, 0) in the world. A wing
        // put back with its old pose would be missed by the ray below.
        car.Transform.Yaw = MathF.PI;
        wing.SetActive(true);
        // Brings the changed transforms into physics without a step, so the ray sees the turned
        // car.
        scene.Physics.SyncTransforms();

        Assert.Same(car, wingShape.AttachedRigidbody);
        Assert.True(scene.Physics.Raycast(new Vector3(-3, 0, 5), -Vector3.UnitZ, 10, out RaycastHit hit));
        Assert.Same(wingShape, hit.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_hidden_collider_takes_its_body_out_for_good(bool hasRigidbody)
    {
        using var scene = new PhysicsScene();
        CircleCollider coin = Coin(scene, OldPlace, hasRigidbody);
        scene.Step();
        int bodies = scene.Physics.BodyCount;
        coin.GameObject.SetActive(false);
        scene.Step();

        scene.Engine.Destroy(coin.GameObject);
        scene.Step();

        // Hiding and destroying together take out one body: destroying must neither remove a
        // second one nor put the hidden one back.
        Assert.Equal(bodies - 1, scene.Physics.BodyCount);
        Assert.Null(coin.AttachedRigidbody);
        Assert.False(scene.Physics.Raycast(OldPlace + new Vector3(-5, 0, 0), Vector3.UnitX, 10, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Recycling_a_pooled_trigger_allocates_nothing(bool hasRigidbody)
    {
        using var scene = new PhysicsScene();
        Rigidbody car = scene.Box("Car", Vector3.Zero, size: new Vector3(2, 1, 4));
        TriggerCounter counter = car.GameObject.AddComponent<TriggerCounter>();
        CircleCollider coin = Coin(scene, new Vector3(0, 0, -30), hasRigidbody);
        GameObject pooled = coin.GameObject;

        // Shown alternately on the car (it is entered) and away from it, a frame or two each time.
        void Cycle(int i)
        {
            pooled.SetActive(false);
            // The car covers z from -2 to 2, so an even i puts the coin on it at -0.5, while an
            // odd i puts it far off at a new spot each time, such as -37 for i = 7.
            pooled.Transform.Position = i % 2 == 0 ? new Vector3(0, 0, -0.5f) : new Vector3(0, 0, -30 - i);
            pooled.SetActive(true);
            scene.Engine.Frame(PhysicsScene.StepSeconds);
            // Every third cycle lasts two frames, so the coin is recycled both right after its
            // first frame and after a further one.
            if (i % 3 == 0)
            {
                scene.Engine.Frame(PhysicsScene.StepSeconds);
            }
        }

        // A warm-up, so that one-time costs such as JIT compilation and growing buffers fall
        // outside the measured part.
        for (int i = 0; i < 40; i++)
        {
            Cycle(i);
        }

        int entersBefore = counter.Enters;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The warm-up ended on i = 39, an odd cycle with the coin away, so i = 0 is a true enter.
        // Of 200 cycles the 100 even ones enter the car, which gives the 100 below.
        for (int i = 0; i < 200; i++)
        {
            Cycle(i);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(100, counter.Enters - entersBefore);
        Assert.Empty(scene.Game.Errors);
    }

    /// <summary>
    /// Builds a round trigger centred on the position. The optional Rigidbody is kinematic, so
    /// contacts do not push the coin and it stays where a test puts it.
    /// </summary>
    private static CircleCollider Coin(PhysicsScene scene, Vector3 position, bool hasRigidbody)
    {
        GameObject coin = scene.Engine.CreateObject("Coin");
        coin.Transform.Position = position;
        CircleCollider trigger = coin.AddComponent<CircleCollider>();
        trigger.Radius = 1.3f;
        trigger.IsTrigger = true;
        if (hasRigidbody)
        {
            coin.AddComponent<Rigidbody>().IsKinematic = true;
        }

        return trigger;
    }

    /// <summary>Counts trigger enters without keeping anything, so that counting allocates nothing.</summary>
    private sealed class TriggerCounter : Component, ITriggerEnterHandler
    {
        public int Enters { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;
    }
}
