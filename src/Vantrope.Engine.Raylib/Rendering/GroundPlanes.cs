using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The frame's flat, wide, upward-facing surfaces (ground planes, roads, platforms), so that a lamp's pool of
/// light lands on the ground beneath it rather than at a fixed height.
/// </summary>
public sealed class GroundPlanes
{
    /// <summary>Thicker boxes are buildings and vehicles, not ground.</summary>
    public const float MaxThickness = 0.6f;

    /// <summary>Narrower surfaces (kerbs, roofs of small things) are not ground.</summary>
    public const float MinHalfWidth = 0.75f;

    private const float MinUpFacing = 0.95f;

    private Surface[] surfaces = new Surface[32];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Keeps a rectangle as ground when it is flat, wide and turned up; returns whether it was kept.</summary>
    /// <param name="topCentre">The centre of its upper face.</param>
    /// <param name="up">Its unit upward normal.</param>
    /// <param name="axisX">Unit direction of its first side.</param>
    /// <param name="axisZ">Unit direction of its second side.</param>
    public bool Consider(Vector3 topCentre, Vector3 up, Vector3 axisX, float halfX, Vector3 axisZ, float halfZ, float thickness)
    {
        if (up.Y < MinUpFacing || thickness > MaxThickness || halfX < MinHalfWidth || halfZ < MinHalfWidth)
        {
            return false;
        }

        if (Count == surfaces.Length)
        {
            Array.Resize(ref surfaces, surfaces.Length * 2);
        }

        surfaces[Count++] = new Surface(topCentre, axisX, halfX, axisZ, halfZ);
        return true;
    }

    /// <summary>The height of the highest ground surface under the point (at least a little below it).</summary>
    public bool TryHeightBelow(Vector3 point, out float height)
    {
        const float Clearance = 0.05f;
        height = float.NegativeInfinity;
        for (int i = 0; i < Count; i++)
        {
            ref readonly Surface s = ref surfaces[i];
            if (s.Centre.Y > point.Y - Clearance || s.Centre.Y <= height)
            {
                continue;
            }

            Vector3 d = point - s.Centre;
            d.Y = 0f;
            if (MathF.Abs(Vector3.Dot(d, s.AxisX)) <= s.HalfX && MathF.Abs(Vector3.Dot(d, s.AxisZ)) <= s.HalfZ)
            {
                height = s.Centre.Y;
            }
        }

        return !float.IsNegativeInfinity(height);
    }

    private readonly record struct Surface(Vector3 Centre, Vector3 AxisX, float HalfX, Vector3 AxisZ, float HalfZ);
}
