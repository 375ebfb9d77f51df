using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>Scenery whose runs of triangles are drawn nearest plane first is the same picture, pixel for pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlaneOrderTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;

    // Long enough for the solids to settle into scenery chunks.
    private const int Frames = SolidTracker.SettleFrames + 6;

    [Theory]
    [InlineData(0f, 1.5f, 30f)] // low over a floor with a mat and stripes on it, towards stands
    [InlineData(25f, 12f, 25f)] // high above it, at a slant
    [InlineData(-4f, 0.6f, -20f)] // from the far side, just above the stripes
    public void Drawing_nearest_planes_first_changes_no_pixel(float eyeX, float eyeY, float eyeZ)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        var eye = new Vector3(eyeX, eyeY, eyeZ);
        RaylibColor[] added = Draw(eye, nearestFirst: false);
        RaylibColor[] nearestFirst = Draw(eye, nearestFirst: true);

        Assert.True(added.Distinct().Count() > 12, "the picture shows too little to compare");
        Assert.Equal(added, nearestFirst);
    }

    private static RaylibColor[] Draw(Vector3 eye, bool nearestFirst)
    {
        using GameEngine engine = ComposedEngine.Showing("Floor", e => Build(e, eye));
        return ScreenProbe.Take(engine, Width, Height, Frames, host => host.Renderer.Gpu.NearestPlaneFirst = nearestFirst);
    }

    private static void Build(GameEngine engine, Vector3 eye)
    {
        SceneParts.FogAndSun(engine, 20f, 150f);

        // Layers lying close over one another, lowest first, as floors with mats and markings are built; and steps
        // whose fronts and tops hide those behind and below them.
        SceneParts.Box(engine, new Vector3(0f, -0.6f, 0f), new Vector3(60f, 1.2f, 60f), new Color(120, 124, 130));
        SceneParts.Box(engine, new Vector3(0f, 0.005f, 0f), new Vector3(56f, 0.01f, 56f), new Color(96, 100, 108));
        for (int i = 0; i < 6; i++)
        {
            SceneParts.Box(engine, new Vector3(-15f + (i * 6f), 0.03f, 0f), new Vector3(0.6f, 0.02f, 50f), i % 2 == 0 ? new Color(230, 200, 40) : Color.White);
        }

        for (int tier = 0; tier < 5; tier++)
        {
            SceneParts.Box(engine, new Vector3(0f, 2f + (tier * 3f), -34f - (tier * 4f)), new Vector3(70f, 2f, 4f), new Color(90, 96, 110));
            SceneParts.Box(engine, new Vector3(0f, 3.3f + (tier * 3f), -33.4f - (tier * 4f)), new Vector3(66f, 0.6f, 1.4f), new Color((byte)(170 - (tier * 20)), 70, 60));
        }

        SceneParts.Camera(engine, eye, new Vector3(0f, 0f, -30f), farClip: 400f);
    }
}
