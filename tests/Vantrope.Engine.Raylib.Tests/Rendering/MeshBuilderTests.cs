/*
 * Checks the meshes MeshBuilder produces by adding one shape per test and reading back its
 * vertices and indices. One test walks the indices in threes and compares each triangle's winding
 * with its stored normal and with the direction away from the shape's centre. The other pins a
 * box's vertex and index counts, its corner positions, and the colour, glow and slot carried by
 * each vertex.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class MeshBuilderTests
{
    [Theory]
    [InlineData(SolidShape.Box)]
    [InlineData(SolidShape.Cylinder)]
    [InlineData(SolidShape.Sphere)]
    [InlineData(SolidShape.Plane)]
    public void Every_triangle_is_wound_counter_clockwise_seen_from_outside(SolidShape shape)
    {
        var builder = new MeshBuilder();
        Matrix4x4 world = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5f, 1f, -3f);
        Vector3 offset = new(0f, 0.5f, 0f);

        builder.Add(world, shape, new Vector3(2f, 1f, 2f), offset, Color.White, false, RenderDetail.ForQuality(2));

        Vector3 centre = Vector3.Transform(offset, world);
        ReadOnlySpan<MeshVertex> v = builder.Vertices;
        ReadOnlySpan<ushort> idx = builder.Indices;
        // Without this an empty mesh would pass, since the loop below would have nothing to check.
        Assert.True(idx.Length >= 6 && idx.Length % 3 == 0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]].Position, b = v[idx[t + 1]].Position, c = v[idx[t + 2]].Position;
            // With a, b, c counter-clockwise this points towards the viewer, so a positive dot
            // product with an outward vector proves the winding.
            Vector3 facing = Vector3.Cross(b - a, c - a);
            Vector3 outward = ((a + b + c) / 3f) - centre;
            Assert.True(Vector3.Dot(facing, v[idx[t]].Normal) > 0f, $"triangle {t / 3} is wound against its normal");
            // A plane's triangles lie level with its centre, so there is no outward side to
            // compare with.
            if (shape != SolidShape.Plane)
            {
                Assert.True(Vector3.Dot(facing, outward) > 0f, $"triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void A_box_keeps_its_colour_glow_and_slot_and_fills_its_size()
    {
        var builder = new MeshBuilder();
        var red = new Color(200, 10, 20, 255);

        builder.Add(Matrix4x4.CreateTranslation(10f, 0f, 0f), SolidShape.Box, new Vector3(2f, 4f, 6f), Vector3.Zero, red, true, RenderDetail.ForQuality(1), slot: 7);

        // Six faces with four vertices each make 24; two triangles per face make 6 * 2 * 3 = 36
        // indices.
        Assert.Equal(24, builder.VertexCount);
        Assert.Equal(36, builder.IndexCount);
        Assert.All(builder.Vertices.ToArray(), v =>
        {
            Assert.Equal(red, v.Color);
            Assert.Equal(7f, v.Slot);
            Assert.Equal(1f, v.Glow);
            // Half of each size from the centre: x is 9 or 11, y is -2 or 2, z is -3 or 3.
            Assert.Equal(1f, MathF.Abs(v.Position.X - 10f));
            Assert.Equal(2f, MathF.Abs(v.Position.Y));
            Assert.Equal(3f, MathF.Abs(v.Position.Z));
        });
    }
}
