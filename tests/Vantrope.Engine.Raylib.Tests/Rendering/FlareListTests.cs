/*
 * Checks which lights FlareList turns into screen flares, and how strong they are. A test places
 * lights with Sun or Lamp in a composed engine, calls Build with that engine's flares and the
 * fixed View, then reads Count and Flares. Build replaces the result of the call before, so one
 * list can be built again after a light changes. The test framework creates and disposes an
 * instance for each test case, so no lights carry over between cases. Facing is checked on its
 * own, without an engine.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

/// <summary>The frame's lens flares come from the lights the eye can see, faded by distance, facing and the screen's edge.</summary>
public sealed class FlareListTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly GameEngine engine = ComposedEngine.Create();
    private readonly FlareList list = new();

    // The eye at the origin looking along -Z, 60 degrees high.
    private static readonly FlareView View = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, Width, Height, 0.1f);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_sun_ahead_flares_where_it_stands_on_screen_and_the_sun_behind_does_not()
    {
        // Shining toward +Z puts the sun on the -Z side, straight ahead of the eye, so its flare
        // belongs at the centre, (640, 360).
        DirectionalLight sun = Sun(shiningToward: Vector3.UnitZ);

        list.Build(RenderWorld.Of(engine).Flares, View, occlusion: null);
        ScreenFlare flare = Assert.Single(list.Flares.ToArray());
        Assert.True(flare.IsSun);
        Assert.Equal(Width / 2f, flare.Position.X, 0.5f);
        Assert.Equal(Height / 2f, flare.Position.Y, 0.5f);

        // LookAt takes a point, so the target is given relative to the sun's own position; the
        // light now shines along the view, which puts the sun behind the eye.
        sun.Transform.LookAt(sun.Transform.Position - Vector3.UnitZ);
        list.Build(RenderWorld.Of(engine).Flares, View, occlusion: null);
        Assert.Equal(0, list.Count);
    }

    [Theory]
    [InlineData(35f, true)]
    [InlineData(45f, true)]
    [InlineData(75f, false)]
    public void The_sun_above_the_picture_still_throws_a_fainter_flare_until_it_is_well_beyond_the_edge(float elevationDegrees, bool flares)
    {
        // The view reaches 30 degrees above its axis. In perspective, the sun's height is 360 -
        // 360 * tan(e) / tan(30): about 77 pixels above the top edge at 35 degrees, 264 at 45 and
        // 1967 at 75.
        float e = elevationDegrees * MathF.PI / 180f;
        Sun(shiningToward: new Vector3(0f, -MathF.Sin(e), MathF.Cos(e)));

        list.Build(RenderWorld.Of(engine).Flares, View, occlusion: null);

        Assert.Equal(flares, list.Count == 1);
        if (flares)
        {
            ScreenFlare flare = list.Flares[0];
            Assert.True(flare.Position.Y < 0f, $"the sun stands at {flare.Position.Y}, above the picture");
            Assert.InRange(flare.Strength, 0.01f, 0.99f);
        }
    }

    /// <summary>
    /// Each row gives the failure text, the lamp's position, the point it looks at and whether it
    /// flares. Vector3.Zero as the target is the eye itself. In the last row the picture is only
    /// about 10.3 m wide to either side at 10 m depth, so a lamp 40 m to the side is far outside.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Lamps => new()
    {
        { "facing the eye, near", new Vector3(0f, 0f, -10f), Vector3.Zero, true },
        { "facing away", new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, -20f), false },
        { "beyond its fade distance", new Vector3(0f, 0f, -200f), Vector3.Zero, false },
        { "behind the eye", new Vector3(0f, 0f, 10f), Vector3.Zero, false },
        { "outside the picture", new Vector3(40f, 0f, -10f), new Vector3(0f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Lamps))]
    public void A_lamp_flares_only_when_near_in_view_and_turned_towards_the_eye(string why, Vector3 at, Vector3 facing, bool flares)
    {
        Lamp(at, facing);

        list.Build(RenderWorld.Of(engine).Flares, View, occlusion: null);

        Assert.True(flares == (list.Count == 1), why);
    }

    [Fact]
    public void A_lamp_fades_with_distance_and_is_gone_when_hidden_or_switched_off()
    {
        SpotLight near = Lamp(new Vector3(-1f, 0f, -10f), Vector3.Zero);
        Lamp(new Vector3(1f, 0f, -60f), Vector3.Zero);
        list.Build(RenderWorld.Of(engine).Flares, View, occlusion: null);
        // Sorting by screen position avoids relying on the list's own order: the near lamp stands
        // at x = -1 and lands left of the centre, the far one right of it.
        ScreenFlare[] both = [.. list.Flares.ToArray().OrderBy(f => f.Position.X)];
        Assert.Equal(2, both.Length);
        Assert.True(both[0].Strength > both[1].Strength * 1.5f, $"{both[0].Strength} against {both[1].Strength}");

        list.Build(RenderWorld.Of(engine).Flares, View, new HiddenNear(near.Transform.Position));
        Assert.Equal(1, list.Count);

        // Occlusion is off again for this build, so only the disabled light can account for the
        // missing flare.
        near.Enabled = false;
        list.Build(RenderWorld.Of(engine).Flares, View, occlusion: null);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void More_lights_than_the_list_holds_keep_the_strongest()
    {
        // Near lamps within 60 m (strength at least a quarter) and, beyond them, four far ones (under a tenth).
        for (int i = 0; i < FlareList.MaxFlares; i++)
        {
            Lamp(new Vector3(i * 0.1f, 0f, -5f - (i * 4f)), Vector3.Zero);
        }

        for (int i = 0; i < 4; i++)
        {
            Lamp(new Vector3(i * 0.1f, 0f, -100f - (i * 4f)), Vector3.Zero);
        }

        list.Build(RenderWorld.Of(engine).Flares, View, occlusion: null);

        // Four lamps more than fit were offered, so exactly four must go; the strength floor below
        // shows that they were the far ones.
        Assert.Equal(FlareList.MaxFlares, list.Count);
        Assert.All(list.Flares.ToArray(), f => Assert.True(f.Strength >= 0.25f, $"kept a flare of strength {f.Strength}"));
    }

    /// <summary>
    /// A cosine of 1 means the light points straight at the eye, 0 that the eye is 90 degrees off
    /// its axis and -1 that it is directly behind. At 90 degrees a cone of 40 gives nothing while
    /// one of 110 still gives 0.387, so the fade depends on the cone's width.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, 1f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(-1f, 40f, 0f)]
    [InlineData(0f, 110f, 0.387f)]
    public void Facing_is_full_inside_the_cone_and_gone_well_beyond_it(float cosToEye, float cone, float expected)
    {
        Assert.Equal(expected, FlareList.Facing(cosToEye, cone), 3);
    }

    private DirectionalLight Sun(Vector3 shiningToward)
    {
        GameObject sun = engine.CreateObject("Sun");
        // The direction is passed as a point to look at, which is the same thing only while the
        // object stands at the origin.
        sun.Transform.LookAt(shiningToward);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        sun.AddComponent<LensFlare>();
        return light;
    }

    private SpotLight Lamp(Vector3 at, Vector3 facing)
    {
        GameObject lamp = engine.CreateObject("Lamp");
        lamp.Transform.Position = at;
        lamp.Transform.LookAt(facing);
        SpotLight light = lamp.AddComponent<SpotLight>();
        lamp.AddComponent<LensFlare>();
        return light;
    }

    /// <summary>
    /// Hides just the light at the given point, whatever radius is asked about. The 1 cm tolerance
    /// absorbs rounding and is far smaller than the spacing of the lamps in the test.
    /// </summary>
    private sealed class HiddenNear(Vector3 point) : IFlareOcclusion
    {
        public bool IsHidden(Vector3 centre, float radius) => Vector3.Distance(centre, point) < 0.01f;
    }
}
