using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// Scenery and moving solids wholly nearer than where the fog begins, drawn without working out the fog, make the
/// same picture. In the first frames every solid is still a mover; later they have settled into scenery chunks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowClearSceneryTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;

    // Long enough for the solids to settle into scenery chunks.
    private const int Frames = SolidTracker.SettleFrames + 6;

    [Theory]
    [InlineData(40f, 200f, true)] // some blocks before the fog, some in it, some behind it
    [InlineData(40f, 200f, false)]
    [InlineData(0f, 60f, true)] // fog from the eye on: every block is fogged
    [InlineData(500f, 900f, true)] // fog beyond everything: no block is
    [InlineData(500f, 900f, false)]
    public void Leaving_out_the_fog_where_it_has_not_begun_changes_no_pixel(float fogStart, float fogEnd, bool settled)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        int frames = settled ? Frames : 4;
        RaylibColor[] everyPixelFogged = Draw(fogStart, fogEnd, frames, skip: false);
        RaylibColor[] clearLeftOut = Draw(fogStart, fogEnd, frames, skip: true);

        Assert.True(everyPixelFogged.Distinct().Count() > 12, "the picture shows too little to compare");
        Assert.Equal(everyPixelFogged, clearLeftOut);
    }

    private static RaylibColor[] Draw(float fogStart, float fogEnd, int frames, bool skip)
    {
        using GameEngine engine = ComposedEngine.Showing("Street", e => Build(e, fogStart, fogEnd));
        return ScreenProbe.Take(engine, Width, Height, frames, host => host.Renderer.Gpu.SkipFogWhereClear = skip);
    }

    // Blocks along a street from near the eye to far beyond the fog's start, each in its own scenery cell.
    private static void Build(GameEngine engine, float fogStart, float fogEnd)
    {
        SceneParts.FogAndSun(engine, fogStart, fogEnd);
        SceneParts.Box(engine, new Vector3(0f, -0.5f, -150f), new Vector3(30f, 1f, 320f), new Color(70, 74, 80));
        for (int i = 0; i < 12; i++)
        {
            float z = -10f - (i * 26f);
            SceneParts.Box(engine, new Vector3(-12f, 6f, z), new Vector3(8f, 12f, 14f), new Color((byte)(120 + (i * 9)), 90, 70));
            SceneParts.Box(engine, new Vector3(12f, 9f, z - 8f), new Vector3(8f, 18f, 12f), new Color(80, (byte)(100 + (i * 8)), 150));
        }

        SceneParts.Camera(engine, new Vector3(0f, 3f, 8f), new Vector3(0f, 4f, -100f), farClip: 600f);
    }
}
