using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.Raylib.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>Runs a hidden window of the engine's scene with its UI drawn in <paramref name="fonts"/> and reads back the fourth frame.</summary>
internal static class UiShot
{
    public static RaylibColor[] Take(GameEngine engine, int width, int height, FontLibrary fonts, Func<GameEngine, FontLibrary, UiRenderer>? makeUi = null)
    {
        var host = new RaylibHost(engine, new RaylibHostOptions { Width = width, Height = height, MaxFrames = 4, Hidden = true });
        var probe = new ScreenProbe(frame: 3);
        UiRenderer? ui = null;
        host.WindowOpened += () =>
        {
            ui = makeUi is null ? new UiRenderer(engine, fonts) : makeUi(engine, fonts);
            host.Renderer.AddOverlay(ui);
            host.Renderer.AddOverlay(probe);
        };
        host.WindowClosing += () =>
        {
            ui?.Dispose();
            fonts.Dispose();
        };
        host.Run();

        Assert.NotNull(probe.Pixels);
        return probe.Pixels;
    }
}
