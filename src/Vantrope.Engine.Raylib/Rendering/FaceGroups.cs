using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The triangles of a scenery mesh in seven runs by the way they face: lying in a plane across the X, Y or Z axis
/// and facing its positive side, any other way, or facing an axis's negative side, in the order +X, +Y, +Z, other,
/// -Z, -Y, -X. Each axis run keeps the plane of its face nearest the eye's side; when the eye is behind even that
/// one, the whole run faces away and is left out of the draw, so a software renderer does not work out its corners
/// only to drop every triangle. Within an axis run, the planes nearest the eye's side come first. What is left is
/// drawn in as few index ranges as the order allows: an eye beyond a chunk's positive X and Z sides, above its tops,
/// needs one.
/// </summary>
internal struct FaceGroups
{
    public const int Groups = 7;

    private const int Other = 3;

    private Starts starts;
    private Planes planes;

    /// <summary>Whether the mesh's triangles were sorted; otherwise it is drawn whole.</summary>
    public bool Sorted { get; private set; }

    /// <summary>Index where run <paramref name="group"/> starts; <see cref="Groups"/> gives the end of the last.</summary>
    public readonly int Start(int group) => starts[group];

    /// <summary>The run a triangle of corners <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> (wound counter-clockwise seen from its front) belongs in, and its plane.</summary>
    public static int GroupOf(Vector3 a, Vector3 b, Vector3 c, out float plane)
    {
        Vector3 facing = Vector3.Cross(b - a, c - a);
        for (int axis = 0; axis < 3; axis++)
        {
            // Only a triangle lying exactly in the plane: its facing is then exact too.
            if (a[axis] == b[axis] && b[axis] == c[axis] && facing[axis] != 0f)
            {
                plane = a[axis];
                return facing[axis] > 0f ? axis : Groups - 1 - axis;
            }
        }

        plane = 0f;
        return Other;
    }

    /// <summary>
    /// Sorts the triangles of <paramref name="indices"/> into the runs, in place, through <paramref name="scratch"/>
    /// (at least as long) and <paramref name="keys"/> (room for every triangle), and returns the runs. Within an axis
    /// run the triangles go nearest plane to the eye's side first (the order among those of one plane kept): a face
    /// such a run shows lies between the eye and any face of the run behind it, so a software renderer finds the
    /// pixels it hides already covered and skips shading them. False for <paramref name="nearestPlaneFirst"/> keeps
    /// each run in the order the triangles were added.
    /// </summary>
    public static FaceGroups Sort(Span<ushort> indices, ReadOnlySpan<MeshVertex> vertices, Span<ushort> scratch, Span<long> keys, bool nearestPlaneFirst = true)
    {
        var groups = new FaceGroups { Sorted = true };
        Span<int> counts = stackalloc int[Groups];
        for (int g = 0; g < Groups; g++)
        {
            groups.planes[g] = g < Other ? float.PositiveInfinity : float.NegativeInfinity;
        }

        int triangles = indices.Length / 3;
        for (int t = 0; t < triangles; t++)
        {
            int g = GroupOf(indices, vertices, t, out float plane);
            counts[g]++;
            if (g < Other)
            {
                groups.planes[g] = MathF.Min(groups.planes[g], plane);
            }
            else if (g > Other)
            {
                groups.planes[g] = MathF.Max(groups.planes[g], plane);
            }
        }

        Span<int> next = stackalloc int[Groups];
        int start = 0;
        for (int g = 0; g < Groups; g++)
        {
            groups.starts[g] = start * 3;
            next[g] = start;
            start += counts[g];
        }

        groups.starts[Groups] = start * 3;
        for (int t = 0; t < triangles; t++)
        {
            int g = GroupOf(indices, vertices, t, out float plane);
            bool byPlane = nearestPlaneFirst && g != Other;

            // Runs facing an axis's positive side see their highest plane first, the others their lowest.
            keys[next[g]++] = Key(byPlane ? (g < Other ? -plane : plane) : 0f, t);
        }

        for (int g = 0; g < Groups; g++)
        {
            if (nearestPlaneFirst && g != Other)
            {
                keys[(groups.starts[g] / 3)..(groups.starts[g + 1] / 3)].Sort();
            }
        }

        indices[..(start * 3)].CopyTo(scratch);
        for (int i = 0; i < start; i++)
        {
            int from = (int)(uint)keys[i] * 3;
            scratch.Slice(from, 3).CopyTo(indices[(i * 3)..]);
        }

        return groups;
    }

    private static int GroupOf(ReadOnlySpan<ushort> indices, ReadOnlySpan<MeshVertex> vertices, int triangle, out float plane) =>
        GroupOf(vertices[indices[triangle * 3]].Position, vertices[indices[(triangle * 3) + 1]].Position, vertices[indices[(triangle * 3) + 2]].Position, out plane);

    /// <summary>
    /// A key that orders by <paramref name="plane"/> and then by <paramref name="triangle"/>. Its high half is the
    /// plane's bits, turned so that they order as signed integers do; its low half is the triangle's number, which
    /// breaks ties and tells where the triangle was before the sort.
    /// </summary>
    private static long Key(float plane, int triangle)
    {
        // Adding zero makes a negative zero positive: one plane, one key.
        int bits = BitConverter.SingleToInt32Bits(plane + 0f);
        bits ^= (bits >> 31) & int.MaxValue;
        return ((long)bits << 32) | (uint)triangle;
    }

    /// <summary>Whether some triangle of run <paramref name="group"/> faces an eye at <paramref name="eye"/>.</summary>
    public readonly bool MayFace(int group, Vector3 eye)
    {
        if (starts[group + 1] == starts[group])
        {
            return false;
        }

        return group switch
        {
            < Other => eye[group] > planes[group],
            Other => true,
            _ => eye[Groups - 1 - group] < planes[group],
        };
    }

    /// <summary>
    /// The index ranges to draw for an eye at <paramref name="eye"/>, neighbouring runs joined, into
    /// <paramref name="ranges"/> (room for <see cref="Groups"/>); returns how many.
    /// </summary>
    public readonly int Facing(Vector3 eye, Span<(int Start, int Count)> ranges)
    {
        int count = 0;
        for (int g = 0; g < Groups; g++)
        {
            if (!MayFace(g, eye))
            {
                continue;
            }

            int start = starts[g];
            int length = starts[g + 1] - start;
            if (count > 0 && ranges[count - 1].Start + ranges[count - 1].Count == start)
            {
                ranges[count - 1].Count += length;
            }
            else
            {
                ranges[count++] = (start, length);
            }
        }

        return count;
    }

    [InlineArray(Groups + 1)]
    private struct Starts
    {
        private int first;
    }

    [InlineArray(Groups)]
    private struct Planes
    {
        private float first;
    }
}
