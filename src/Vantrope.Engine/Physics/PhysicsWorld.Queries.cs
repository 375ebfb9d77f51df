using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>Ray casts across the plane and down onto the ground, and overlap queries.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The longest ray cast across the plane; an endless ray is cut to this.</summary>
    private const float LongestRay = 100_000f;

    /// <summary>How far above a ground ray's origin a surface may be and still be hit (rounding of heights).</summary>
    private const float GroundRayTolerance = 0.01f;

    private readonly RayQuery rayQuery = new();
    private readonly OverlapQuery overlapQuery = new();

    /// <summary>
    /// Casts a ray across the ground plane (the direction's Y is ignored) and reports the nearest collider it hits
    /// within <paramref name="maxDistance"/> metres on a layer in <paramref name="layerMask"/> (-1: all layers).
    /// A ray starting inside a collider does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = -1, TriggerInteraction triggers = TriggerInteraction.Collide)
    {
        hit = default;
        PlaneVector along = PlaneMapping.ToPlane(direction);
        float length = along.Length();
        if (length < 1e-6f || !(maxDistance > 0))
        {
            return false;
        }

        float reach = MathF.Min(maxDistance, LongestRay);
        PlaneVector from = PlaneMapping.ToPlane(origin);
        PlaneVector to = from + (along * (reach / length));
        rayQuery.Begin(layerMask, triggers == TriggerInteraction.Collide);
        world.RayCast(rayQuery.Callback, from, to);
        Collider? collider = rayQuery.Collider;
        rayQuery.End();
        if (collider is null)
        {
            return false;
        }

        hit = new RaycastHit(collider.GameObject, collider, null, PlaneMapping.ToWorld(rayQuery.Point, origin.Y), rayQuery.Fraction * reach, PlaneMapping.ToWorld(rayQuery.Normal, 0));
        return true;
    }

    /// <summary>
    /// Casts straight down from <paramref name="origin"/> and reports the highest ground surface under it that is
    /// no higher than the origin and at most <paramref name="maxDistance"/> metres below it.
    /// </summary>
    public bool RaycastGround(Vector3 origin, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Ground.Refresh();
        GroundSurface? surface = Ground.FindHighest(PlaneMapping.ToPlane(origin), origin.Y + GroundRayTolerance);
        if (surface is null)
        {
            return false;
        }

        float height = surface.CachedHeight;
        float distance = MathF.Max(origin.Y - height, 0);
        if (distance > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit(surface.GameObject, null, surface, new Vector3(origin.X, height, origin.Z), distance, Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders overlapping a disc in the ground plane,
    /// on layers in <paramref name="layerMask"/>; returns how many there are.
    /// </summary>
    public int OverlapCircle(Vector3 center, float radius, List<Collider> results, int layerMask = -1, TriggerInteraction triggers = TriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsArguments.Positive(radius, nameof(radius));
        results.Clear();
        PlaneVector centre = PlaneMapping.ToPlane(center);
        overlapQuery.Begin(centre, radius, results, layerMask, triggers == TriggerInteraction.Collide);
        var bounds = new AABB(centre, 2 * radius, 2 * radius);
        world.QueryAABB(overlapQuery.Callback, ref bounds);
        overlapQuery.End();
        return results.Count;
    }
}
