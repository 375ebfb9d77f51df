using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vantrope.Engine.Core;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// A shape in the ground plane. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a parent
/// (its <see cref="AttachedRigidbody"/>); without one it is static. Sizes follow the object's scale. Contacts (and
/// triggers) need a dynamic body on at least one side: two static colliders never meet.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld physics = null!;

    public const float DefaultFriction = 0.3f;

    private bool isTrigger;
    private float friction = DefaultFriction;
    private float restitution;
    private Vector3 center;

    /// <summary>Overlaps are reported as triggers and nothing is pushed apart.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;

                // A fixture kept while disabled takes the flag when it goes back on.
                if (Body is not null)
                {
                    physics.RebuildCollider(this);
                }
            }
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = PhysicsArguments.NonNegative(value, nameof(value));
            if (Fixture is { } fixture)
            {
                fixture.Friction = friction;
            }
        }
    }

    /// <summary>Bounciness, from 0 (none) to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = PhysicsArguments.NonNegative(value, nameof(value));
            if (Fixture is { } fixture)
            {
                fixture.Restitution = restitution;
            }
        }
    }

    /// <summary>The shape's centre in the object's frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center != value)
            {
                center = value;
                Rebuild();
            }
        }
    }

    /// <summary>The body this collider moves with; null when it is static or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>The body the collider's fixture is on, while the collider is in the world.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The collider's fixture: on <see cref="Body"/>, or kept off the simulation while the collider is disabled.</summary>
    internal Fixture? Fixture { get; set; }

    /// <summary>Where <see cref="Fixture"/>'s shape was built to sit in its body's frame.</summary>
    internal FixturePlacement Placement { get; private set; }

    /// <summary>The static body kept for the collider while it is disabled, to be enabled again with it.</summary>
    internal PhysicsBody? DormantBody { get; set; }

    /// <summary>Whether <see cref="Fixture"/> was put on its body as a trigger; its contacts are reported by this.</summary>
    internal bool TriggerFixture { get; set; }

    /// <summary>The layer the fixture's collision filter was last set for.</summary>
    internal int FilteredLayer { get; set; } = -1;

    /// <summary>Area of the shape last built, in square metres; the body's mass is spread over its solid colliders by area.</summary>
    internal float Area { get; private set; }

    /// <summary>Builds the shape where <paramref name="placement"/> puts it in the body's frame.</summary>
    internal Shape BuildShape(FixturePlacement placement)
    {
        Shape shape = CreateShape(placement.Offset, placement.Angle, placement.Scale, out float area);
        Area = area;
        Placement = placement;
        return shape;
    }

    /// <summary>The shape (with zero density: the body sets it) and its area.</summary>
    private protected abstract Shape CreateShape(PlaneVector offset, float angle, Vector3 scale, out float area);

    /// <summary>Rebuilds the fixture after a change of shape; a fixture kept while disabled no longer fits and is let go.</summary>
    private protected void Rebuild()
    {
        if (Body is not null)
        {
            physics.RebuildCollider(this);
        }
        else
        {
            Fixture = null;
        }
    }

    protected internal override void Awake() => physics = PhysicsWorld.Of(Engine);

    protected internal override void OnEnable() => physics.AddCollider(this);

    protected internal override void OnDisable() => physics.RemoveCollider(this);

    protected internal override void OnDestroy()
    {
        if (DormantBody is not null || Fixture is not null)
        {
            physics.ForgetCollider(this);
        }
    }

    protected internal override void OnCloned()
    {
        Body = null;
        Fixture = null;
        DormantBody = null;
        FilteredLayer = -1;
    }
}
