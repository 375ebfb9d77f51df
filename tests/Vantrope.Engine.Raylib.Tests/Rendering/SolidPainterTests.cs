/*
 * Checks how solids turn into shaded quads: a test sets the eye, paints a box, plane, sphere or
 * cylinder, and reads what the recording sink kept. The painter is built around the light rig,
 * spot rig, ground list and sink held as fields, so a change to one of them reaches the next paint
 * without a new painter. The constructor sets default lighting, and a test that needs night or fog
 * calls Light again before painting. Quads pile up in the sink, so tests that compare two paints
 * clear it in between.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class SolidPainterTests
{
    private static readonly Color Grey = new(200, 200, 200);

    private readonly LightRig lights = new();
    private readonly SpotRig spots = new();
    private readonly GroundPlanes grounds = new();
    private readonly RecordingSink sink = new();
    private readonly SolidPainter painter;

    /// <summary>
    /// The painter is made here because a field initialiser cannot read other instance fields.
    /// Light runs once so that tests which set no lighting of their own still have a sun.
    /// </summary>
    public SolidPainterTests()
    {
        painter = new SolidPainter(lights, spots, grounds, sink);
        Light(new RenderSettings());
    }

    [Fact]
    public void A_box_shows_only_the_faces_turned_to_the_eye()
    {
        // The box spans -1 to 1 on each axis and the eye lies beyond +1 on all three, so three
        // faces look towards it and their opposites look away.
        painter.Eye = new Vector3(3f, 5f, 10f);

        PaintBox(Vector3.Zero, Quaternion.Identity, new Vector3(2f));

        Assert.Equal(3, sink.Quads.Count); // +X, +Y and +Z
        Assert.Equal(1, sink.Shapes);
    }

    [Fact]
    public void The_top_of_a_box_is_brighter_than_its_sides_under_a_sun_from_above()
    {
        painter.Eye = new Vector3(3f, 5f, 10f);

        PaintBox(Vector3.Zero, Quaternion.Identity, new Vector3(2f));

        // A face is found by the plane its corners lie in. Single also fails the test if that face
        // is missing or was drawn as several quads.
        ShadedVertex[] top = sink.Quads.Single(q => q.All(v => MathF.Abs(v.Position.Y - 1f) < 1e-4f));
        ShadedVertex[] front = sink.Quads.Single(q => q.All(v => MathF.Abs(v.Position.Z - 1f) < 1e-4f));
        // The sun travels along (0.2, -1, -0.3), of length about 1.06, so it meets the top at a
        // cosine of about 0.94 and the +Z side at about 0.28.
        Assert.True(top[0].Color.R > front[0].Color.R, $"top {top[0].Color} front {front[0].Color}");
    }

    [Fact]
    public void A_box_is_placed_by_its_objects_transform_offset_and_scale()
    {
        painter.Eye = new Vector3(0f, 50f, 0.01f);
        Quaternion quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        painter.Paint(new Vector3(10f, 0f, 0f), quarterTurn, new Vector3(2f, 1f, 1f), SolidShape.Box, new Vector3(1f, 2f, 4f), new Vector3(0f, 1f, 0f), Grey, isEmissive: false);

        // Scaled 2×1×1 the box is 2 wide, 2 high, 4 long; its centre is 1 m up; the quarter turn lays its length along X.
        ShadedVertex[] top = sink.Quads.Single(q => q.All(v => MathF.Abs(v.Position.Y - 2f) < 1e-4f));
        // With the object at X = 10, the length of 4 runs from 8 to 12 and the width of 2 from -1
        // to 1 in Z. Scaling after the turn would give X from 6 to 14 instead, so these numbers
        // also pin the order.
        float minX = top.Min(v => v.Position.X);
        float maxX = top.Max(v => v.Position.X);
        float minZ = top.Min(v => v.Position.Z);
        float maxZ = top.Max(v => v.Position.Z);
        Assert.Equal(8f, minX, 3);
        Assert.Equal(12f, maxX, 3);
        Assert.Equal(-1f, minZ, 3);
        Assert.Equal(1f, maxZ, 3);
    }

    [Fact]
    public void Emissive_solids_stay_bright_at_night()
    {
        Light(new RenderSettings { Night = 1f });
        painter.Eye = new Vector3(3f, 5f, 10f);

        PaintBox(Vector3.Zero, Quaternion.Identity, Vector3.One, emissive: false);
        // The brightest ordinary face is set against the dimmest glowing one, so the result holds
        // for all visible faces and not just for one of them.
        byte plain = sink.Quads.Max(q => q[0].Color.R);
        sink.Clear();
        PaintBox(Vector3.Zero, Quaternion.Identity, Vector3.One, emissive: true);
        byte glowing = sink.Quads.Min(q => q[0].Color.R);

        Assert.True(plain < 100, $"an ordinary box at night is dark, got {plain}");
        Assert.True(glowing >= Grey.R - 1, $"an emissive box keeps its colour, got {glowing}");
    }

    [Fact]
    public void Distant_solids_fade_into_the_fog()
    {
        var fogColor = new Color(180, 200, 220);
        // The first box is about 5 away, short of the fog's start at 10, and keeps its red. The
        // second is 200 away, past the end at 100, and must have the fog colour exactly.
        Light(new RenderSettings { Fog = true, FogColor = fogColor, FogStart = 10f, FogEnd = 100f });
        var red = new Color(255, 0, 0);
        painter.Eye = new Vector3(0f, 2f, 0f);

        painter.Paint(new Vector3(0f, 0f, -5f), Quaternion.Identity, Vector3.One, SolidShape.Box, Vector3.One, Vector3.Zero, red, false);
        Color near = sink.Quads[0][0].Color;
        sink.Clear();
        painter.Paint(new Vector3(0f, 0f, -200f), Quaternion.Identity, Vector3.One, SolidShape.Box, Vector3.One, Vector3.Zero, red, false);
        Color far = sink.Quads[0][0].Color;

        Assert.True(near.R > 150 && near.B < 30, $"near {near}");
        Assert.Equal(fogColor.B, far.B);
        Assert.Equal(fogColor.R, far.R);
    }

    [Fact]
    public void Large_faces_are_split_into_tiles_only_while_fog_is_on()
    {
        painter.Eye = new Vector3(0f, 2f, 0f);
        PaintGround();
        Assert.Single(sink.Quads);

        sink.Clear();
        Light(new RenderSettings { Fog = true });
        PaintGround();
        // Colour is carried by the vertices, so one quad of 400 by 400 would spread the fog of its
        // far corners over the ground at the eye's feet. Tiles put vertices close to the eye as
        // well.
        Assert.True(sink.Quads.Count > 16, $"fogged ground drawn as {sink.Quads.Count} tiles");
        Assert.All(sink.Vertices, v => Assert.Equal(0f, v.Position.Y, 4));
    }

    [Fact]
    public void At_low_quality_fog_is_worked_out_once_per_solid()
    {
        Light(new RenderSettings { Fog = true, FogStart = 10f, FogEnd = 100f });
        painter.Detail = RenderDetail.ForQuality(0);
        painter.Eye = new Vector3(0f, 2f, 0f);

        PaintGround();

        // One fog value for the whole plane makes tiles pointless, so a single quad is expected,
        // with the same colour at all its corners.
        Assert.Single(sink.Quads);
        Assert.Single(sink.Vertices.Select(v => v.Color).Distinct());
    }

    [Fact]
    public void A_plane_is_seen_only_from_above()
    {
        painter.Eye = new Vector3(0f, -3f, 0f);
        PaintGround();

        Assert.Empty(sink.Quads);
    }

    [Fact]
    public void Flat_wide_solids_become_ground_for_lamp_pools()
    {
        painter.Eye = new Vector3(0f, 5f, 5f);
        PaintGround();
        PaintBox(new Vector3(0f, 0.05f, 0f), Quaternion.Identity, new Vector3(6f, 0.1f, 50f)); // a road
        PaintBox(new Vector3(20f, 5f, 0f), Quaternion.Identity, new Vector3(6f, 10f, 6f)); // a building

        // Painting itself fills the shared ground list: the plane and the thin road count, the
        // building 10 high does not.
        Assert.Equal(2, grounds.Count);
        // Plane and road both lie below this point. The road's top, 0.05 + 0.1 / 2 = 0.1, is the
        // answer because it is the higher of the two.
        Assert.True(grounds.TryHeightBelow(new Vector3(0f, 3f, 0f), out float height));
        Assert.Equal(0.1f, height, 4);
    }

    [Theory]
    [InlineData(SolidShape.Cylinder, 2)]
    [InlineData(SolidShape.Sphere, 2)]
    [InlineData(SolidShape.Cylinder, 0)]
    [InlineData(SolidShape.Sphere, 0)]
    public void Round_shapes_stay_inside_their_bounds_and_show_their_near_side(SolidShape shape, int quality)
    {
        painter.Detail = RenderDetail.ForQuality(quality);
        painter.Eye = new Vector3(0f, 1f, 8f);
        var size = new Vector3(2f, 3f, 2f);

        painter.Paint(Vector3.Zero, Quaternion.Identity, Vector3.One, shape, size, Vector3.Zero, Grey, false);

        float radius = SolidPainter.BoundingRadius(shape, size, Vector3.One);
        Assert.NotEmpty(sink.Quads);
        Assert.All(sink.Vertices, v => Assert.True(v.Position.Length() <= radius + 1e-3f));
        // The shape is 2 deep, so its near side comes close to Z = 1. Together with the next check
        // this catches a painter that culls the wrong half.
        Assert.Contains(sink.Vertices, v => v.Position.Z > 0.9f);
        Assert.DoesNotContain(sink.Quads, q => q.All(v => v.Position.Z < -0.5f)); // the far side is not drawn
    }

    [Fact]
    public void A_far_round_shape_is_drawn_coarser()
    {
        painter.Eye = new Vector3(0f, 0f, 5f);
        painter.Paint(Vector3.Zero, Quaternion.Identity, Vector3.One, SolidShape.Sphere, Vector3.One, Vector3.Zero, Grey, false);
        int nearQuads = sink.Quads.Count;
        sink.Clear();

        painter.Eye = new Vector3(0f, 0f, 500f);
        painter.Paint(Vector3.Zero, Quaternion.Identity, Vector3.One, SolidShape.Sphere, Vector3.One, Vector3.Zero, Grey, false);

        Assert.True(sink.Quads.Count < nearQuads / 2, $"{sink.Quads.Count} quads far, {nearQuads} near");
    }

    [Fact]
    public void A_lamp_lights_the_side_of_a_solid_facing_it()
    {
        Light(new RenderSettings { Night = 1f });
        // The lamp hangs at height 0.5, below the top face at 1, so the top is turned away from
        // it. The front face is 5 away, inside the range of 20, and faces the lamp squarely.
        spots.Add(new Vector3(0f, 0.5f, 6f), -Vector3.UnitZ, range: 20f, angleDegrees: 40f, Color.White, intensity: 1f);
        painter.Eye = new Vector3(3f, 5f, 10f);

        PaintBox(Vector3.Zero, Quaternion.Identity, new Vector3(2f));

        ShadedVertex[] front = sink.Quads.Single(q => q.All(v => MathF.Abs(v.Position.Z - 1f) < 1e-4f));
        ShadedVertex[] top = sink.Quads.Single(q => q.All(v => MathF.Abs(v.Position.Y - 1f) < 1e-4f));
        // Max is used because lamp light differs between corners: the upper ones lie about 13° off
        // the axis, the lower ones almost at the 20° half angle.
        Assert.True(front.Max(v => v.Color.R) > top.Max(v => v.Color.R) + 40, $"front {front[0].Color} top {top[0].Color}");
    }

    [Fact]
    public void Bounds_follow_the_shape_and_the_scale()
    {
        Assert.Equal(MathF.Sqrt(3f), SolidPainter.BoundingRadius(SolidShape.Box, new Vector3(2f), Vector3.One), 4);
        // A plane's Y size is left out: half of 4 gives 2, and the 9 plays no part.
        Assert.Equal(2f, SolidPainter.BoundingRadius(SolidShape.Plane, new Vector3(4f, 9f, 0f), Vector3.One), 4);
        // A sphere is bounded by the corner of its box, and a negative scale counts by its size: 2
        // / 2 * 2 = 2 on each axis, so √3 * 2.
        Assert.Equal(MathF.Sqrt(3f) * 2f, SolidPainter.BoundingRadius(SolidShape.Sphere, new Vector3(2f), new Vector3(-2f)), 4);
        // A cylinder takes its depth from X, so the 7 in Z is ignored.
        Assert.Equal(new Vector3(1f, 1.5f, 1f), SolidPainter.HalfExtents(SolidShape.Cylinder, new Vector3(2f, 3f, 7f)));
    }

    /// <summary>
    /// Adds the same sun after each Begin, so that two lightings in a test differ only by their
    /// settings.
    /// </summary>
    private void Light(RenderSettings settings)
    {
        lights.Begin(settings);
        lights.AddSun(Vector3.Normalize(new Vector3(0.2f, -1f, -0.3f)), Color.White, 1f);
    }

    /// <summary>
    /// Unit scale and no offset make the size the box's true size in the world, centred on the
    /// position.
    /// </summary>
    private void PaintBox(Vector3 position, Quaternion rotation, Vector3 size, bool emissive = false)
    {
        painter.Paint(position, rotation, Vector3.One, SolidShape.Box, size, Vector3.Zero, Grey, emissive);
    }

    private void PaintGround()
    {
        painter.Paint(Vector3.Zero, Quaternion.Identity, Vector3.One, SolidShape.Plane, new Vector3(400f, 0f, 400f), Vector3.Zero, Grey, false);
    }
}
