/*
 * Collects solids as corners and triangle indices in two growing arrays, ready to hand to the GPU.
 * A round begins with Clear, then Add reserves room for a shape's largest possible count and sends
 * it to that shape's routine, which writes corners with Put and joins them with Quad and Triangle.
 * SortFaces may follow once the solids are in; it reorders both arrays in place. Vertices and
 * Indices are read last, because they are views of the live arrays. Ask Fits before Add: indices
 * are cast to 16 bits on writing and Add makes no such check.
 */
using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Turns solids into triangles for a GPU mesh: every face of the shape (the GPU drops those turned away), wound
/// counter-clockwise seen from outside, with smooth normals on round shapes. The arrays grow and are reused.
/// </summary>
internal sealed class MeshBuilder
{
    /// <summary>Most corners one mesh may hold: its indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private MeshVertex[] vertices = new MeshVertex[1024];
    private ushort[] indices = new ushort[2048];
    /// <summary>
    /// Working space for SortFaces only, empty until its first call. Scratch and sortKeys are
    /// always allocated together, as are vertexScratch and newIndexOf, so one length check covers
    /// each pair.
    /// </summary>
    private ushort[] scratch = [];
    private long[] sortKeys = [];
    private MeshVertex[] vertexScratch = [];
    private int[] newIndexOf = [];

    /// <summary>
    /// Also the index the next corner will get, which is why the shape routines note it before
    /// their first Put.
    /// </summary>
    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>
    /// A view without a copy: a later Add may move to a larger array or Clear may let the entries
    /// be overwritten, so take it again after any change.
    /// </summary>
    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Whether a solid added since <see cref="Clear"/> lets what is behind it show.</summary>
    public bool SeeThrough { get; private set; }

    /// <summary>
    /// Resets only the counts and the flag; the arrays keep their size and old contents, which
    /// later corners overwrite.
    /// </summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        SeeThrough = false;
    }

    /// <summary>
    /// Sorts the triangles added since <see cref="Clear"/> by the way they face (<see cref="FaceGroups"/>), and
    /// their corners in the order the sorted triangles first use them, so that each run's corners lie together.
    /// </summary>
    /// <param name="nearestPlaneFirst">False keeps each run's triangles in the order they were added.</param>
    public FaceGroups SortFaces(bool nearestPlaneFirst = true)
    {
        // Sized from the capacity of the index array rather than the count in use, so it grows
        // again only after that array has grown. The keys allow one per triangle, or three
        // indices.
        if (scratch.Length < IndexCount)
        {
            scratch = new ushort[indices.Length];
            sortKeys = new long[(indices.Length / 3) + 1];
        }

        FaceGroups groups = FaceGroups.Sort(indices.AsSpan(0, IndexCount), Vertices, scratch, sortKeys, nearestPlaneFirst);
        if (vertexScratch.Length < VertexCount)
        {
            vertexScratch = new MeshVertex[vertices.Length];
            newIndexOf = new int[vertices.Length];
        }

        // Minus one marks a corner not yet placed; only the part in use needs resetting.
        Array.Fill(newIndexOf, -1, 0, VertexCount);
        int placed = 0;
        for (int i = 0; i < IndexCount; i++)
        {
            int old = indices[i];
            // The first use of a corner gives it the next free number and later uses look it up.
            // Sorted indices 5, 2, 7, 5 become 0, 1, 2, 0, with old corners 5, 2 and 7 copied to
            // places 0, 1 and 2. This must run after the sort, whose order it follows, and it
            // leaves every triangle at its place in the index list.
            if (newIndexOf[old] < 0)
            {
                newIndexOf[old] = placed;
                vertexScratch[placed++] = vertices[old];
            }

            indices[i] = (ushort)newIndexOf[old];
        }

        // Corners no triangle uses (a shape's flat pole) are dropped.
        Array.Copy(vertexScratch, vertices, placed);
        VertexCount = placed;
        return groups;
    }

    /// <summary>Corners a shape takes at a detail level.</summary>
    public static int VerticesFor(SolidShape shape, RenderDetail detail) => shape switch
    {
        SolidShape.Cylinder => (4 * (detail.CylinderSegments + 1)) + 2,
        SolidShape.Sphere => detail.Sphere.Length,
        SolidShape.Plane => 4,
        _ => 24,
    };

    /// <summary>Whether a shape still fits without passing <see cref="MaxVertices"/>.</summary>
    public bool Fits(SolidShape shape, RenderDetail detail) => VertexCount + VerticesFor(shape, detail) <= MaxVertices;

    /// <summary>
    /// Adds a solid placed by <paramref name="world"/> (its object's scale, rotation and position), its corners
    /// tagged with <paramref name="slot"/>.
    /// </summary>
    public void Add(in Matrix4x4 world, SolidShape shape, Vector3 size, Vector3 offset, Color color, bool glows, RenderDetail detail, int slot = 0)
    {
        ArgumentNullException.ThrowIfNull(detail);
        // The only growth check for the whole shape: Put and Triangle write without one, so the
        // two counts must never be below what the routines add.
        Reserve(VerticesFor(shape, detail), IndicesFor(shape, detail));
        // Once set it stays set until Clear, however many opaque solids follow.
        SeeThrough |= color.A < 255;
        switch (shape)
        {
            case SolidShape.Cylinder:
                AddCylinder(world, size, offset, color, glows, detail, slot);
                break;
            case SolidShape.Sphere:
                AddSphere(world, size, offset, color, glows, detail, slot);
                break;
            case SolidShape.Plane:
                // A plane is one-sided, facing its local up axis, and ignores size.Y.
                int p = VertexCount;
                float hx = size.X * 0.5f;
                float hz = size.Z * 0.5f;
                Vector3 up = Normal(Vector3.UnitY, world);
                Put(Vector3.Transform(offset + new Vector3(-hx, 0f, -hz), world), up, color, slot, glows);
                Put(Vector3.Transform(offset + new Vector3(-hx, 0f, hz), world), up, color, slot, glows);
                Put(Vector3.Transform(offset + new Vector3(hx, 0f, hz), world), up, color, slot, glows);
                Put(Vector3.Transform(offset + new Vector3(hx, 0f, -hz), world), up, color, slot, glows);
                Quad(p, p + 1, p + 2, p + 3);
                break;
            default:
                AddBox(world, size, offset, color, glows, slot);
                break;
        }
    }

    /// <summary>
    /// An upper bound, since Triangle leaves out those without area. Each cylinder segment takes 6
    /// indices for its side and 3 in each cap, so 8 segments need 96.
    /// </summary>
    private static int IndicesFor(SolidShape shape, RenderDetail detail) => shape switch
    {
        SolidShape.Cylinder => detail.CylinderSegments * 12,
        SolidShape.Sphere => detail.SphereRings * detail.SphereSegments * 6,
        SolidShape.Plane => 6,
        _ => 36,
    };

    /// <summary>
    /// Each face gets four corners of its own, 24 in all, because corners shared between faces
    /// could not carry each face's flat normal.
    /// </summary>
    private void AddBox(in Matrix4x4 world, Vector3 size, Vector3 offset, Color color, bool glows, int slot)
    {
        Vector3 half = size * 0.5f;
        for (int face = 0; face < 6; face++)
        {
            int first = VertexCount;
            Vector3 normal = Normal(BoxFaces.Normals[face], world);
            for (int k = 0; k < 4; k++)
            {
                int c = BoxFaces.Corners[(face * 4) + k];
                // The corner number's bits choose the sides: 1 for X, 2 for Y, 4 for Z. Corner 5
                // is therefore +X, -Y, +Z.
                var local = new Vector3((c & 1) != 0 ? half.X : -half.X, (c & 2) != 0 ? half.Y : -half.Y, (c & 4) != 0 ? half.Z : -half.Z);
                Put(Vector3.Transform(offset + local, world), normal, color, slot, glows);
            }

            Quad(first, first + 1, first + 2, first + 3);
        }
    }

    /// <summary>
    /// The diameter is size.X and the height size.Y; size.Z is not read. The circle must hold one
    /// more point than there are segments, as the loop runs up to and including the last.
    /// </summary>
    private void AddCylinder(in Matrix4x4 world, Vector3 size, Vector3 offset, Color color, bool glows, RenderDetail detail, int slot)
    {
        int segments = detail.CylinderSegments;
        Vector2[] circle = detail.Circle;
        float r = size.X * 0.5f;
        float h = size.Y * 0.5f;
        int side = VertexCount;
        for (int k = 0; k <= segments; k++)
        {
            Vector2 c = circle[k];
            Vector3 normal = Normal(new Vector3(c.X, 0f, c.Y), world);
            Put(Vector3.Transform(offset + new Vector3(r * c.X, h, r * c.Y), world), normal, color, slot, glows);
            Put(Vector3.Transform(offset + new Vector3(r * c.X, -h, r * c.Y), world), normal, color, slot, glows);
        }

        for (int k = 0; k < segments; k++)
        {
            // Corners lie in pairs, upper then lower. With side at 10 and k at 2, a is 14 and the
            // quad goes round 14, 15, 17, 16.
            int a = side + (2 * k);
            Quad(a, a + 1, a + 3, a + 2);
        }

        Cap(world, offset, r, h, color, glows, detail, slot);
        Cap(world, offset, r, -h, color, glows, detail, slot);
    }

    /// <summary>
    /// The rim is written again instead of reusing the side's corners, whose normals point outwards
    /// rather than along the axis.
    /// </summary>
    private void Cap(in Matrix4x4 world, Vector3 offset, float r, float y, Color color, bool glows, RenderDetail detail, int slot)
    {
        Vector3 normal = Normal(y >= 0f ? Vector3.UnitY : -Vector3.UnitY, world);
        int centre = VertexCount;
        Put(Vector3.Transform(offset + new Vector3(0f, y, 0f), world), normal, color, slot, glows);
        for (int k = 0; k <= detail.CylinderSegments; k++)
        {
            Vector2 c = detail.Circle[k];
            Put(Vector3.Transform(offset + new Vector3(r * c.X, y, r * c.Y), world), normal, color, slot, glows);
        }

        for (int k = 0; k < detail.CylinderSegments; k++)
        {
            Triangle(centre, centre + 1 + k, centre + 2 + k);
        }
    }

    private void AddSphere(in Matrix4x4 world, Vector3 size, Vector3 offset, Color color, bool glows, RenderDetail detail, int slot)
    {
        Vector3[] directions = detail.Sphere;
        int columns = detail.SphereSegments + 1;
        float r = size.X * 0.5f;
        int first = VertexCount;
        foreach (Vector3 d in directions)
        {
            Put(Vector3.Transform(offset + (d * r), world), Normal(d, world), color, slot, glows);
        }

        // Directions are read as rows of SphereSegments + 1, and each ring joins its row to the
        // next, so there must be SphereRings + 1 rows.
        for (int ring = 0; ring < detail.SphereRings; ring++)
        {
            for (int j = 0; j < detail.SphereSegments; j++)
            {
                int v00 = first + (ring * columns) + j;
                int v10 = v00 + columns;
                Quad(v00, v10, v10 + 1, v00 + 1);
            }
        }
    }

    /// <summary>
    /// Dividing by the length undoes the placement's scale. When scaling has flattened the normal
    /// to nothing, the local one is returned as it is, which avoids dividing by zero.
    /// </summary>
    private static Vector3 Normal(Vector3 local, in Matrix4x4 world)
    {
        Vector3 n = Vector3.TransformNormal(local, world);
        float length = n.Length();
        return length > 1e-12f ? n / length : local;
    }

    private void Put(Vector3 position, Vector3 normal, Color color, int slot, bool glows)
    {
        vertices[VertexCount++] = new MeshVertex(position, normal, color, slot, glows);
    }

    /// <summary>
    /// Splits along the diagonal from a to c, so the corners must follow the outline; either
    /// direction will do, as Triangle settles the winding.
    /// </summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a triangle wound counter-clockwise seen from the side its corners' normals point to.</summary>
    private void Triangle(int a, int b, int c)
    {
        // Reads positions and normals back from the array, so all three corners must be Put first.
        Vector3 pa = vertices[a].Position;
        Vector3 facing = Vector3.Cross(vertices[b].Position - pa, vertices[c].Position - pa);
        if (facing.LengthSquared() < 1e-14f)
        {
            // A triangle with no area (a pole of a sphere, a flat shape) draws nothing.
            return;
        }

        // The cross product points to the side from which a, b, c run counter-clockwise. If it
        // opposes the summed normals, b and c are swapped, which also corrects the winding under a
        // mirrored placement.
        bool flip = Vector3.Dot(facing, vertices[a].Normal + vertices[b].Normal + vertices[c].Normal) < 0f;
        indices[IndexCount++] = (ushort)a;
        indices[IndexCount++] = (ushort)(flip ? c : b);
        indices[IndexCount++] = (ushort)(flip ? b : c);
    }

    private void Reserve(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length)
        {
            // Doubling keeps repeated adds cheap, and the exact need wins when it is larger. With
            // 1020 of 1024 corners used, a box's 24 need 1044, so the array grows to 2048;
            // existing corners are kept.
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + moreVertices));
        }

        if (IndexCount + moreIndices > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + moreIndices));
        }
    }
}
