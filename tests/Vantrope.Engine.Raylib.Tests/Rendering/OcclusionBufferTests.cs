using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    private const float FovY = 60f;
    private const float Aspect = 16f / 9f;
    private const float Near = 0.1f;

    // A wall 20 m wide, 10 m tall and 1 m thick, its middle 20 m ahead of an eye looking down -Z.
    private static readonly Vector3 WallSize = new(20f, 10f, 1f);
    private static readonly Vector3 WallCentre = new(0f, 0f, -20f);

    [Theory]
    [InlineData(-2f, -2f, -40f, 2f, 2f, -35f, true)] // straight behind
    [InlineData(6f, -2f, -40f, 8f, 2f, -35f, true)] // behind, near the edge
    [InlineData(16f, -2f, -40f, 24f, 2f, -35f, false)] // peeking past the right edge
    [InlineData(-2f, 8f, -40f, 2f, 14f, -35f, false)] // peeking over the top
    [InlineData(-1f, -1f, -10f, 1f, 1f, -8f, false)] // in front of the wall
    [InlineData(-1f, -1f, -25f, 1f, 1f, -15f, false)] // through the wall
    [InlineData(-1f, -1f, 5f, 1f, 1f, 8f, false)] // behind the eye
    [InlineData(-1f, -1f, -30f, 1f, 1f, 0.05f, false)] // reaching the near plane
    [InlineData(-1f, -1f, -1f, 1f, 1f, 1f, false)] // round the eye
    [InlineData(-10f, -5f, -20.5f, 10f, 5f, -19.5f, false)] // the wall's own bounds
    [InlineData(-12f, -6f, -30f, 12f, 6f, -19f, false)] // bounds holding the wall, as a chunk holds its building
    [InlineData(-2f, -2f, 300f, 2f, 2f, 310f, false)] // nowhere in the picture
    public void A_wall_hides_only_what_lies_wholly_behind_it(float x0, float y0, float z0, float x1, float y1, float z1, bool hidden)
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateTranslation(WallCentre), WallSize, Vector3.Zero);

        Assert.Equal(hidden, buffer.IsHidden(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }

    [Theory]
    [InlineData(0f, 0f, -40f, 2f, true)] // behind
    [InlineData(0f, 0f, -40f, 15f, false)] // behind but wider than the wall
    [InlineData(20f, 0f, -40f, 2f, false)] // peeking past the edge
    [InlineData(0f, 0f, -15f, 2f, false)] // in front
    [InlineData(0f, 0f, -1f, 1.5f, false)] // round the eye
    [InlineData(0f, 0f, 30f, 2f, false)] // behind the eye
    public void A_wall_hides_only_spheres_wholly_behind_it(float x, float y, float z, float radius, bool hidden)
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateTranslation(WallCentre), WallSize, Vector3.Zero);

        Assert.Equal(hidden, buffer.IsHidden(new Vector3(x, y, z), radius));
    }

    public static TheoryData<string, Matrix4x4, Vector3, Vector3> Walls => new()
    {
        { "moved by its object", Matrix4x4.CreateTranslation(WallCentre), WallSize, Vector3.Zero },
        { "offset in its object", Matrix4x4.CreateTranslation(0f, -3f, -15f), WallSize, new Vector3(0f, 3f, -5f) },
        { "a unit box scaled", Matrix4x4.CreateScale(WallSize) * Matrix4x4.CreateTranslation(WallCentre), Vector3.One, Vector3.Zero },
        { "turned a quarter", Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(WallCentre), new Vector3(1f, 10f, 20f), Vector3.Zero },
        { "scaled and turned", Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(WallCentre), new Vector3(0.5f, 10f, 40f), Vector3.Zero },
        { "upside down", Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(WallCentre), WallSize, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Placed_walls_hide_what_the_plain_wall_hides(string placement, Matrix4x4 world, Vector3 size, Vector3 offset)
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(world, size, offset);

        Assert.True(buffer.IsHidden(new Vector3(-2f, -2f, -40f), new Vector3(2f, 2f, -35f)), placement);
        Assert.False(buffer.IsHidden(new Vector3(16f, -2f, -40f), new Vector3(24f, 2f, -35f)), placement);
    }

    [Fact]
    public void A_box_turned_corner_first_hides_what_is_behind_its_corner()
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, -30f), new Vector3(10f), Vector3.Zero);

        // The two faces meet down the middle of the picture; between them no pixel may be left open.
        Assert.True(buffer.IsHidden(new Vector3(-0.5f, -1f, -60f), new Vector3(0.5f, 1f, -55f)));
        Assert.False(buffer.IsHidden(new Vector3(-0.5f, -1f, -30f), new Vector3(0.5f, 1f, -20f)));
    }

    [Fact]
    public void A_mirrored_or_flat_box_hides_nothing()
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(WallCentre), WallSize, Vector3.Zero);
        buffer.AddBox(Matrix4x4.CreateScale(1f, 0f, 1f) * Matrix4x4.CreateTranslation(WallCentre), WallSize, Vector3.Zero);
        buffer.AddBox(Matrix4x4.CreateTranslation(WallCentre), new Vector3(20f, 10f, 0f), Vector3.Zero);

        Assert.Equal(0, buffer.OccluderPixels);
    }

    [Fact]
    public void A_wall_seen_edge_on_hides_nothing_behind_it()
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateTranslation(0f, 0f, -30f), new Vector3(0.2f, 10f, 40f), Vector3.Zero);

        Assert.False(buffer.IsHidden(new Vector3(-3f, -1f, -60f), new Vector3(3f, 1f, -55f)));
    }

    [Fact]
    public void A_wall_behind_the_eye_hides_nothing()
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateTranslation(0f, 0f, 20f), WallSize, Vector3.Zero);

        Assert.Equal(0, buffer.OccluderPixels);
        Assert.False(buffer.IsHidden(new Vector3(-2f, -2f, -40f), new Vector3(2f, 2f, -35f)));
    }

    [Fact]
    public void Standing_inside_a_box_it_hides_nothing()
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.Identity, new Vector3(30f), Vector3.Zero);

        Assert.Equal(0, buffer.OccluderPixels);
    }

    [Fact]
    public void A_wall_reaching_past_the_eye_still_hides_what_is_behind_it()
    {
        // A street's side wall runs from behind the eye far ahead: it is cut at the near plane and kept.
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateTranslation(-8f, 0f, -40f), new Vector3(4f, 30f, 100f), Vector3.Zero);

        Assert.True(buffer.IsHidden(new Vector3(-40f, -1f, -30f), new Vector3(-30f, 1f, -25f)));
        Assert.False(buffer.IsHidden(new Vector3(-1f, -1f, -30f), new Vector3(1f, 1f, -25f)));
    }

    [Theory]
    [InlineData(0.4f)] // about a pixel wide
    [InlineData(0.02f)] // far narrower than a pixel
    public void A_gap_between_two_walls_leaves_what_is_behind_it_seen(float gap)
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        float width = 10f - (gap / 2f);
        buffer.AddBox(Matrix4x4.CreateTranslation(-(gap / 2f) - (width / 2f), 0f, -20f), new Vector3(width, 10f, 1f), Vector3.Zero);
        buffer.AddBox(Matrix4x4.CreateTranslation((gap / 2f) + (width / 2f), 0f, -20f), new Vector3(width, 10f, 1f), Vector3.Zero);

        Assert.False(buffer.IsHidden(new Vector3(-0.05f, -1f, -40f), new Vector3(0.05f, 1f, -39f)));
        Assert.True(buffer.IsHidden(new Vector3(-6f, -1f, -40f), new Vector3(-4f, 1f, -39f)));
    }

    [Fact]
    public void Of_two_occluders_the_nearer_counts()
    {
        OcclusionBuffer buffer = LookingDownMinusZ();
        buffer.AddBox(Matrix4x4.CreateTranslation(0f, 0f, -50f), WallSize * 4f, Vector3.Zero);
        buffer.AddBox(Matrix4x4.CreateTranslation(WallCentre), WallSize, Vector3.Zero);

        // Between the two walls, behind the near one only.
        Assert.True(buffer.IsHidden(new Vector3(-2f, -2f, -40f), new Vector3(2f, 2f, -35f)));
        Assert.True(buffer.IsHidden(new Vector3(-10f, -5f, -80f), new Vector3(10f, 5f, -60f)));
        Assert.False(buffer.IsHidden(new Vector3(20f, -2f, -40f), new Vector3(24f, 2f, -35f)));
    }

    [Fact]
    public void Every_written_pixel_is_wholly_covered_no_nearer_than_the_box_there()
    {
        // Seeded boxes in all turns, some reaching past the eye: a ray through each corner of each written
        // pixel must enter the box in front of the near plane, no farther than the pixel says.
        var random = new Random(7);
        Vector3 eye = new(1f, 2f, 3f);
        Vector3 forward = Vector3.Normalize(new Vector3(0.3f, -0.2f, -1f));
        var buffer = new OcclusionBuffer(64, 36);
        int checkedPixels = 0;
        for (int n = 0; n < 60; n++)
        {
            Vector3 size = new(1f + (random.NextSingle() * 12f), 1f + (random.NextSingle() * 12f), 1f + (random.NextSingle() * 12f));
            Vector3 scale = new(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            var turn = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            Vector3 at = eye + (forward * (random.NextSingle() * 40f)) + new Vector3((random.NextSingle() - 0.5f) * 20f, (random.NextSingle() - 0.5f) * 10f, (random.NextSingle() - 0.5f) * 20f);
            Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
            Vector3 offset = new(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
            buffer.Begin(eye, forward, Vector3.UnitY, FovY, Aspect, Near, 1000f);
            buffer.AddBox(world, size, offset);
            Assert.True(Matrix4x4.Invert(world, out Matrix4x4 toObject));
            for (int y = 0; y < buffer.Height; y++)
            {
                for (int x = 0; x < buffer.Width; x++)
                {
                    float stored = buffer.DepthAt(x, y);
                    if (float.IsPositiveInfinity(stored))
                    {
                        continue;
                    }

                    checkedPixels++;
                    for (int corner = 0; corner < 4; corner++)
                    {
                        Vector3 direction = RayThrough(buffer, forward, x + (corner & 1), y + (corner >> 1));
                        float entry = Entry(eye, direction, toObject, offset - (size / 2f), offset + (size / 2f));
                        Assert.True(entry >= Near && entry <= stored * 1.0001f, $"box {n}, pixel ({x}, {y}): entered at {entry}, stored {stored}");
                    }
                }
            }
        }

        Assert.True(checkedPixels > 1000, $"only {checkedPixels} pixels were written");
    }

    private static OcclusionBuffer LookingDownMinusZ()
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, FovY, Aspect, Near, 1000f);
        return buffer;
    }

    /// <summary>The world direction through a point of the picture, scaled to advance one metre along the view.</summary>
    private static Vector3 RayThrough(OcclusionBuffer buffer, Vector3 forward, float column, float row)
    {
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        Vector3 up = Vector3.Cross(right, forward);
        float tanHalfHeight = MathF.Tan(FovY * 0.5f * MathF.PI / 180f);
        float u = ((column / buffer.Width * 2f) - 1f) * tanHalfHeight * Aspect;
        float v = (1f - (row / buffer.Height * 2f)) * tanHalfHeight;
        return forward + (right * u) + (up * v);
    }

    /// <summary>Where a ray enters a box given in its object's frame (the slab method), infinity if it misses.</summary>
    private static float Entry(Vector3 origin, Vector3 direction, Matrix4x4 toObject, Vector3 min, Vector3 max)
    {
        Vector3 o = Vector3.Transform(origin, toObject);
        Vector3 d = Vector3.TransformNormal(direction, toObject);
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float t0 = (min[axis] - o[axis]) / d[axis];
            float t1 = (max[axis] - o[axis]) / d[axis];
            enter = Math.Max(enter, Math.Min(t0, t1));
            exit = Math.Min(exit, Math.Max(t0, t1));
        }

        // A corner may graze the outline: allow the rounding of a few millimetres.
        return enter <= exit + 1e-3f ? enter : float.PositiveInfinity;
    }
}
