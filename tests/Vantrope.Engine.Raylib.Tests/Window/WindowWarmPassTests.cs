using System.Numerics;
using Vantrope.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// A scene that comes in is drawn once before its first frame where nothing of it shows: what the overlays draw
/// as they get ready reaches one pixel at most, and the first frame is drawn whole.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowWarmPassTests(TestDisplay display)
{
    private const int Width = 160;
    private const int Height = 120;
    private static readonly RaylibColor Magenta = new(255, 0, 255, 255);

    [Fact]
    public void The_pass_before_the_first_frame_reaches_one_pixel_and_the_first_frame_all_of_them()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        using GameEngine engine = ComposedEngine.Showing("Warm", e =>
        {
            SceneParts.Camera(e, new Vector3(0f, 2f, 12f), new Vector3(0f, 2f, 0f), farClip: 100f);
            SceneParts.Box(e, new Vector3(0f, 2f, 0f), new Vector3(30f, 30f, 0.5f), new Color(230, 20, 20));
        });
        var painter = new ScreenPainterWhileReady();
        RaylibColor[] first = ScreenProbe.Take(engine, Width, Height, frames: 2, opened: host => host.Renderer.AddOverlay(painter));

        Assert.True(painter.Prepared);
        Assert.InRange(painter.CoveredWhileReady, 0, 1);
        Assert.DoesNotContain(first, pixel => pixel.Equals(Magenta));
        RaylibColor centre = first[((Height / 2) * Width) + (Width / 2)];
        Assert.True(centre.R > 100 && centre.R > 3 * centre.G, $"the first frame's centre shows the wall, not {centre}");
    }

    /// <summary>Paints the whole window as it gets ready for the scene and counts the pixels that took the paint.</summary>
    private sealed class ScreenPainterWhileReady : IOverlay
    {
        public bool Prepared { get; private set; }

        public int CoveredWhileReady { get; private set; }

        public void Draw(int screenWidth, int screenHeight)
        {
        }

        public void PrepareScene(int screenWidth, int screenHeight)
        {
            Prepared = true;
            RaylibApi.DrawRectangle(0, 0, screenWidth, screenHeight, Magenta);
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = RaylibApi.LoadImageFromScreen();
            try
            {
                for (int y = 0; y < image.Height; y++)
                {
                    for (int x = 0; x < image.Width; x++)
                    {
                        if (RaylibApi.GetImageColor(image, x, y).Equals(Magenta))
                        {
                            CoveredWhileReady++;
                        }
                    }
                }
            }
            finally
            {
                RaylibApi.UnloadImage(image);
            }
        }
    }
}
