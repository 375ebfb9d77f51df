using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>Scenery drawn without the runs of triangles that face away from the eye is the same picture, pixel for pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFaceRunTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;

    // Long enough for the blocks to settle into scenery chunks.
    private const int Frames = SolidTracker.SettleFrames + 6;

    [Theory]
    [InlineData(-30f, -50f)]
    [InlineData(30f, -50f)]
    [InlineData(30f, 50f)]
    [InlineData(-30f, 50f)]
    public void Leaving_out_runs_facing_away_changes_no_pixel(float lookX, float lookZ)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        var lookingAt = new Vector3(lookX, 0f, lookZ);
        RaylibColor[] all = Draw(lookingAt, skip: false, out int allTriangles);
        RaylibColor[] facing = Draw(lookingAt, skip: true, out int facingTriangles);

        Assert.True(all.Distinct().Count() > 20, "the picture shows too little to compare");
        Assert.True(facingTriangles < allTriangles * 0.8, $"{facingTriangles} of {allTriangles} triangles still drawn");
        Assert.Equal(all, facing);
    }

    private static RaylibColor[] Draw(Vector3 lookingAt, bool skip, out int triangles)
    {
        using GameEngine engine = ComposedEngine.Showing("Blocks", e => Build(e, lookingAt));
        RaylibHost? window = null;
        RaylibColor[] pixels = ScreenProbe.Take(engine, Width, Height, Frames, host =>
        {
            window = host;
            host.Renderer.Gpu.SkipRunsFacingAway = skip;
        });
        triangles = window!.Renderer.LastTrianglesDrawn;
        return pixels;
    }

    private static void Build(GameEngine engine, Vector3 lookingAt)
    {
        SceneParts.FogAndSun(engine, 10f, 90f);

        // Blocks on every side of the eye, some cells away, so each chunk shows the eye different sides.
        SceneParts.Box(engine, new Vector3(0f, -0.1f, 0f), new Vector3(300f, 0.2f, 300f), new Color(70, 90, 70));
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            float distance = 20f + (i % 4 * 12f);
            var at = new Vector3(MathF.Cos(angle) * distance, 3f + (i % 3), MathF.Sin(angle) * distance);
            SceneParts.Box(engine, at, new Vector3(6f + (i % 3), 6f + (2 * (i % 3)), 5f), new Color((byte)(90 + (i * 9)), 80, (byte)(200 - (i * 8))));
        }

        SceneParts.Camera(engine, new Vector3(0f, 6f, 0f), lookingAt, farClip: 400f);
    }
}
