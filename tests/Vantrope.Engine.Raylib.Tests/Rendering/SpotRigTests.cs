/*
 * Checks the arithmetic of spot lamps: the light at a point, the choice of lamps for a solid, the
 * falloff, and the sphere test behind Reaches. Several tests share one lamp 6 m up that points
 * straight down; others build their own rig. Light takes the indexes of the lamps to count, the
 * same kind that GatherNear writes, so a rig with one lamp is asked with [0]. The last test ties
 * the parts together by demanding that a sphere refused by Reaches holds no lit point.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class SpotRigTests
{
    private static readonly Vector3 Lamp = new(0f, 6f, 0f);

    /// <summary>
    /// The angle is the full opening, so 60 means 30° to each side. On the ground 6 m below, the
    /// lit circle has a radius of 6 * tan 30°, about 3.46: X = 2 is inside, X = 5 outside.
    /// </summary>
    private static SpotRig DownwardLamp()
    {
        var rig = new SpotRig();
        rig.Add(Lamp, -Vector3.UnitY, range: 10f, angleDegrees: 60f, Color.White, intensity: 1f);
        return rig;
    }

    [Theory]
    [InlineData(0f, 0f, true)] // right under the lamp
    [InlineData(2f, 0f, true)] // inside the cone
    [InlineData(5f, 0f, false)] // outside the 30° half angle
    [InlineData(0f, -5f, false)] // beyond the range (11 m away)
    public void The_lamp_lights_only_inside_its_cone_and_range(float x, float y, bool lit)
    {
        SpotRig rig = DownwardLamp();
        var point = new Vector3(x, y, 0f);

        Vector3 light = rig.Light(point, Vector3.UnitY, [0]);

        Assert.Equal(lit, light.X > 0f);
    }

    [Fact]
    public void Faces_turned_away_from_the_lamp_get_nothing_and_nearer_is_brighter()
    {
        SpotRig rig = DownwardLamp();

        Assert.Equal(Vector3.Zero, rig.Light(Vector3.Zero, -Vector3.UnitY, [0]));
        Assert.True(rig.Light(new Vector3(0f, 3f, 0f), Vector3.UnitY, [0]).X > rig.Light(Vector3.Zero, Vector3.UnitY, [0]).X);
    }

    [Fact]
    public void Only_lamps_that_can_reach_a_solid_are_gathered()
    {
        var rig = new SpotRig();
        rig.Add(new Vector3(0f, 1f, 0f), -Vector3.UnitZ, 20f, 40f, Color.White, 1f); // points at the solid
        rig.Add(new Vector3(0f, 1f, -100f), -Vector3.UnitZ, 20f, 40f, Color.White, 1f); // too far
        rig.Add(new Vector3(0f, 1f, -20f), -Vector3.UnitZ, 20f, 40f, Color.White, 1f); // solid is behind it
        rig.Add(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 0f, 40f, Color.White, 1f); // no range: never added
        Span<int> near = stackalloc int[SpotRig.MaxPerSolid];

        // Writes the indexes of the lamps found into the caller's span and returns how many; only
        // that many entries may be read.
        int found = rig.GatherNear(new Vector3(0f, 1f, -10f), 1f, near);

        // The lamp without range took no slot, so the three others keep the indexes 0 to 2.
        Assert.Equal(3, rig.Count);
        Assert.Equal(1, found);
        Assert.Equal(0, near[0]);
    }

    [Fact]
    public void The_cone_fades_smoothly_to_its_edge()
    {
        SpotRig rig = DownwardLamp();
        SpotData spot = rig[0];

        Assert.Equal(1f, spot.Cone(-Vector3.UnitY));
        // The tangent builds a direction at 95% of the half angle, 28.5° off the axis. There the
        // light must be weak but not gone, which rules out a hard edge.
        float nearEdge = spot.Cone(Vector3.Normalize(new Vector3(MathF.Tan(0.95f * spot.HalfAngle), -1f, 0f)));
        Assert.InRange(nearEdge, 0.001f, 0.5f);
        Assert.Equal(0f, spot.Cone(Vector3.UnitX));
        Assert.Equal(1f, spot.Attenuation(0f));
        Assert.Equal(0f, spot.Attenuation(spot.Range));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)] // right under the lamp
    [InlineData(3.5f, 0f, 0f, 1f, true)] // outside the cone by its centre, inside by its edge
    [InlineData(8f, 0f, 0f, 1f, false)] // beside the cone
    [InlineData(0f, 9f, 0f, 2f, false)] // above the lamp, within its range
    [InlineData(0f, -7f, 0f, 2f, false)] // under the lamp, past its range
    [InlineData(0.5f, 6f, 0f, 1f, true)] // around the lamp itself
    public void A_sphere_is_reached_only_where_the_cone_and_range_overlap_it(float x, float y, float z, float radius, bool reached)
    {
        // At X = 3.5 the centre is 30.3° off the axis, just outside, yet a radius of 1 reaches in.
        // The sphere at Y = -7 is 13 away and its nearest point 11, past the range of 10.
        SpotData spot = DownwardLamp()[0];

        Assert.Equal(reached, spot.Reaches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void No_point_of_a_sphere_said_to_be_out_of_reach_gets_any_light()
    {
        // The fixed seed gives the same trials on each run, so a failure can be repeated.
        var random = new Random(7);
        int outOfReach = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            var rig = new SpotRig();
            Vector3 aim = Vector3.Normalize(new Vector3(Next(random, 1f), Next(random, 1f), Next(random, 1f)));
            rig.Add(Vector3.Zero, aim, range: 5f + (10f * random.NextSingle()), angleDegrees: 10f + (150f * random.NextSingle()), Color.White, 1f);
            SpotData spot = rig[0];
            var centre = new Vector3(Next(random, 20f), Next(random, 20f), Next(random, 20f));
            float radius = 0.5f + (6f * random.NextSingle());
            // Only refusals are tested. A wrong yes would pass here, while a wrong no would leave
            // a lit solid dark.
            if (spot.Reaches(centre, radius))
            {
                continue;
            }

            outOfReach++;
            for (int sample = 0; sample < 200; sample++)
            {
                Vector3 offset = new(Next(random, 1f), Next(random, 1f), Next(random, 1f));
                // Points of the cube outside the unit ball are dropped, so the rest lie within the
                // sphere once scaled by its radius.
                if (offset.LengthSquared() > 1f)
                {
                    continue;
                }

                Vector3 p = centre + (offset * radius);
                float d = p.Length();
                // The lamp is at the origin, so d is the distance to it and p / d the direction.
                // Either factor being zero is enough.
                Assert.Equal(0f, spot.Cone(p / d) * spot.Attenuation(d));
            }
        }

        // Guards against an empty pass in which nearly all spheres were reached and hardly any
        // point was checked.
        Assert.True(outOfReach > 100, $"only {outOfReach} spheres out of reach");
    }

    /// <summary>
    /// Maps 0 up to 1 onto -half up to half: with half = 20, a draw of 0.75 gives 10.
    /// </summary>
    private static float Next(Random random, float half) => ((random.NextSingle() * 2f) - 1f) * half;
}
