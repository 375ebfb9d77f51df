using nkast.Aether.Physics2D.Dynamics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Bodies and fixtures coming and going as rigidbodies and colliders are enabled, disabled, changed and destroyed.
/// A disabled rigidbody keeps its body, and a disabled static collider its own static body, disabled in the
/// simulation; a disabled collider keeps its fixture off any body. Enabling them again puts the same body and
/// fixture back (the fixture is rebuilt only when its shape or its place on the body changed), so that objects a
/// pool hides and shows again cost no allocation. Destroying them removes the body for good.
/// </summary>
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

        PhysicsBody body;
        if (rigidbody.DormantBody is { } kept)
        {
            rigidbody.DormantBody = null;
            body = kept;
            body.Restart();
            rigidbody.Configure(body);
            Enable(body);
        }
        else
        {
            body = CreateBody(rigidbody.Transform, rigidbody.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic, rigidbody);
            rigidbody.Configure(body);
        }

        rigidbody.Body = body;

        // Colliders enabled below it (static until now, on a body further up, or waiting for it) move onto its body.
        colliderScratch.Clear();
        CollectActiveColliders(rigidbody.GameObject);
        foreach (Collider c in colliderScratch)
        {
            if (c.Body != body && c.IsActiveAndEnabled && OwningRigidbody(c) == rigidbody)
            {
                Detach(c);
                ReleaseDormantBody(c);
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
        if (rigidbody.IsDestroyed || world.IsLocked)
        {
            DestroyBody(body);
        }
        else
        {
            Disable(body);
            while (body.Colliders.Count > 0)
            {
                TakeOff(body.Colliders[^1]);
            }

            rigidbody.DormantBody = body;
        }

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

    /// <summary>A rigidbody destroyed while disabled: its kept body goes for good.</summary>
    internal void ForgetRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.DormantBody is { } kept)
        {
            rigidbody.DormantBody = null;
            DestroyBody(kept);
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Body is null)
        {
            Attach(collider);
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        bool keep = !collider.IsDestroyed && !world.IsLocked;
        if (body.IsStatic && keep)
        {
            // Its own body: disabled with the fixture taken off, kept for when the collider is enabled again.
            Disable(body);
            TakeOff(collider);
            collider.DormantBody = body;
        }
        else if (keep)
        {
            TakeOff(collider);
            body.UpdateMass();
        }
        else
        {
            Detach(collider);
            collider.Fixture = null;
        }
    }

    /// <summary>A collider destroyed while disabled: what it kept goes for good.</summary>
    internal void ForgetCollider(Collider collider)
    {
        Detach(collider);
        ReleaseDormantBody(collider);
        collider.Fixture = null;
    }

    internal void RebuildCollider(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        TakeOff(collider);
        collider.Fixture = null;
        body.AddFixture(collider, layers);
        body.UpdateMass();
    }

    /// <summary>Puts an enabled collider in the world: on its rigidbody's body, or on a static body of its own.</summary>
    private void Attach(Collider collider)
    {
        if (OwningRigidbody(collider) is { } rigidbody)
        {
            ReleaseDormantBody(collider);

            // A rigidbody about to be enabled takes the collider onto its body then.
            if (rigidbody.Body is { } body)
            {
                body.AddFixture(collider, layers);
                body.UpdateMass();
            }

            return;
        }

        PhysicsBody own;
        if (collider.DormantBody is { } kept)
        {
            collider.DormantBody = null;
            own = kept;
            own.Restart();
            Enable(own);
        }
        else
        {
            own = CreateBody(collider.Transform, BodyType.Static, null);
        }

        own.AddFixture(collider, layers);
    }

    /// <summary>Takes the collider off its body for good; a static body left without colliders goes too.</summary>
    private void Detach(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        TakeOff(collider);
        if (body.IsStatic && body.Colliders.Count == 0)
        {
            DestroyBody(body);
        }
        else
        {
            body.UpdateMass();
        }
    }

    /// <summary>
    /// Takes the collider's fixture off the simulated body (ending its contacts); the collider keeps it to be put
    /// back later, unless the simulation is running and the removal has to wait for the step.
    /// </summary>
    private void TakeOff(Collider collider)
    {
        if (collider.Body?.DetachCollider(collider) is not { Body: { } owner } fixture)
        {
            return;
        }

        if (world.IsLocked)
        {
            fixturesToRemove.Add(fixture);
            collider.Fixture = null;
        }
        else
        {
            owner.Remove(fixture);
        }
    }

    private void ReleaseDormantBody(Collider collider)
    {
        if (collider.DormantBody is { } kept)
        {
            collider.DormantBody = null;
            DestroyBody(kept);
        }
    }

    /// <summary>
    /// The rigidbody a collider belongs to: the nearest one up its hierarchy (its own object first) that is in the
    /// world or about to join it.
    /// </summary>
    private static Rigidbody? OwningRigidbody(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { HasOrAwaitsBody: true } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>Adds the colliders of an active object and its active descendants to the scratch list.</summary>
    private void CollectActiveColliders(GameObject obj)
    {
        obj.GetComponents(colliderScratch);
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                CollectActiveColliders(child);
            }
        }
    }

    private PhysicsBody CreateBody(Transform transform, BodyType type, Rigidbody? rigidbody)
    {
        Body simulated = world.CreateBody(PlaneMapping.ToPlane(transform.Position), transform.Yaw, type);
        var body = new PhysicsBody(simulated, transform, rigidbody);
        Track(body);
        return body;
    }

    /// <summary>Puts a kept body back into the simulation.</summary>
    private void Enable(PhysicsBody body)
    {
        Track(body);
        body.Body.Enabled = true;
    }

    /// <summary>
    /// Takes a body out of the simulation but keeps it. Its contacts end now and are reported after the next step
    /// to the other side (handlers on objects being deactivated do not hear them).
    /// </summary>
    private void Disable(PhysicsBody body)
    {
        body.Body.Enabled = false;
        Untrack(body);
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
            Collider c = body.Colliders[^1];
            body.DetachCollider(c);

            // Its fixture went with the body.
            c.Fixture = null;
        }

        Untrack(body);
    }

    private void Track(PhysicsBody body)
    {
        body.Slot = bodies.Count;
        bodies.Add(body);
    }

    private void Untrack(PhysicsBody body)
    {
        if (body.Slot < 0)
        {
            return;
        }

        PhysicsBody last = bodies[^1];
        bodies[body.Slot] = last;
        last.Slot = body.Slot;
        bodies.RemoveAt(bodies.Count - 1);
        body.Slot = -1;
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
