using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// Opaque solids are drawn without colour blending; a see-through solid still lets what is behind it show, both as a
/// moving solid and once settled into scenery, and what is drawn after the solids blends again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSeeThroughTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;

    [Theory]
    [InlineData(4)] // Still moving solids: drawn in batches of copies.
    [InlineData(SolidTracker.SettleFrames + 6)] // Settled into a scenery chunk's mesh.
    public void A_see_through_solid_shows_the_solid_behind_it_and_later_drawing_still_blends(int frames)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        Func<int, int, RaylibColor> pixel = Draw(frames);
        RaylibColor through = pixel(Width / 2, Height / 2);
        RaylibColor behind = pixel((Width / 2) + 60, Height / 2);
        RaylibColor sky = pixel(Width - 10, 10);
        RaylibColor overlay = pixel(10, 10);

        // The red wall alone, and through the half-clear blue pane: about half its red, and blue added.
        Assert.True(behind.R > 100 && behind.B < 30, $"wall {behind}");
        Assert.InRange(through.R, behind.R / 4, behind.R * 3 / 4);
        Assert.True(through.B > behind.B + 30, $"through the pane {through}, wall {behind}");

        // The half-clear white square over the sky lies between the sky and white.
        Assert.InRange(overlay.R, sky.R + 20, 240);
        Assert.InRange(overlay.G, sky.G + 10, 245);
    }

    private static Func<int, int, RaylibColor> Draw(int frames)
    {
        using GameEngine engine = ComposedEngine.Showing("Panes", Build);
        var host = new RaylibHost(engine, new RaylibHostOptions { Width = Width, Height = Height, MaxFrames = frames, Hidden = true });

        // The panes settle frame by frame, so the early frames draw them as moving solids.
        host.Renderer.SettleSceneryOnArrival = false;
        var probe = new ScreenProbe(frames - 1);
        host.WindowOpened += () =>
        {
            host.Renderer.AddOverlay(new HalfClearSquare());
            host.Renderer.AddOverlay(probe);
        };
        host.Run();

        Assert.NotNull(probe.Pixels);
        RaylibColor[] pixels = probe.Pixels;
        return (x, y) => pixels[(y * Width) + x];
    }

    private static void Build(GameEngine engine)
    {
        SceneParts.Camera(engine, new Vector3(0f, 2f, 12f), new Vector3(0f, 2f, 0f), farClip: 100f);
        SceneParts.Box(engine, new Vector3(0f, 2f, -3f), new Vector3(12f, 6f, 0.5f), new Color(230, 20, 20));
        SceneParts.Box(engine, new Vector3(0f, 2f, 0f), new Vector3(3f, 3f, 0.2f), new Color(20, 40, 240, 128));
    }

    private sealed class HalfClearSquare : IOverlay
    {
        public void Draw(int screenWidth, int screenHeight) => RaylibApi.DrawRectangle(0, 0, 40, 40, new RaylibColor(255, 255, 255, 128));
    }
}
