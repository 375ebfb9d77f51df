/*
 * Tests a disc against a shape placed by a body's pose, choosing the test by the shape's type;
 * other kinds of shape count as not touching. Circles compare centre distance with the summed
 * radii, while polygons combine an inside test with the distance to the nearest edge. Distances
 * stay squared to avoid square roots, and exact contact counts as touching.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Whether a disc touches a circle or a convex polygon. The simulation's own overlap test builds vertex lists on
/// every call; this one allocates nothing, for queries run every frame.
/// </summary>
internal static class CircleOverlap
{
    public static bool Touches(Shape shape, ref AetherTransform pose, PlaneVector centre, float radius) => shape switch
    {
        CircleShape circle => TouchesCircle(circle, ref pose, centre, radius),
        PolygonShape polygon => TouchesPolygon(polygon, ref pose, centre, radius),
        _ => false,
    };

    private static bool TouchesCircle(CircleShape circle, ref AetherTransform pose, PlaneVector centre, float radius)
    {
        PlaneVector otherCentre = AetherTransform.Multiply(circle.Position, ref pose);
        float reach = radius + circle.Radius;
        return (otherCentre - centre).LengthSquared() <= reach * reach;
    }

    private static bool TouchesPolygon(PolygonShape polygon, ref AetherTransform pose, PlaneVector centre, float radius)
    {
        // Moving the centre into the body's frame saves transforming each vertex and normal; a
        // pose only turns and shifts, so distances hold.
        PlaneVector local = AetherTransform.Divide(centre, ref pose);
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        bool inside = true;
        float nearestSquared = float.MaxValue;
        for (int i = 0; i < vertices.Count; i++)
        {
            PlaneVector start = vertices[i];
            PlaneVector end = vertices[(i + 1) % vertices.Count];
            // Being in front of a single edge's outward normal puts the centre outside a convex
            // polygon.
            if (Dot(normals[i], local - start) > 0)
            {
                inside = false;
            }

            nearestSquared = MathF.Min(nearestSquared, DistanceSquaredToSegment(local, start, end));
        }

        float reach = radius + polygon.Radius;
        // The inside flag is needed because a small disc deep in a large polygon can be further
        // than its reach from all edges.
        return inside || nearestSquared <= reach * reach;
    }

    private static float DistanceSquaredToSegment(PlaneVector point, PlaneVector start, PlaneVector end)
    {
        PlaneVector edge = end - start;
        float lengthSquared = edge.LengthSquared();
        // Clamping keeps the nearest point on the segment: for (0,0) to (4,0) and point (6,3),
        // 24/16 becomes 1, giving 13. A zero-length edge uses its start, avoiding division by
        // zero.
        float along = lengthSquared > 0 ? Math.Clamp(Dot(point - start, edge) / lengthSquared, 0, 1) : 0;
        return (point - (start + (edge * along))).LengthSquared();
    }

    private static float Dot(PlaneVector a, PlaneVector b) => (a.X * b.X) + (a.Y * b.Y);
}
