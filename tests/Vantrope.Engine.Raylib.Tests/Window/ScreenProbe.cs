using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>An overlay that reads back what has been drawn of the chosen frame, once everything before it is on screen.</summary>
internal sealed class ScreenProbe(int frame) : IOverlay
{
    private int drawn;

    public RaylibColor[]? Pixels { get; private set; }

    /// <summary>Runs a hidden window of the engine's scene for <paramref name="frames"/> frames and reads back the last but one.</summary>
    public static RaylibColor[] Take(GameEngine engine, int width, int height, int frames = 4, Action<RaylibHost>? opened = null)
    {
        var host = new RaylibHost(engine, new RaylibHostOptions { Width = width, Height = height, MaxFrames = frames, Hidden = true });
        var probe = new ScreenProbe(frames - 1);
        host.WindowOpened += () =>
        {
            host.Renderer.AddOverlay(probe);
            opened?.Invoke(host);
        };
        host.Run();

        Assert.NotNull(probe.Pixels);
        return probe.Pixels;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (++drawn != frame)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = RaylibApi.LoadImageFromScreen();
        try
        {
            Pixels = new RaylibColor[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Pixels[(y * image.Width) + x] = RaylibApi.GetImageColor(image, x, y);
                }
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
