using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>An overlay that reads back what has been drawn of the chosen frame, once everything before it is on screen.</summary>
internal sealed class ScreenProbe(int frame) : IOverlay
{
    private int drawn;

    public RaylibColor[]? Pixels { get; private set; }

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
