using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Raylib.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>A frame handed to the raster threads in parts looks exactly like one handed over whole at the swap.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRasterHandoffTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;

    // Long enough for the blocks to settle into scenery chunks, drawn one after another, for the last few frames.
    private const int Frames = SolidTracker.SettleFrames + 6;

    [Fact]
    public void A_frame_handed_over_after_every_draw_is_the_same_picture_pixel_for_pixel()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        RaylibColor[] whole = Draw(handOffEveryDraw: false, out int wholeHandoffs);
        RaylibColor[] parts = Draw(handOffEveryDraw: true, out int partHandoffs);

        Assert.Equal(0, wholeHandoffs);
        Assert.True(partHandoffs >= Frames + (3 * 5), $"{partHandoffs} handoffs in {Frames} frames");
        Assert.True(whole.Distinct().Count() > 20, "the picture shows too little to compare");
        Assert.Equal(whole, parts);
    }

    private static RaylibColor[] Draw(bool handOffEveryDraw, out int handoffs)
    {
        int flushes = 0;
        GlFlush? flush = null;
        using GameEngine engine = ComposedEngine.Showing("Blocks", Build);
        RaylibColor[] pixels = ScreenProbe.Take(engine, Width, Height, Frames, host =>
        {
            if (handOffEveryDraw)
            {
                // Any renderer takes a flush; a software one has it on already, with fewer handoffs.
                flush = GlFlush.Find();
                Assert.NotNull(flush);
                host.Renderer.Handoff.Enable(() =>
                {
                    flushes++;
                    flush.Call();
                });
                host.Renderer.Handoff.TrianglesPerHandoff = 1;
            }
            else
            {
                host.Renderer.Handoff.Disable();
            }
        });
        flush?.Dispose();

        handoffs = flushes;
        return pixels;
    }

    private static void Build(GameEngine engine)
    {
        SceneParts.FogAndSun(engine, 20f, 120f);

        // Overlapping blocks in several scenery cells, drawn nearest first, so later parts cover earlier ones.
        SceneParts.Box(engine, new Vector3(0f, 0f, 0f), new Vector3(300f, 0.2f, 300f), new Color(70, 90, 70));
        for (int i = 0; i < 12; i++)
        {
            SceneParts.Box(engine, new Vector3((i % 4 * 26f) - 39f, 4f + (i % 3), -(i / 4 * 26f) - 10f), new Vector3(14f, 8f + (2 * (i % 3)), 14f), new Color((byte)(90 + (i * 12)), 80, (byte)(200 - (i * 10))));
        }

        SceneParts.Camera(engine, new Vector3(0f, 18f, 30f), new Vector3(0f, 0f, -30f), farClip: 400f);
    }
}
