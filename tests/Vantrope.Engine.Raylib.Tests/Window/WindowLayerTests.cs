/*
 * Runs a hidden window for a few frames with each choice of DrawnLayers and checks what was drawn
 * through counters, not pixels. The scene holds one wall for the world layer, and a GreenSquare
 * stands for the overlays. Both counts are read once Run has returned.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>A frame draws the world, the overlays, both or neither over its sky, as its layers say.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLayerTests(TestDisplay display)
{
    private const int Width = 160;
    private const int Height = 120;

    [Theory]
    [InlineData(DrawnLayers.All, true, true)]
    [InlineData(DrawnLayers.World, true, false)]
    [InlineData(DrawnLayers.Overlays, false, true)]
    [InlineData(DrawnLayers.None, false, false)]
    public void Only_the_chosen_layers_are_drawn(DrawnLayers layers, bool wall, bool square)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        const int frames = 4;
        using GameEngine engine = ComposedEngine.Showing("Layers", e =>
        {
            // The camera stands 12 m in front of the wall at the height of its centre, so the wall
            // is in view whenever the world is drawn.
            SceneParts.Camera(e, new Vector3(0f, 2f, 12f), new Vector3(0f, 2f, 0f), farClip: 100f);
            SceneParts.Box(e, new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 0.5f), new Color(230, 20, 20));
        });
        var host = new RaylibHost(engine, new RaylibHostOptions { Width = Width, Height = Height, MaxFrames = frames, Hidden = true, Layers = layers });
        var overlay = new GreenSquare();
        // Subscribed before Run, which opens the window and raises the event, so the overlay is
        // there from the first frame.
        host.WindowOpened += () => host.Renderer.AddOverlay(overlay);
        host.Run();

        // An overlay is drawn once a frame, so 4 frames give exactly 4 calls, or none when its
        // layer is off.
        Assert.Equal(square ? frames : 0, overlay.Drawn);
        Assert.Equal(wall, host.Renderer.LastSolidsDrawn > 0);
    }

    private sealed class GreenSquare : IOverlay
    {
        public int Drawn { get; private set; }

        public void Draw(int screenWidth, int screenHeight)
        {
            Drawn++;
            RaylibApi.DrawRectangle(0, 0, 20, 20, new RaylibColor(0, 255, 0, 255));
        }
    }
}
