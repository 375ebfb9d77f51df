/*
 * Checks how a chunk's triangles are sorted by the way they face, so that whole runs can be
 * skipped for a given eye. SortFaces reorders the mesh and returns the start of each run: 0 to 2
 * face +X, +Y and +Z, run 3 holds tilted triangles, and the later runs face the negative sides.
 * Facing then turns an eye position into index ranges to draw. The tests read the builder's
 * triangles before and after sorting and compare them, or test each triangle against the eye
 * themselves.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class FaceGroupsTests
{
    /// <summary>Boxes along the axes and turned, a ground plane, a cylinder and a sphere, as a chunk's mesh holds them.</summary>
    private static MeshBuilder Chunk()
    {
        var builder = new MeshBuilder();
        RenderDetail detail = RenderDetail.ForQuality(2);
        builder.Add(Matrix4x4.CreateTranslation(0f, -0.1f, 0f), SolidShape.Plane, new Vector3(24f, 1f, 24f), Vector3.Zero, Color.White, false, detail);
        for (int i = 0; i < 6; i++)
        {
            var at = Matrix4x4.CreateTranslation(-9f + (i * 3.5f), 2f + (i % 3), -6f + ((i % 2) * 9f));
            // Blue steps by 20 from box to box, so a triangle that picks up another box's colour
            // shows in the comparison.
            builder.Add(at, SolidShape.Box, new Vector3(2f + i, 4f + i, 3f), new Vector3(0f, 0.5f, 0f), new Color(200, 100, (byte)(20 * i)), i == 2, detail);
        }

        // System.Numerics applies the left matrix first, so the box turns about its own centre and
        // then moves. Its sides leave the axis planes and go to run 3, while its top and bottom
        // stay level.
        builder.Add(Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4f, 1f, 4f), SolidShape.Box, new Vector3(2f, 2f, 2f), Vector3.Zero, Color.White, false, detail);
        builder.Add(Matrix4x4.CreateTranslation(-4f, 0f, 8f), SolidShape.Cylinder, new Vector3(0.5f, 6f, 0.5f), new Vector3(0f, 3f, 0f), Color.White, false, detail);
        builder.Add(Matrix4x4.CreateTranslation(6f, 3f, -8f), SolidShape.Sphere, new Vector3(1.5f), Vector3.Zero, Color.White, false, detail);
        return builder;
    }

    private static List<(MeshVertex A, MeshVertex B, MeshVertex C)> Triangles(MeshBuilder builder)
    {
        ReadOnlySpan<MeshVertex> v = builder.Vertices;
        ReadOnlySpan<ushort> idx = builder.Indices;
        var triangles = new List<(MeshVertex, MeshVertex, MeshVertex)>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            triangles.Add((v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]));
        }

        return triangles;
    }

    [Fact]
    public void Sorting_keeps_every_triangle_with_its_corners_and_winding()
    {
        MeshBuilder builder = Chunk();
        // All three positions are kept in corner order, so a flipped winding makes a different
        // tuple. Normal, colour and glow are taken from the first corner only.
        var before = Triangles(builder).Select(t => (t.A.Position, t.B.Position, t.C.Position, t.A.Normal, t.A.Rgba, t.A.Glow)).ToList();

        FaceGroups groups = builder.SortFaces();
        var after = Triangles(builder).Select(t => (t.A.Position, t.B.Position, t.C.Position, t.A.Normal, t.A.Rgba, t.A.Glow)).ToList();

        Assert.True(groups.Sorted);
        // The start of the run after the last is the end of the whole list, so no index may lie
        // outside the runs.
        Assert.Equal(builder.IndexCount, groups.Start(FaceGroups.Groups));
        // Ordering both lists by their text makes this a comparison without regard to order:
        // triangles may move, but none may be lost, doubled or changed.
        Assert.Equal(before.OrderBy(t => t.ToString()), after.OrderBy(t => t.ToString()));
        Assert.True(builder.Indices.ToArray().Max() < builder.VertexCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_axis_run_goes_from_the_plane_nearest_its_eye_inward_keeping_the_order_within_a_plane(bool nearestPlaneFirst)
    {
        MeshBuilder builder = Chunk();
        var added = Triangles(builder).Select(t => (t.A.Position, t.B.Position, t.C.Position)).ToList();

        FaceGroups groups = builder.SortFaces(nearestPlaneFirst);
        var sorted = Triangles(builder).Select(t => (t.A.Position, t.B.Position, t.C.Position)).ToList();

        bool inward = true;
        for (int g = 0; g < FaceGroups.Groups; g++)
        {
            // Tilted triangles lie in no axis plane, so run 3 has no plane order to check.
            if (g == 3)
            {
                continue;
            }

            // Starts count indices, three to a triangle. Beginning at the run's second triangle
            // gives each step a predecessor in the same run.
            for (int t = (groups.Start(g) / 3) + 1; t < groups.Start(g + 1) / 3; t++)
            {
                int previousGroup = FaceGroups.GroupOf(sorted[t - 1].Item1, sorted[t - 1].Item2, sorted[t - 1].Item3, out float previous);
                FaceGroups.GroupOf(sorted[t].Item1, sorted[t].Item2, sorted[t].Item3, out float plane);
                Assert.Equal(g, previousGroup);

                // The eye of a run facing an axis's positive side is beyond its highest plane.
                inward &= g < 3 ? plane <= previous : plane >= previous;
                // IndexOf finds the first match, so this check relies on no two triangles in the
                // chunk having the same three corners.
                if (plane == previous)
                {
                    Assert.True(added.IndexOf(sorted[t]) > added.IndexOf(sorted[t - 1]), $"run {g}: two triangles of the plane {plane} swapped");
                }
            }
        }

        // With the flag on, each pair must go inward; with it off, at least one pair must not,
        // which proves that the flag changes the order.
        Assert.Equal(nearestPlaneFirst, inward);
    }

    [Fact]
    public void Runs_left_out_for_an_eye_hold_only_triangles_facing_away_from_it()
    {
        MeshBuilder builder = Chunk();
        FaceGroups groups = builder.SortFaces();
        ReadOnlySpan<MeshVertex> v = builder.Vertices;
        ReadOnlySpan<ushort> idx = builder.Indices;
        // The fixed seed gives the same eyes in each run, so a failure can be repeated.
        var random = new Random(8);
        Span<(int Start, int Count)> ranges = stackalloc (int, int)[FaceGroups.Groups];
        int leftOut = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            // Eyes all around the chunk and inside it, above the ground and now and then below it.
            var eye = new Vector3((random.NextSingle() * 80f) - 40f, (random.NextSingle() * 30f) - 2f, (random.NextSingle() * 80f) - 40f);
            int count = groups.Facing(eye, ranges);
            var drawn = new bool[idx.Length / 3];
            for (int r = 0; r < count; r++)
            {
                // Strictly greater, because a range that starts where the last one ends should
                // have been merged with it into one draw.
                Assert.True(r == 0 || ranges[r].Start > ranges[r - 1].Start + ranges[r - 1].Count, "ranges overlap or could have been joined");
                for (int i = ranges[r].Start; i < ranges[r].Start + ranges[r].Count; i += 3)
                {
                    drawn[i / 3] = true;
                }
            }

            for (int t = 0; t < drawn.Length; t++)
            {
                Vector3 a = v[idx[t * 3]].Position, b = v[idx[(t * 3) + 1]].Position, c = v[idx[(t * 3) + 2]].Position;
                // The cross product of the two edges points out of the triangle's front, so a
                // positive dot product means the eye is on that side.
                bool faces = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f;
                // The check goes one way only: drawing a triangle that faces away is merely
                // wasteful, but leaving out one that faces the eye would make a hole.
                Assert.True(drawn[t] || !faces, $"triangle {t} faces the eye at {eye} but was left out");
                leftOut += drawn[t] ? 0 : 1;
            }
        }

        // Without this, a Facing that draws everything would pass. More than 8000 in total means
        // over 20 triangles skipped per look on average.
        Assert.True(leftOut > 400 * 20, $"only {leftOut} triangles left out in 400 looks");
    }

    [Fact]
    public void An_eye_past_the_positive_sides_and_above_needs_one_draw()
    {
        MeshBuilder builder = Chunk();
        FaceGroups groups = builder.SortFaces();
        Span<(int Start, int Count)> ranges = stackalloc (int, int)[FaceGroups.Groups];

        // This eye is beyond the chunk on +X, +Y and +Z, so runs 0 to 3 are enough. They are
        // neighbours and join into one range from index 0, and the negative runs after them stay
        // out.
        int count = groups.Facing(new Vector3(60f, 40f, 60f), ranges);

        Assert.Equal(1, count);
        Assert.Equal(0, ranges[0].Start);
        Assert.True(ranges[0].Count < builder.IndexCount);
    }

    /// <summary>
    /// The winding decides the sign: edges along X then Y have the cross product +Z, run 2, and
    /// swapping them gives -Z, run 4. In the last row no coordinate is the same at all three
    /// corners, so it goes to run 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 2)] // in the plane z = 0, wound towards +Z
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 0f, 4)] // the same plane, wound towards -Z
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0)] // x = 0, towards +X
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 6)] // x = 0, towards -X
    [InlineData(0f, 2f, 0f, 0f, 2f, 1f, 1f, 2f, 0f, 1)] // y = 2, towards +Y
    [InlineData(0f, 0f, 0f, 1f, 0.001f, 0f, 0f, 1f, 1f, 3)] // tilted: any other way
    public void A_triangle_joins_the_run_of_the_plane_it_lies_in_exactly(float ax, float ay, float az, float bx, float by, float bz, float cx, float cy, float cz, int expected)
    {
        Assert.Equal(expected, FaceGroups.GroupOf(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(cx, cy, cz), out _));
    }
}
