using nkast.Aether.Physics2D.Dynamics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Physics;

/// <summary>Bodies and fixtures coming and going as rigidbodies and colliders are enabled, disabled and changed.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> colliderScratch = [];
    private readonly List<Body> bodiesToRemove = [];
    private readonly List<Fixture> fixturesToRemove = [];

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null)
        {
            return;
        }

        PhysicsBody body = CreateBody(rigidbody.Transform, rigidbody.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic, rigidbody);
        rigidbody.Body = body;
        rigidbody.Configure(body);

        // Colliders already enabled below it (static until now, or on a body further up) move onto the new body.
        colliderScratch.Clear();
        rigidbody.GameObject.GetComponentsInChildren(colliderScratch);
        foreach (Collider c in colliderScratch)
        {
            if (c.Body is not null && c.Body != body && NearestRigidbody(c) == rigidbody)
            {
                Detach(c);
                body.AddFixture(c, layers);
            }
        }

        colliderScratch.Clear();
        body.UpdateMass();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        rigidbody.Body = null;
        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        DestroyBody(body);

        // Colliders that stay enabled (the rigidbody alone was disabled) become static or join a body further up.
        foreach (Collider c in colliderScratch)
        {
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.GameObject.ActiveInHierarchy)
            {
                Attach(c);
            }
        }

        colliderScratch.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Body is null)
        {
            Attach(collider);
        }
    }

    internal void RemoveCollider(Collider collider) => Detach(collider);

    internal void RebuildCollider(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        RemoveFixture(body.DetachCollider(collider));
        body.AddFixture(collider, layers);
        body.UpdateMass();
    }

    private void Attach(Collider collider)
    {
        if (NearestRigidbody(collider)?.Body is { } body)
        {
            body.AddFixture(collider, layers);
            body.UpdateMass();
        }
        else
        {
            CreateBody(collider.Transform, BodyType.Static, null).AddFixture(collider, layers);
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        RemoveFixture(body.DetachCollider(collider));
        if (body.IsStatic && body.Colliders.Count == 0)
        {
            DestroyBody(body);
        }
        else
        {
            body.UpdateMass();
        }
    }

    /// <summary>The enabled rigidbody nearest up the collider's hierarchy (its own object first).</summary>
    private static Rigidbody? NearestRigidbody(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { Body: not null, IsDestroyed: false } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    private PhysicsBody CreateBody(Transform transform, BodyType type, Rigidbody? rigidbody)
    {
        Body simulated = world.CreateBody(PlaneMapping.ToPlane(transform.Position), transform.Yaw, type);
        var body = new PhysicsBody(simulated, transform, rigidbody) { Slot = bodies.Count };
        bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        // Removed before its colliders let go of it, so that contacts it ends still name both sides.
        if (world.IsLocked)
        {
            bodiesToRemove.Add(body.Body);
        }
        else
        {
            world.Remove(body.Body);
        }

        while (body.Colliders.Count > 0)
        {
            body.DetachCollider(body.Colliders[^1]);
        }

        PhysicsBody last = bodies[^1];
        bodies[body.Slot] = last;
        last.Slot = body.Slot;
        bodies.RemoveAt(bodies.Count - 1);
    }

    private void RemoveFixture(Fixture? fixture)
    {
        if (fixture?.Body is not { } owner)
        {
            return;
        }

        if (world.IsLocked)
        {
            fixturesToRemove.Add(fixture);
        }
        else
        {
            owner.Remove(fixture);
        }
    }

    /// <summary>Carries out removals asked for while the simulation was running.</summary>
    private void RemoveWhatWaitedForTheStep()
    {
        if (fixturesToRemove.Count == 0 && bodiesToRemove.Count == 0)
        {
            return;
        }

        foreach (Fixture fixture in fixturesToRemove)
        {
            fixture.Body?.Remove(fixture);
        }

        foreach (Body body in bodiesToRemove)
        {
            if (body.World is not null)
            {
                world.Remove(body);
            }
        }

        fixturesToRemove.Clear();
        bodiesToRemove.Clear();
    }
}
