using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>Draws the engine's canvases over every frame of a window, for as long as the window is open.</summary>
public static class WindowUi
{
    /// <summary>
    /// Makes the fonts and the UI renderer when the window opens (they need its graphics context) and lets them go
    /// when it closes. The fonts answer the engine's <see cref="IGlyphCoverage"/> from then on, and the interface's
    /// language, usually chosen before the window opened, is checked against them.
    /// </summary>
    public static void AttachTo(RaylibHost host, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(engine);
        FontLibrary? fonts = null;
        UiRenderer? ui = null;
        host.WindowOpened += () =>
        {
            fonts = new FontLibrary(engine.Log);
            engine.Services.Replace<IGlyphCoverage>(fonts);
            UiLanguage.Of(engine).FontsChanged();
            ui = new UiRenderer(engine, fonts);
            host.Renderer.AddOverlay(ui);
        };
        host.WindowClosing += () =>
        {
            ui?.Dispose();
            fonts?.Dispose();
        };
    }
}
