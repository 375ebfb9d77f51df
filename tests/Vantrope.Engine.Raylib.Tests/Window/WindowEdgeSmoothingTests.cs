using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// At a level that multisamples, the world's slanted edges come out blended between the solid and the sky in the
/// window's picture (resolved from the off-screen samples); below it every pixel is one or the other.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowEdgeSmoothingTests(TestDisplay display)
{
    private const int Width = 160;
    private const int Height = 120;
    private const int Tolerance = 12;
    private static readonly Color Wall = new(200, 60, 30);

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Slanted_edges_are_blended_only_at_a_level_that_multisamples(int quality, bool blended)
    {
        // A window that multisamples itself keeps the window library's flag for the rest of the process.
        if (!display.Available || !MultisampledWorldTarget.Supported())
        {
            return; // No display, or no off-screen multisampling: no window of this level can open here safely.
        }

        using GameEngine engine = ComposedEngine.Showing("Edges", e =>
        {
            // Seen from above and aside, the wall's outline runs slanted across the picture.
            SceneParts.Camera(e, new Vector3(6f, 7f, 14f), new Vector3(0f, 2f, 0f), farClip: 100f);
            SceneParts.Box(e, new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 0.5f), Wall);
        });
        engine.Quality.Level = quality;
        RaylibHost? opened = null;
        RaylibColor[] pixels = ScreenProbe.Take(engine, Width, Height, opened: host =>
        {
            opened = host;
            host.Renderer.Shading = WorldShading.Flat;
        });

        RaylibColor sky = pixels[0];
        var wall = new RaylibColor(Wall.R, Wall.G, Wall.B, Wall.A);
        int mixed = pixels.Count(p => !Near(p, sky) && !Near(p, wall));
        Assert.True(Near(pixels[(Height / 2 * Width) + (Width / 2)], wall), "the wall is not in the middle of the picture");
        Assert.True((mixed >= 20) == blended, $"{mixed} pixels between the wall's colour and the sky's");
        Assert.Equal(blended ? WindowSetup.WorldSamples : 0, opened!.Multisampling);
    }

    private static bool Near(RaylibColor pixel, RaylibColor other) =>
        Math.Abs(pixel.R - other.R) <= Tolerance && Math.Abs(pixel.G - other.G) <= Tolerance && Math.Abs(pixel.B - other.B) <= Tolerance;
}
