using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The frame's flat, wide, upward-facing surfaces (ground planes, roads, platforms), so that a lamp's pool of
/// light lands on the ground beneath it rather than at a fixed height.
/// </summary>
internal sealed class GroundPlanes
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

    /// <summary>Keeps a solid's upper face as ground when it is a flat, wide box or plane turned up.</summary>
    public bool ConsiderSolid(Vector3 position, Quaternion rotation, Vector3 scale, Engine.Rendering.SolidShape shape, Vector3 size, Vector3 offset)
    {
        if (shape is not (Engine.Rendering.SolidShape.Box or Engine.Rendering.SolidShape.Plane))
        {
            return false;
        }

        float thickness = shape == Engine.Rendering.SolidShape.Plane ? 0f : size.Y * MathF.Abs(scale.Y);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 top = position + Vector3.Transform((offset + new Vector3(0f, shape == Engine.Rendering.SolidShape.Plane ? 0f : size.Y * 0.5f, 0f)) * scale, rotation);
        return Consider(top, up, Vector3.Transform(Vector3.UnitX, rotation), size.X * 0.5f * MathF.Abs(scale.X), Vector3.Transform(Vector3.UnitZ, rotation), size.Z * 0.5f * MathF.Abs(scale.Z), thickness);
    }

    /// <summary>Replaces this frame's surfaces with another set's.</summary>
    public void CopyFrom(GroundPlanes other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (surfaces.Length < other.Count)
        {
            Array.Resize(ref surfaces, other.surfaces.Length);
        }

        Array.Copy(other.surfaces, surfaces, other.Count);
        Count = other.Count;
    }

    /// <summary>The height of the highest ground surface under the point (at least a little below it).</summary>
    public bool TryHeightBelow(Vector3 point, out float height)
    {
        const float clearance = 0.05f;
        height = float.NegativeInfinity;
        for (int i = 0; i < Count; i++)
        {
            ref readonly Surface s = ref surfaces[i];
            if (s.Centre.Y > point.Y - clearance || s.Centre.Y <= height)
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
