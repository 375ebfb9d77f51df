using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vantrope.Engine.Core;
using Vantrope.Engine.Logging;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;
using ManifoldPoints = nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2>;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Collects the contacts that begin and end while the simulation runs (when it must not be touched) and hands
/// them, once the step is over, to the handler components on both sides: on each collider's object and on the
/// object of the body it belongs to. Destroyed objects and disabled components are skipped, and so are objects
/// that were not live when the contact ended: a contact ended by deactivating an object is heard only by the other
/// side, even if the object is active again by the time it is delivered (as when a pool moves and shows it at once).
/// </summary>
internal sealed class ContactEvents
{
    /// <summary>Room for the contacts of a busy step from the start, so that the lists do not grow during play.</summary>
    private const int ExpectedEventsPerStep = 32;

    private readonly EngineLog log;
    private List<ContactEvent> recording = new(ExpectedEventsPerStep);
    private List<ContactEvent> delivering = new(ExpectedEventsPerStep);

    public ContactEvents(World world, EngineLog log)
    {
        this.log = log;
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>Delivers what was collected; contacts ending meanwhile (objects removed by handlers) wait for the next delivery.</summary>
    public void Deliver()
    {
        if (recording.Count == 0)
        {
            return;
        }

        (recording, delivering) = (delivering, recording);
        for (int i = 0; i < delivering.Count; i++)
        {
            ContactEvent e = delivering[i];
            DeliverToSide(e, sideA: true);
            DeliverToSide(e, sideA: false);
        }

        delivering.Clear();
    }

    /// <summary>Always keeps the contact: filtering is done by layers, and a refused contact would begin again every step.</summary>
    private bool OnBeginContact(Contact contact)
    {
        Record(contact, begins: true);
        return true;
    }

    private void OnEndContact(Contact contact) => Record(contact, begins: false);

    /// <summary>
    /// Switches a trigger's contact off for the step, so that nothing is pushed apart (nor swept for tunnelling).
    /// Triggers are ordinary fixtures rather than sensors: the simulation's overlap test for sensors allocates on
    /// every step, while the touching test of ordinary contacts does not. It also wakes a body a trigger appears on.
    /// </summary>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider { TriggerFixture: true } || contact.FixtureB.Tag is Collider { TriggerFixture: true })
        {
            contact.Enabled = false;
        }
    }

    private void Record(Contact contact, bool begins)
    {
        Fixture fixtureA = contact.FixtureA;
        Fixture fixtureB = contact.FixtureB;
        if (fixtureA.Tag is not Collider a || fixtureB.Tag is not Collider b)
        {
            return;
        }

        Body bodyA = fixtureA.Body;
        Body bodyB = fixtureB.Body;
        var physicsA = (PhysicsBody)bodyA.Tag;
        var physicsB = (PhysicsBody)bodyB.Tag;
        GameObject? objectA = Listening(a.GameObject);
        GameObject? objectB = Listening(b.GameObject);
        GameObject? ownerA = Listening(physicsA.Rigidbody?.GameObject);
        GameObject? ownerB = Listening(physicsB.Rigidbody?.GameObject);
        if (a.TriggerFixture || b.TriggerFixture)
        {
            ContactEventKind kind = begins ? ContactEventKind.TriggerEnter : ContactEventKind.TriggerExit;
            recording.Add(new ContactEvent(kind, a, b, objectA, objectB, ownerA, ownerB, Vector3.Zero, default, Vector3.Zero));
            return;
        }

        PlaneVector point;
        PlaneVector normal = PlaneVector.Zero;
        int points = contact.Manifold.PointCount;
        if (points > 0)
        {
            contact.GetWorldManifold(out normal, out ManifoldPoints worldPoints);
            point = points == 1 ? worldPoints[0] : (worldPoints[0] + worldPoints[1]) * 0.5f;
        }
        else
        {
            point = (bodyA.WorldCenter + bodyB.WorldCenter) * 0.5f;
        }

        // Still the velocities from before the solver reacts to this contact: the impact speed.
        PlaneVector relative = bodyA.GetLinearVelocityFromWorldPoint(point) - bodyB.GetLinearVelocityFromWorldPoint(point);
        float relativeVertical = physicsA.Vertical.Speed - physicsB.Vertical.Speed;
        recording.Add(new ContactEvent(
            begins ? ContactEventKind.CollisionEnter : ContactEventKind.CollisionExit,
            a,
            b,
            objectA,
            objectB,
            ownerA,
            ownerB,
            PlaneMapping.ToWorld(relative, relativeVertical),
            point,
            PlaneMapping.ToWorld(normal, 0)));
    }

    private void DeliverToSide(in ContactEvent e, bool sideA)
    {
        Collider self = sideA ? e.A : e.B;
        if (self.IsDestroyed)
        {
            return;
        }

        Collider other = sideA ? e.B : e.A;
        GameObject? ownObject = sideA ? e.ObjectA : e.ObjectB;
        GameObject? bodyObject = sideA ? e.BodyObjectA : e.BodyObjectB;
        Collision? collision = null;
        if (ownObject is not null)
        {
            DeliverToObject(ownObject, e, sideA, self, other, ref collision);
        }

        if (bodyObject is not null && bodyObject != self.GameObject)
        {
            DeliverToObject(bodyObject, e, sideA, self, other, ref collision);
        }
    }

    private void DeliverToObject(GameObject target, in ContactEvent e, bool sideA, Collider self, Collider other, ref Collision? collision)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count && !target.IsDestroyed; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (e.Kind)
                {
                    case ContactEventKind.CollisionEnter when c is ICollisionEnterHandler handler:
                        handler.OnCollisionEnter(collision ??= SeenFrom(e, sideA, self, other));
                        break;
                    case ContactEventKind.CollisionExit when c is ICollisionExitHandler handler:
                        handler.OnCollisionExit(collision ??= SeenFrom(e, sideA, self, other));
                        break;
                    case ContactEventKind.TriggerEnter when c is ITriggerEnterHandler handler:
                        handler.OnTriggerEnter(other);
                        break;
                    case ContactEventKind.TriggerExit when c is ITriggerExitHandler handler:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                log.Error($"{c.GetType().Name}.On{e.Kind} on '{target.Name}' failed", ex);
            }
        }
    }

    /// <summary>The object, if its handlers can hear contacts now: it is not being deactivated or gone.</summary>
    private static GameObject? Listening(GameObject? obj) => obj is { IsLive: true } ? obj : null;

    private static Collision SeenFrom(in ContactEvent e, bool sideA, Collider self, Collider other)
    {
        float sign = sideA ? 1 : -1;
        return new Collision(other, e.RelativeVelocity * sign, PlaneMapping.ToWorld(e.Point, self.Transform.Position.Y), e.Normal * -sign);
    }
}
