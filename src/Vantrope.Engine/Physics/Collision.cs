using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Physics;

/// <summary>
/// What one side of a collision is told about it. A value, so that telling a handler about a collision allocates
/// nothing; a handler may keep it as long as it likes.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, Vector3 contactPoint, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        ContactPoint = contactPoint;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>This side's velocity minus the other's at the contact point, as it was just before the impact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Where the two touch (at this side's height).</summary>
    public Vector3 ContactPoint { get; }

    /// <summary>Unit direction from the other side towards this one, in the ground plane; zero when unknown (on separation).</summary>
    public Vector3 Normal { get; }
}
