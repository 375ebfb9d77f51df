/*
 * Tests spheres against a perspective camera's view. Set turns the camera into three axes,
 * half-angle tangents and side-plane scales, and Intersects reads these stored values, so call Set
 * again whenever the camera changes, before testing.
 */
using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>The volume a perspective camera sees, for skipping shapes that are wholly outside it.</summary>
internal sealed class ViewFrustum
{
    private Vector3 eye;
    private Vector3 forward = -Vector3.UnitZ;
    private Vector3 right = Vector3.UnitX;
    private Vector3 up = Vector3.UnitY;
    private float tanHalfWidth = 1f;
    private float tanHalfHeight = 1f;
    private float widthPlaneScale = 1f;
    private float heightPlaneScale = 1f;
    private float near = 0.1f;
    private float far = 1000f;

    /// <param name="fovYDegrees">The full vertical opening angle.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public void Set(Vector3 eyePosition, Vector3 viewForward, Vector3 viewUp, float fovYDegrees, float aspect, float nearClip, float farClip)
    {
        eye = eyePosition;
        forward = SafeNormalize(viewForward, -Vector3.UnitZ);
        right = SafeNormalize(Vector3.Cross(forward, viewUp), Vector3.UnitX);
        up = Vector3.Cross(right, forward);
        // Clamping keeps the half angle between 0.5 and 89.5 degrees, so its tangent stays
        // positive and finite.
        float halfAngle = Math.Clamp(fovYDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f;
        tanHalfHeight = MathF.Tan(halfAngle);
        tanHalfWidth = tanHalfHeight * (aspect > 0 ? aspect : 1f);
        // Scales x - z * tan into true distance from the slanted side plane. With tan 1, x 12 and
        // z 10, the gap of 2 becomes 1.41, so radius 1.5 passes and radius 1 fails.
        widthPlaneScale = 1f / MathF.Sqrt(1f + (tanHalfWidth * tanHalfWidth));
        heightPlaneScale = 1f / MathF.Sqrt(1f + (tanHalfHeight * tanHalfHeight));
        near = nearClip;
        far = farClip;
    }

    /// <summary>False only when the sphere lies wholly outside the view (a conservative test).</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        Vector3 v = centre - eye;
        float z = Vector3.Dot(v, forward);
        if (z < near - radius || z > far + radius)
        {
            return false;
        }

        // The view is symmetric, so the absolute value lets one test cover both left and right
        // planes.
        float x = MathF.Abs(Vector3.Dot(v, right));
        if ((x - (z * tanHalfWidth)) * widthPlaneScale > radius)
        {
            return false;
        }

        float y = MathF.Abs(Vector3.Dot(v, up));
        return (y - (z * tanHalfHeight)) * heightPlaneScale <= radius;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        // A view straight along viewUp gives a zero cross product; the fallback avoids dividing by
        // it.
        return length > 1e-6f ? v / length : fallback;
    }
}
