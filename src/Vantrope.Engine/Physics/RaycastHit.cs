using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Physics;

/// <summary>
/// What a ray cast hit: a collider (<see cref="PhysicsWorld.Raycast"/>) or a ground surface
/// (<see cref="PhysicsWorld.RaycastGround"/>). Only meaningful when the cast returned true.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(GameObject gameObject, Collider? collider, GroundSurface? surface, Vector3 point, float distance, Vector3 normal)
    {
        GameObject = gameObject;
        Collider = collider;
        Surface = surface;
        Point = point;
        Distance = distance;
        Normal = normal;
    }

    /// <summary>The collider hit; null for a ground hit.</summary>
    public Collider? Collider { get; }

    /// <summary>The ground surface hit; null for a collider hit.</summary>
    public GroundSurface? Surface { get; }

    public GameObject GameObject { get; }

    public Transform Transform => GameObject.Transform;

    public Vector3 Point { get; }

    /// <summary>Metres from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The surface's unit normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    public bool IsTrigger => Collider is { IsTrigger: true };
}
