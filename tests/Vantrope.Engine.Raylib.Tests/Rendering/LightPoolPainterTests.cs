/*
 * Checks the pools and beams of light that spot lamps throw. LampSelection.Nearest picks the lamps
 * in view, and the painter finds the ground beneath each, works out the pool's outline and sends
 * coloured quads to a recording sink, where the tests read positions and alpha. The painter shares
 * the rigs, grounds and sink with the test, so these are filled before it paints, and lights.Begin
 * sets how dark the night is.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class LightPoolPainterTests
{
    private readonly LightRig lights = new();
    private readonly SpotRig spots = new();
    private readonly GroundPlanes grounds = new();
    private readonly RecordingSink sink = new();
    private readonly LightPoolPainter painter;
    private readonly ViewFrustum view = new();

    public LightPoolPainterTests()
    {
        painter = new LightPoolPainter(lights, spots, grounds, sink) { Eye = new Vector3(0f, 10f, 20f) };
        // The negated eye position points at the origin, so the camera looks towards -Z and
        // slightly down, and lamps well past z = 20 are behind it.
        view.Set(painter.Eye, Vector3.Normalize(-painter.Eye), Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f);
    }

    [Fact]
    public void A_lamp_pointing_down_throws_a_round_pool_beneath_it()
    {
        SpotData lamp = Lamp(new Vector3(3f, 6f, -2f), -Vector3.UnitY, range: 20f, angle: 60f);
        // One place more than there are rays, because the first rim point is repeated at the end
        // to close the ring.
        Span<Vector3> rim = stackalloc Vector3[17];

        int rays = LightPoolPainter.Footprint(lamp, groundY: 0f, rays: 16, rim, out Vector3 heart);

        Assert.Equal(16, rays);
        Assert.Equal(new Vector3(3f, 0f, -2f), heart);
        // The angle is the cone's full opening, so half of 60 degrees at height 6 gives 6 × tan
        // 30°, about 3.46.
        float expectedRadius = 6f * MathF.Tan(30f * MathF.PI / 180f);
        foreach (Vector3 p in rim)
        {
            Assert.Equal(0f, p.Y);
            Assert.Equal(expectedRadius, Vector3.Distance(p, heart), 3);
        }

        Assert.Equal(rim[0], rim[16]);
    }

    [Fact]
    public void A_headlights_pool_lies_ahead_on_the_ground_within_its_range()
    {
        Vector3 headlight = new(0f, 0.7f, 0f);
        // The axis drops 0.1 for each 1 ahead, so from 0.7 it meets the ground at 0.1 about 6
        // ahead. The cone opens 20 degrees around an axis only about 6 degrees below level, so its
        // upper rays never come down, and there the range has to bound the rim.
        SpotData lamp = Lamp(headlight, Vector3.Normalize(new Vector3(0f, -0.1f, -1f)), range: 25f, angle: 40f);
        Span<Vector3> rim = stackalloc Vector3[13];

        int rays = LightPoolPainter.Footprint(lamp, groundY: 0.1f, rays: 12, rim, out Vector3 heart);

        Assert.Equal(12, rays);
        Assert.True(heart.Z < -2f && heart.Y == 0.1f);
        foreach (Vector3 p in rim)
        {
            Assert.Equal(0.1f, p.Y);
            Assert.True(p.Z < 0f, $"{p} is behind the car");
            Assert.True(Vector3.Distance(p, headlight) <= 25.01f, $"{p} is out of range");
        }
    }

    [Theory]
    [InlineData(-1f)] // under the ground
    [InlineData(40f)] // too high for its light to reach the ground
    public void No_pool_when_the_ground_is_out_of_reach(float height)
    {
        SpotData lamp = Lamp(new Vector3(0f, height, 0f), -Vector3.UnitY, range: 20f, angle: 60f);
        Span<Vector3> rim = stackalloc Vector3[17];

        // Zero rays means no pool. At 40 the ground is twice the lamp's range away.
        Assert.Equal(0, LightPoolPainter.Footprint(lamp, 0f, 16, rim, out _));
    }

    [Fact]
    public void A_pool_is_bright_at_its_heart_and_fades_to_its_rim()
    {
        lights.Begin(new RenderSettings { Night = 1f });
        spots.Add(new Vector3(0f, 6f, 0f), -Vector3.UnitY, 20f, 60f, Color.White, 1f);

        int drawn = Paint();

        Assert.Equal(1, drawn);
        // The first quad starts at the pool's heart, and the second has a corner on its rim; alpha
        // carries the strength.
        byte heart = sink.Quads[0][0].Color.A;
        byte rim = sink.Quads[1][1].Color.A;
        Assert.True(heart > 50, $"heart {heart}");
        Assert.True(rim < heart / 4, $"rim {rim}");
        // No ground was considered, so the pool lies at height 0, raised by Lift.
        Assert.All(sink.Quads.Take(2), q => Assert.Equal(LightPoolPainter.Lift, q[0].Position.Y, 4));
    }

    [Fact]
    public void Beams_show_only_at_night_and_pools_are_faint_by_day()
    {
        spots.Add(new Vector3(0f, 6f, 0f), -Vector3.UnitY, 20f, 60f, Color.White, 1f);
        lights.Begin(new RenderSettings { Night = 0f });
        Paint();
        int dayQuads = sink.Quads.Count;
        byte dayHeart = sink.Quads[0][0].Color.A;

        // Without clearing, the first quad would still be the one painted by day.
        sink.Clear();
        lights.Begin(new RenderSettings { Night = 1f });
        Paint();

        Assert.True(sink.Quads.Count > dayQuads);
        Assert.True(sink.Quads[0][0].Color.A > dayHeart * 4);
        Assert.Contains(sink.Quads, q => q[0].Position == new Vector3(0f, 6f, 0f)); // a beam from the lamp
    }

    [Fact]
    public void Pools_land_on_the_ground_beneath_the_lamp()
    {
        lights.Begin(new RenderSettings { Night = 1f });
        grounds.Consider(new Vector3(0f, 2f, 0f), Vector3.UnitY, Vector3.UnitX, 10f, Vector3.UnitZ, 10f, 0.2f);
        spots.Add(new Vector3(0f, 6f, 0f), -Vector3.UnitY, 20f, 60f, Color.White, 1f);
        // Quality 0 draws no beams. Their quads start at the lamp, at height 6, and would fail the
        // check that each vertex lies on the pool's plane.
        painter.Detail = RenderDetail.ForQuality(0);

        Paint();

        Assert.All(sink.Vertices, v => Assert.Equal(2f + LightPoolPainter.Lift, v.Position.Y, 4));
    }

    [Fact]
    public void Lamps_out_of_view_are_skipped()
    {
        lights.Begin(new RenderSettings { Night = 1f });
        spots.Add(new Vector3(0f, 6f, 400f), -Vector3.UnitY, 10f, 60f, Color.White, 1f);

        Assert.Equal(0, Paint());
        Assert.Empty(sink.Quads);
    }

    [Fact]
    public void Only_lamps_in_view_and_before_the_fog_are_chosen_nearest_first()
    {
        spots.Add(new Vector3(0f, 6f, -30f), -Vector3.UnitY, 10f, 60f, Color.White, 1f); // in view, further
        spots.Add(new Vector3(0f, 6f, 0f), -Vector3.UnitY, 10f, 60f, Color.White, 1f); // in view, nearest
        spots.Add(new Vector3(0f, 6f, 400f), -Vector3.UnitY, 10f, 60f, Color.White, 1f); // behind the eye
        spots.Add(new Vector3(0f, 6f, -300f), -Vector3.UnitY, 10f, 60f, Color.White, 1f); // past the fog

        Span<int> chosen = stackalloc int[8];
        Span<float> distances = stackalloc float[8];
        // From the eye, lamp 1 is about 20 away and lamp 0 about 50. Lamp 2 is behind the eye and
        // lamp 3, about 320 away, is beyond the reach of 150.
        int count = LampSelection.Nearest(spots, view, painter.Eye, reach: 150f, chosen, distances);

        Assert.Equal([1, 0], chosen[..count].ToArray());
        // With room for one lamp, the nearest must be kept even though the further one was added
        // before it.
        Assert.Equal(1, LampSelection.Nearest(spots, view, painter.Eye, 150f, chosen[..1], distances));
        Assert.Equal(1, chosen[0]);
    }

    [Fact]
    public void Beams_are_drawn_for_the_nearest_few_lamps_only()
    {
        lights.Begin(new RenderSettings { Night = 1f });
        for (int i = 0; i < LightPoolPainter.MaxBeams + 4; i++)
        {
            spots.Add(new Vector3(i * 3f, 6f, -i * 3f), -Vector3.UnitY, 20f, 60f, Color.White, 1f);
        }

        Assert.Equal(LightPoolPainter.MaxBeams + 4, Paint());
        // A beam has one quad per ray, each starting at the lamp's height of 6, so these quads
        // count the beams. Detail isn't set here, so the painter's default must match quality 2.
        int beams = sink.Quads.Count(q => q[0].Position.Y == 6f);
        Assert.Equal(LightPoolPainter.MaxBeams * RenderDetail.ForQuality(2).PoolRays, beams);
    }

    [Fact]
    public void Lamps_with_a_beam_come_first_and_lamps_above_no_ground_are_left_out()
    {
        lights.Begin(new RenderSettings { Night = 1f });
        spots.Add(new Vector3(0f, -1f, 0f), -Vector3.UnitY, 20f, 60f, Color.White, 1f); // under the ground
        spots.Add(new Vector3(3f, 6f, 0f), -Vector3.UnitY, 20f, 60f, Color.White, 1f);
        spots.Add(new Vector3(6f, 6f, 0f), -Vector3.UnitY, 20f, 60f, Color.White, 0.01f); // too faint for a beam
        for (int i = 3; i < LightPoolPainter.MaxBeams + 2; i++)
        {
            spots.Add(new Vector3(i * 3f, 6f, 0f), -Vector3.UnitY, 20f, 60f, Color.White, 1f);
        }

        // Choose trusts the order it is given, so the order of adding stands in for a real
        // selection.
        int[] nearestFirst = Enumerable.Range(0, spots.Count).ToArray();
        var chosen = new LampGlow[nearestFirst.Length];

        int count = painter.Choose(nearestFirst, chosen, out int beams);

        // Only the first few lamps get a beam; the rest and the faint one follow them, in order.
        Assert.Equal(new[] { 1, 3, 4, 5, 2, 6, 7 }, chosen[..count].Select(g => g.Lamp));
        // Only the first MaxBeams entries of the input can get a beam, counted before any lamp is
        // dropped. The expected list ends at lamp 7, so MaxBeams is 6 and lamps 0 to 5 qualify.
        // Lamp 0 has no ground and lamp 2 is too faint, which leaves four; lamps 6 and 7 don't
        // move up into the free places.
        Assert.Equal(4, beams);
        Assert.All(chosen[..beams], g => Assert.True(g.BeamStrength > LightPoolPainter.FaintestBeam));
        Assert.All(chosen[beams..count], g => Assert.Equal(0f, g.BeamStrength));
        // Entry 4 is lamp 2 with strength 0.01 and entry 0 is lamp 1 with strength 1: a pool's
        // strength follows its lamp's in proportion, and a lamp too faint for a beam keeps its
        // pool.
        Assert.Equal(100f * chosen[4].PoolStrength, chosen[0].PoolStrength, 3);
    }

    private int Paint()
    {
        Span<int> chosen = stackalloc int[64];
        Span<float> distances = stackalloc float[64];
        // The reach of 1000 goes past the frustum's far distance of 500, so here the view alone
        // decides which lamps are left out.
        int count = LampSelection.Nearest(spots, view, painter.Eye, 1000f, chosen, distances);
        return painter.Paint(chosen[..count]);
    }

    private static SpotData Lamp(Vector3 position, Vector3 direction, float range, float angle)
    {
        // A rig of its own builds the SpotData, so the shared one stays empty.
        var rig = new SpotRig();
        rig.Add(position, direction, range, angle, Color.White, 1f);
        return rig[0];
    }
}
