using System.Numerics;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.Raylib.UI;
using Vantrope.Engine.UI;
using Color = Vantrope.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>A panel with a border and a soft shadow drawn in a real window, read back pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPanelTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly Color Backdrop = new(200, 200, 200);
    private static readonly Color Fill = new(30, 60, 220);
    private static readonly Color Border = new(250, 240, 90);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_shows_its_fill_border_rounded_corners_and_a_shadow_thrown_downward(bool shapeShader)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        // The panel spans x 80-240, y 80-160: a 10 px corner, a 2 px border and a 12 px shadow.
        Func<int, int, RaylibColor> pixel = Draw(shapeShader);

        Near(Fill, pixel(160, 120));
        Near(Border, pixel(160, 81));
        Near(Border, pixel(80, 120));
        Near(Backdrop, pixel(10, 10));

        // The corner pixel lies outside the rounded edge: only the shadow's faint grey reaches it.
        RaylibColor corner = pixel(80, 80);
        Assert.True(corner.R > 150 && Math.Abs(corner.R - corner.B) < 10, $"corner {corner}");

        // Dark just under the panel, faint the same distance above it.
        RaylibColor below = pixel(160, 163);
        RaylibColor above = pixel(160, 76);
        Assert.True(below.R < Backdrop.R - 60, $"below {below}");
        Assert.True(above.R < Backdrop.R && above.R > below.R + 40, $"above {above}, below {below}");
    }

    private static void Near(Color expected, RaylibColor actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2, $"expected {expected}, got {actual}");
    }

    private static Func<int, int, RaylibColor> Draw(bool shapeShader)
    {
        using GameEngine engine = ComposedEngine.Showing("Panel", Build);

        var host = new RaylibHost(engine, new RaylibHostOptions { Width = Width, Height = Height, MaxFrames = 4, Hidden = true });
        var probe = new ScreenProbe(frame: 3);
        FontLibrary? fonts = null;
        UiRenderer? ui = null;
        host.WindowOpened += () =>
        {
            fonts = new FontLibrary(engine.Log);
            ui = new UiRenderer(engine, fonts, shapeShader);
            host.Renderer.AddOverlay(ui);
            host.Renderer.AddOverlay(probe);
        };
        host.WindowClosing += () =>
        {
            ui?.Dispose();
            fonts?.Unload();
        };
        host.Run();

        Assert.NotNull(probe.Pixels);
        RaylibColor[] pixels = probe.Pixels;
        return (x, y) => pixels[(y * Width) + x];
    }

    private static void Build(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "Canvas");
        canvas.ReferenceResolution = new Vector2(Width, Height);
        Panel backdrop = UiBuilder.Panel(canvas, "Backdrop", Place.Fill(), Backdrop, shadowSize: 0);
        backdrop.CornerRadius = 0;
        backdrop.BorderWidth = 0;
        Panel panel = UiBuilder.Panel(backdrop, "Card", Place.Center(160, 80), Fill, shadowSize: 12);
        panel.CornerRadius = 10;
        panel.BorderWidth = 2;
        panel.BorderColor = Border;
    }
}
