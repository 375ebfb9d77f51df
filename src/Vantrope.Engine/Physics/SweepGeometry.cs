using nkast.Aether.Physics2D.Collision.Shapes;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>What decides whether a body needs sweeping for tunnelling in a step: how thin its parts are and how fast it goes.</summary>
public static class SweepGeometry
{
    /// <summary>
    /// Share of its thinnest part a body may travel in a step without a sweep. Passing wholly through anything takes
    /// more than the whole thickness; a quarter also keeps how far a fast body can sink into a wall before the step
    /// pushes it out small (a car 1.8 m wide: up to 0.45 m, about 80 km/h at 50 steps a second).
    /// </summary>
    public const float TravelShare = 0.25f;

    public static bool MayTunnel(float travel, float thinnest) => travel >= thinnest * TravelShare;

    /// <summary>
    /// A shape's width at its thinnest (across any direction, for a convex polygon the least of its widths across its
    /// edges) and the farthest its outline reaches from the body's centre; an edge or chain is 0 wide.
    /// </summary>
    public static (float Width, float Reach) Measure(Shape shape) => shape switch
    {
        CircleShape circle => (2f * circle.Radius, MathF.Sqrt((circle.Position.X * circle.Position.X) + (circle.Position.Y * circle.Position.Y)) + circle.Radius),
        PolygonShape polygon => Measure(polygon),
        _ => (0f, 0f),
    };

    private static (float Width, float Reach) Measure(PolygonShape polygon)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        float width = float.PositiveInfinity;
        for (int n = 0; n < normals.Count; n++)
        {
            float min = float.PositiveInfinity;
            float max = float.NegativeInfinity;
            for (int v = 0; v < vertices.Count; v++)
            {
                PlaneVector corner = vertices[v];
                PlaneVector normal = normals[n];
                float along = (corner.X * normal.X) + (corner.Y * normal.Y);
                min = MathF.Min(min, along);
                max = MathF.Max(max, along);
            }

            width = MathF.Min(width, max - min);
        }

        float reach = 0f;
        for (int v = 0; v < vertices.Count; v++)
        {
            PlaneVector corner = vertices[v];
            reach = MathF.Max(reach, MathF.Sqrt((corner.X * corner.X) + (corner.Y * corner.Y)));
        }

        return (float.IsPositiveInfinity(width) ? 0f : width + (2f * polygon.Radius), reach + polygon.Radius);
    }
}
