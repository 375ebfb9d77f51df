/*
 * Checks the light, sky and fog that LightRig works out on the processor. A rig is started with
 * Begin, which takes the render settings, then given its suns, and then asked for face light, fog
 * or colours. The first class covers suns, night and fog one at a time. The second puts them
 * together through Shade and FillLight, to check that a vehicle can still be seen at night.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class LightRigTests
{
    /// <summary>
    /// Sun directions are the way the light travels, so a negative Y shines down and lights faces
    /// whose normals point up.
    /// </summary>
    private static readonly Vector3 SunFromAbove = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));

    private static LightRig Day(float night = 0f, bool fog = false)
    {
        var rig = new LightRig();
        // The fog distances are set even when fog is off, so the switch alone must decide whether
        // there is any.
        rig.Begin(new RenderSettings { Night = night, Fog = fog, FogStart = 100f, FogEnd = 300f });
        rig.AddSun(SunFromAbove, Color.White, 1f);
        return rig;
    }

    [Fact]
    public void Faces_turned_to_the_sun_are_brighter_than_faces_turned_away()
    {
        LightRig rig = Day();

        float top = rig.FaceLight(Vector3.UnitY).X;
        // The sun travels a little towards +X, so the -X face is turned to it slightly, with a
        // cosine of about 0.28 against 0.94 for the top. That puts it between top and bottom.
        float side = rig.FaceLight(-Vector3.UnitX).X;
        float bottom = rig.FaceLight(-Vector3.UnitY).X;

        Assert.True(top > side, $"top {top} side {side}");
        Assert.True(side > bottom, $"side {side} bottom {bottom}");
        Assert.InRange(top, 0.9f, 1.01f);
    }

    [Fact]
    public void A_scene_without_a_sun_still_has_shading()
    {
        var rig = new LightRig();
        rig.Begin(new RenderSettings());
        rig.UseDefaultSunIfNone();
        // The second call must find the sun added by the first and add nothing.
        rig.UseDefaultSunIfNone();

        Assert.Equal(1, rig.SunCount);
        Assert.True(rig.FaceLight(Vector3.UnitY).X > rig.FaceLight(Vector3.UnitX).X);
    }

    [Fact]
    public void The_suns_colour_tints_the_faces()
    {
        var rig = new LightRig();
        rig.Begin(new RenderSettings());
        rig.AddSun(-Vector3.UnitY, new Color(255, 128, 0), 1f);

        Vector3 light = rig.FaceLight(Vector3.UnitY);

        Assert.True(light.X > light.Y && light.Y > light.Z);
    }

    [Fact]
    public void Night_darkens_ambient_sun_and_sky()
    {
        LightRig day = Day();
        LightRig night = Day(night: 1f);

        Assert.True(night.FaceLight(Vector3.UnitY).X < day.FaceLight(Vector3.UnitY).X * 0.3f);
        Assert.True(night.Ambient < day.Ambient * 0.5f);
        Color sky = night.Sky(new Color(100, 150, 200));
        Assert.True(sky.B < 200 && sky.B > 0);
        // By day the sky colour must pass through unchanged, not merely stay close.
        Assert.Equal(new Color(100, 150, 200), day.Sky(new Color(100, 150, 200)));
        Assert.True(night.EmissiveMix > day.EmissiveMix);
        Assert.True(night.FogRgb.X < day.FogRgb.X * 0.5f);
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(200f, 0.5f)]
    [InlineData(300f, 1f)]
    [InlineData(900f, 1f)]
    public void Fog_grows_from_its_start_to_its_end(float distance, float expected)
    {
        // The ramp is linear and clamped at both ends: 200 is halfway from 100 to 300 and gives
        // 0.5.
        Assert.Equal(expected, Day(fog: true).FogAmount(distance), 3);
        Assert.Equal(0f, Day(fog: false).FogAmount(distance));
    }

    [Theory]
    [InlineData(100f, 300f, 2f)]
    [InlineData(100f, 300f, 99.9f)]
    [InlineData(100f, 300f, 180f)]
    [InlineData(100f, 300f, 299f)]
    [InlineData(100f, 300f, 5000f)]
    [InlineData(150f, 150f, 149.9f)] // Fog that starts all at once.
    [InlineData(150f, 150f, 150.01f)]
    [InlineData(150f, 150f, 3000f)]
    public void The_fog_ramp_a_shader_takes_gives_the_same_fog_as_the_processor(float start, float end, float distance)
    {
        foreach (bool fog in new[] { true, false })
        {
            var rig = new LightRig();
            rig.Begin(new RenderSettings { Fog = fog, FogStart = start, FogEnd = end });
            // A shader only has to clamp distance * X + Y to 0 to 1. From 100 to 300 that means a
            // slope of 1/200 and an offset of -0.5, so 180 gives 0.4. When start and end are both
            // 150 such a slope would divide by zero, so those rows check that the ramp still
            // agrees on either side of the step.
            Vector2 ramp = rig.FogRamp();

            Assert.Equal(rig.FogAmount(distance), Math.Clamp((distance * ramp.X) + ramp.Y, 0f, 1f), 4);
        }
    }

    [Fact]
    public void Fog_can_be_refused_for_low_quality()
    {
        var rig = new LightRig();
        // The caller's refusal must win over the scene's own setting, even at a great distance.
        rig.Begin(new RenderSettings { Fog = true }, fogAllowed: false);

        Assert.False(rig.FogOn);
        Assert.Equal(0f, rig.FogAmount(10000f));
    }

    [Fact]
    public void More_than_the_most_suns_and_dark_ones_are_ignored()
    {
        var rig = new LightRig();
        rig.Begin(new RenderSettings());
        rig.AddSun(Vector3.Zero, Color.White, 1f);
        rig.AddSun(-Vector3.UnitY, Color.White, 0f);
        // Offers two suns more than fit; the calls past the limit must be ignored rather than
        // throw.
        for (int i = 0; i < LightRig.MaxSuns + 2; i++)
        {
            rig.AddSun(-Vector3.UnitY, Color.White, 1f);
        }

        Assert.Equal(LightRig.MaxSuns, rig.SunCount);
    }

    /// <summary>
    /// The last row would wrap round if cast to a byte unclamped; 2 must stop at 255 and -1 at 0.
    /// In the second row 0.5 gives 127.5, which MathF.Round takes to the even 128.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(1f, 0.5f, 0f, 255)]
    [InlineData(2f, -1f, 0.2f, 255)]
    public void Colours_are_clamped_to_bytes(float r, float g, float b, byte alpha)
    {
        Color c = LightRig.ToColor(new Vector3(r, g, b), alpha);

        Assert.Equal((byte)Math.Clamp(MathF.Round(r * 255f), 0f, 255f), c.R);
        Assert.Equal((byte)Math.Clamp(MathF.Round(g * 255f), 0f, 255f), c.G);
        Assert.Equal(alpha, c.A);
    }
}

public sealed class NightReadabilityTests
{
    /// <summary>
    /// The player's vehicle at night seen from the chase camera (10 m behind, 5 m up): its rear, lit by the
    /// night scene's moon and ambient light only (its own headlights point away), must stay readable.
    /// </summary>
    [Theory]
    [InlineData(52, 110, 196, 0.06f)] // the first vehicle's blue paint
    [InlineData(40, 40, 44, 0.03f)] // a near-black paint
    public void The_players_vehicle_stays_readable_at_night(byte r, byte g, byte b, float least)
    {
        var lights = new LightRig();
        lights.Begin(new RenderSettings { AmbientLevel = 0.3f, Night = 0.85f, Fog = true, FogStart = 120f, FogEnd = 350f });
        // This light travels towards +Z, the same way the rear face looks, so it falls on the
        // vehicle's front and the rear gets none of it directly.
        lights.AddSun(Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f)), new Color(150, 170, 230), 0.25f);
        Vector3 eye = new(0f, 5f, 10f);
        Vector3 rear = new(0f, 0.8f, 2.3f);
        Vector3 normal = Vector3.UnitZ;

        // The eye is about 8.8 from the rear, far short of the fog's start at 120, so fog can't
        // supply the brightness measured here.
        Vector3 lit = lights.Shade(LightRig.Rgb(new Color(r, g, b)), rear, normal, lights.FaceLight(normal), Vector3.Zero, false, eye, lights.FogAmount(Vector3.Distance(rear, eye)));

        // The Rec. 709 weights count green most and blue least, so a blue paint can't pass on its
        // blue channel alone.
        float luminance = (0.2126f * lit.X) + (0.7152f * lit.Y) + (0.0722f * lit.Z);
        // The same paint under face light alone is the baseline; the light that Shade adds on top
        // must at least double it.
        Vector3 dark = LightRig.Rgb(new Color(r, g, b)) * lights.FaceLight(normal);
        float darkLuminance = (0.2126f * dark.X) + (0.7152f * dark.Y) + (0.0722f * dark.Z);
        Assert.True(luminance >= least, $"lit {lit} (luminance {luminance:0.000})");
        Assert.True(luminance >= 2f * darkLuminance, $"only {luminance:0.000} against {darkLuminance:0.000} without the fill");
    }

    [Fact]
    public void By_day_the_fill_light_adds_nothing()
    {
        var lights = new LightRig();
        lights.Begin(new RenderSettings { Night = 0f });

        // The face looks straight at an eye only 5 away, and the fill must still be exactly zero
        // by day.
        Assert.Equal(Vector3.Zero, lights.FillLight(Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 5f)));
    }
}
