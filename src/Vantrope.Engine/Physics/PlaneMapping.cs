using System.Numerics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Converts between the world (right-handed, +Y up) and the physics plane: plane (x, y) = world (X, -Z), and a
/// body's plane angle is the object's yaw. At yaw 0 an object faces world -Z, which is plane +y; a positive yaw
/// turns it left, which is counter-clockwise in the plane.
/// </summary>
internal static class PlaneMapping
{
    public static PlaneVector ToPlane(Vector3 world) => new(world.X, -world.Z);

    public static Vector3 ToWorld(PlaneVector plane, float height) => new(plane.X, height, -plane.Y);

    /// <summary>Turns a plane vector by <paramref name="angle"/> radians counter-clockwise.</summary>
    public static PlaneVector Rotate(PlaneVector v, float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        return new PlaneVector((cos * v.X) - (sin * v.Y), (sin * v.X) + (cos * v.Y));
    }
}
