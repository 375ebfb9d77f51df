/*
 * Checks the questions that code can ask of the physics world: side rays, ground rays and circle
 * overlaps. Tests place shapes at known spots, query the world directly and compare the answer
 * with distances worked out from centres and half sizes. Some step or call SyncTransforms first,
 * so that moved objects are seen where they now stand. Colliders and ground surfaces are queried
 * separately: Raycast and OverlapCircle deal with the former, RaycastGround with the latter.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_side_ray_hits_a_box_beside_the_origin_and_says_what_it_is(bool isTrigger)
    {
        using var scene = new PhysicsScene();
        int obstacles = scene.Engine.Layers.Define("Obstacles");
        // The unit box centred at 1.75 has its near side at 1.75 - 0.5 = 1.25, the distance the
        // ray must report.
        BoxCollider crate = scene.StaticBox("Crate", new Vector3(1.75f, 0, 0), isTrigger: isTrigger);
        crate.GameObject.Layer = obstacles;

        bool hitSomething = scene.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, 5f, out RaycastHit hit);

        Assert.True(hitSomething);
        Assert.Equal(1.25f, hit.Distance, 0.02f);
        Assert.Equal("Crate", hit.GameObject.Name);
        Assert.Equal("Obstacles", scene.Engine.Layers.LayerToName(hit.GameObject.Layer));
        // Triggers are hit by default, and the hit says whether the shape is one.
        Assert.Equal(isTrigger, hit.IsTrigger);
        Assert.Same(crate, hit.Collider);
        PhysicsAssert.Near(new Vector3(1.25f, 0.5f, 0), hit.Point, 0.02f);
        // The normal faces back along the ray, out of the side that was struck.
        PhysicsAssert.Near(-Vector3.UnitX, hit.Normal, 0.001f);
    }

    [Fact]
    public void A_layer_mask_or_ignoring_triggers_lets_the_ray_pass_to_what_lies_beyond()
    {
        // Three boxes stand in line with near sides at 1.25, 3 and 6, so each filter that drops
        // one exposes the next.
        using var scene = new PhysicsScene();
        int obstacles = scene.Engine.Layers.Define("Obstacles");
        scene.StaticBox("Crate", new Vector3(1.75f, 0, 0)).GameObject.Layer = obstacles;
        scene.StaticBox("Sensor", new Vector3(3.5f, 0, 0), isTrigger: true);
        scene.StaticBox("Wall", new Vector3(6.5f, 0, 0));
        Vector3 origin = Vector3.Zero;

        Assert.True(scene.Physics.Raycast(origin, Vector3.UnitX, 10, out RaycastHit nearest));
        // Inverting the single layer bit gives a mask of every layer but the obstacles.
        Assert.True(scene.Physics.Raycast(origin, Vector3.UnitX, 10, out RaycastHit unmasked, ~(1 << obstacles)));
        Assert.True(scene.Physics.Raycast(origin, Vector3.UnitX, 10, out RaycastHit solidOnly, ~(1 << obstacles), TriggerInteraction.Ignore));
        // Nothing in the scene was put on such a layer, so the ray finds nothing.
        Assert.False(scene.Physics.Raycast(origin, Vector3.UnitX, 10, out _, scene.Engine.Layers.GetMask("Water")));
        // The range of 1.2 ends just short of the crate's side at 1.25.
        Assert.False(scene.Physics.Raycast(origin, Vector3.UnitX, 1.2f, out _));

        Assert.Equal("Crate", nearest.GameObject.Name);
        Assert.Equal("Sensor", unmasked.GameObject.Name);
        Assert.Equal("Wall", solidOnly.GameObject.Name);
        Assert.Equal(6f, solidOnly.Distance, 0.02f);
    }

    [Fact]
    public void A_child_shape_sits_at_its_offset_and_turns_with_its_body()
    {
        using var scene = new PhysicsScene();
        GameObject car = scene.Engine.CreateObject("Car");
        Rigidbody body = car.AddComponent<Rigidbody>();
        GameObject door = scene.Engine.CreateObject("Door", car.Transform);
        door.Transform.LocalPosition = new Vector3(2, 0, 0);
        door.AddComponent<BoxCollider>();

        // A quarter turn left: the car faces -X and its right-hand side (where the door is) is towards -Z.
        car.Transform.Yaw = MathF.PI / 2;
        // Lets the physics take in the new yaw before the ray is cast.
        scene.Step();

        // The door's centre is now at z = -2 and its near side at -1.5, so a ray from z = 5
        // travels 6.5.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 0, 5), -Vector3.UnitZ, 10, out RaycastHit hit));
        Assert.Equal("Door", hit.GameObject.Name);
        Assert.Equal(6.5f, hit.Distance, 0.02f);
        Assert.Same(body, hit.Collider!.AttachedRigidbody);
    }

    [Fact]
    public void Colliders_left_without_their_body_become_static_and_are_still_hit()
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Crate", new Vector3(3, 0, 0));
        BoxCollider shape = body.GetComponent<BoxCollider>()!;

        // Disabling the body detaches its collider but leaves it in the world, where rays still
        // find it.
        body.Enabled = false;
        scene.Step();

        Assert.Null(shape.AttachedRigidbody);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10, out RaycastHit hit));
        Assert.Same(shape, hit.Collider);

        body.Enabled = true;
        // The collider is attached again at once, with no step between.
        Assert.Same(body, shape.AttachedRigidbody);
    }

    /// <summary>
    /// Each row holds a ray origin, its range and the expected height, or null for a miss. The
    /// third starts at height 1, under the platform, and so finds the base. The fourth reaches down
    /// only to 5 - 2 = 3, above the platform, and the last lies outside the base, which ends at x =
    /// 100.
    /// </summary>
    public static TheoryData<Vector3, float, float?> GroundRays => new()
    {
        // A wide base at height 0 and a 10 m platform at height 2 around the origin.
        { new Vector3(0, 5, 0), 10f, 2f },
        { new Vector3(20, 5, 0), 10f, 0f },
        { new Vector3(0, 1, 0), 10f, 0f },
        { new Vector3(0, 5, 0), 2f, null },
        { new Vector3(900, 5, 0), 10f, null },
    };

    [Theory]
    [MemberData(nameof(GroundRays))]
    public void A_ground_ray_hits_the_highest_surface_below_its_origin(Vector3 origin, float maxDistance, float? expectedHeight)
    {
        using var scene = new PhysicsScene(flatGround: false);
        scene.Ground("Base", Vector3.Zero, new Vector2(200, 200));
        scene.Ground("Platform", new Vector3(0, 2, 0), new Vector2(10, 10));

        bool hitGround = scene.Physics.RaycastGround(origin, maxDistance, out RaycastHit hit);

        Assert.Equal(expectedHeight.HasValue, hitGround);
        if (expectedHeight is { } height)
        {
            Assert.Equal(height, hit.Point.Y);
            Assert.Equal(origin.Y - height, hit.Distance, 0.0001f);
            Assert.Equal(height == 2 ? "Platform" : "Base", hit.GameObject.Name);
            // Ground surfaces are not colliders, so the hit names the object but carries no
            // collider.
            Assert.Null(hit.Collider);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }
    }

    [Fact]
    public void A_turned_ground_surface_covers_its_turned_rectangle()
    {
        using var scene = new PhysicsScene(flatGround: false);
        GroundSurface road = scene.Ground("Road", Vector3.Zero, new Vector2(2, 20));
        // The strip is 2 m wide and 20 m long in z; a quarter turn makes it cover 10 m each way in
        // x and 1 m each way in z.
        road.Transform.Yaw = MathF.PI / 2;

        Assert.True(scene.Physics.RaycastGround(new Vector3(8, 1, 0), 5, out _));
        Assert.False(scene.Physics.RaycastGround(new Vector3(0, 1, 8), 5, out _));
    }

    [Fact]
    public void OverlapCircle_lists_the_colliders_in_reach_on_the_masked_layers()
    {
        using var scene = new PhysicsScene();
        int pickups = scene.Engine.Layers.Define("Pickups");
        BoxCollider near = scene.StaticBox("Near", new Vector3(1, 0, 0));
        BoxCollider coin = scene.StaticBox("Coin", new Vector3(0, 0, -1.5f), isTrigger: true);
        coin.GameObject.Layer = pickups;
        scene.StaticBox("Far", new Vector3(3, 0, 0));
        // Starts with an entry already in the list; the count and contents checked below hold only
        // if the query replaces what was there.
        var found = new List<Collider> { near };

        // Reach is measured to the nearest side: near is 0.5 away, the coin 1 and the far box 2.5,
        // beyond the radius of 2.
        int count = scene.Physics.OverlapCircle(Vector3.Zero, 2f, found);

        Assert.Equal(2, count);
        // Sorted by name, so the test does not depend on the order of the results.
        Assert.Equal([coin, near], found.OrderBy(c => c.Name));
        Assert.Equal(1, scene.Physics.OverlapCircle(Vector3.Zero, 2f, found, 1 << pickups));
        Assert.Same(coin, Assert.Single(found));
        // The coin is the only collider on that layer and it is a trigger, so ignoring triggers
        // leaves nothing.
        Assert.Equal(0, scene.Physics.OverlapCircle(Vector3.Zero, 2f, found, 1 << pickups, TriggerInteraction.Ignore));
    }

    [Fact]
    public void OverlapCircle_finds_a_box_around_it_and_a_disc_within_reach()
    {
        using var scene = new PhysicsScene();
        BoxCollider hall = scene.StaticBox("Hall", new Vector3(50, 0, 0), new Vector3(10, 3, 10));
        GameObject pillar = scene.Engine.CreateObject("Pillar");
        pillar.Transform.Position = new Vector3(0, 0, 3);
        pillar.AddComponent<CircleCollider>().Radius = 1.2f;
        var found = new List<Collider>();

        // The circle lies wholly inside the hall and touches none of its sides, yet still counts
        // as overlapping.
        Assert.Equal(1, scene.Physics.OverlapCircle(new Vector3(50, 0, 1), 0.5f, found));
        Assert.Same(hall, found[0]);
        // The disc's centre is 3 m away: radii of 2 + 1.2 = 3.2 reach it, while 1.7 + 1.2 = 2.9
        // below do not.
        Assert.Equal(1, scene.Physics.OverlapCircle(Vector3.Zero, 2f, found));
        Assert.Same(pillar, found[0].GameObject);
        Assert.Equal(0, scene.Physics.OverlapCircle(Vector3.Zero, 1.7f, found));
    }

    [Fact]
    public void SyncTransforms_lets_queries_see_objects_just_moved_by_code()
    {
        using var scene = new PhysicsScene();
        BoxCollider crate = scene.StaticBox("Crate", new Vector3(3, 0, 0));
        var found = new List<Collider>();

        crate.Transform.Position = new Vector3(0, 0, 30);
        // No step runs after the move, so this call is what brings the new position to the
        // queries: the old spot must be empty and the new one filled.
        scene.Physics.SyncTransforms();

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10, out _));
        Assert.Equal(1, scene.Physics.OverlapCircle(new Vector3(0, 0, 30), 1f, found));
    }
}
