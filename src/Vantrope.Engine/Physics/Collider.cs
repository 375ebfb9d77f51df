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
                Rebuild();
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

    internal PhysicsBody? Body { get; set; }

    internal Fixture? Fixture { get; set; }

    /// <summary>The layer the fixture's collision filter was last set for.</summary>
    internal int FilteredLayer { get; set; } = -1;

    /// <summary>Area of the shape last built, in square metres; the body's mass is spread over its solid colliders by area.</summary>
    internal float Area { get; private set; }

    /// <summary>Builds the shape at <paramref name="offset"/> and <paramref name="angle"/> in the body's frame.</summary>
    internal Shape BuildShape(PlaneVector offset, float angle, Vector3 scale)
    {
        Shape shape = CreateShape(offset, angle, scale, out float area);
        Area = area;
        return shape;
    }

    /// <summary>The shape (with zero density: the body sets it) and its area.</summary>
    private protected abstract Shape CreateShape(PlaneVector offset, float angle, Vector3 scale, out float area);

    /// <summary>Rebuilds the fixture after a change of shape.</summary>
    private protected void Rebuild()
    {
        if (Body is not null)
        {
            PhysicsWorld.Of(Engine).RebuildCollider(this);
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).RemoveCollider(this);

    protected internal override void OnCloned()
    {
        Body = null;
        Fixture = null;
        FilteredLayer = -1;
    }
}
