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
    private static readonly Color SeeThrough = new(240, 20, 40, 150);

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

    [Fact]
    public void A_border_drawn_with_its_fill_looks_as_when_drawn_over_it_as_a_quad_of_its_own()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        RaylibColor[] separate = Pixels(shapeShader: true, carryBorders: false, themeBorders: true);
        RaylibColor[] carried = Pixels(shapeShader: true, carryBorders: true, themeBorders: true);

        int worst = WorstDifference(separate, carried);
        Assert.True(worst <= 2, $"a pixel differs by {worst}");
        Assert.True(separate.Distinct().Count() > 40, "the picture shows too little to compare");
    }

    [Fact]
    public void A_panel_whose_flat_middle_is_drawn_apart_looks_as_when_the_shape_shader_draws_it_whole()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        // See-through cards over their shadows, placed between pixels, with carried borders and a hairline.
        RaylibColor[] whole = Pixels(shapeShader: true, carryBorders: true, themeBorders: true, flatMiddles: false);
        RaylibColor[] apart = Pixels(shapeShader: true, carryBorders: true, themeBorders: true, flatMiddles: true);

        int worst = WorstDifference(whole, apart);
        Assert.True(worst <= 1, $"a pixel differs by {worst}");
        Assert.True(whole.Distinct().Count() > 40, "the picture shows too little to compare");
    }

    [Fact]
    public void Text_and_panels_keep_their_order_where_the_pass_turns_between_shapes_and_text()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        // A black label, an opaque card drawn after it over its left half, and a white label drawn on the card.
        RaylibColor[] pixels = Pixels(shapeShader: true, carryBorders: true, themeBorders: false, build: BuildLayers);
        int Count(int left, int right, Func<RaylibColor, bool> match)
        {
            int count = 0;
            for (int y = 100; y < 140; y++)
            {
                for (int x = left; x < right; x++)
                {
                    count += match(pixels[(y * Width) + x]) ? 1 : 0;
                }
            }

            return count;
        }

        static bool Dark(RaylibColor c) => c.R < 60 && c.G < 60 && c.B < 60;
        static bool White(RaylibColor c) => c.R > 230 && c.G > 230 && c.B > 230;

        Assert.True(Count(170, 300, Dark) > 30, "the black label shows beside the card");
        Assert.Equal(0, Count(30, 150, Dark));
        Assert.True(Count(30, 150, White) > 30, "the white label shows on the card");
    }

    [Fact]
    public void A_see_through_panel_shows_its_fill_mixed_with_what_lies_under_it_by_its_opacity()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        RaylibColor[] pixels = Pixels(shapeShader: true, carryBorders: true, themeBorders: false, build: BuildSeeThrough);
        RaylibColor centre = pixels[(120 * Width) + 160];
        float opacity = SeeThrough.A / 255f;
        var expected = new Color(
            (byte)MathF.Round((SeeThrough.R * opacity) + (Backdrop.R * (1 - opacity))),
            (byte)MathF.Round((SeeThrough.G * opacity) + (Backdrop.G * (1 - opacity))),
            (byte)MathF.Round((SeeThrough.B * opacity) + (Backdrop.B * (1 - opacity))));
        Near(expected, centre);
    }

    private static void BuildSeeThrough(GameEngine engine, bool themeBorders)
    {
        Panel backdrop = FlatBackdrop(engine);
        UiBuilder.Panel(backdrop, "Glass", Place.Center(160, 80), SeeThrough, shadowSize: 0).BorderWidth = 0;
    }

    private static void BuildLayers(GameEngine engine, bool themeBorders)
    {
        Panel backdrop = FlatBackdrop(engine);
        Text under = UiBuilder.Text(backdrop, "Under", "MMMMMMMMMM", Place.TopLeft(20, 100, 280, 40), size: 30, color: new Color(0, 0, 0), bold: true);
        under.Shadow = false;
        Panel card = UiBuilder.Panel(backdrop, "Card", Place.TopLeft(20, 90, 140, 60), Fill, shadowSize: 0);
        card.CornerRadius = 8;
        Text over = UiBuilder.Text(card, "Over", "MMMM", Place.Fill(), size: 30, color: new Color(255, 255, 255), bold: true);
        over.Shadow = false;
    }

    private static Panel FlatBackdrop(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "Canvas");
        canvas.ReferenceResolution = new Vector2(Width, Height);
        Panel backdrop = UiBuilder.Panel(canvas, "Backdrop", Place.Fill(), Backdrop, shadowSize: 0);
        backdrop.CornerRadius = 0;
        backdrop.BorderWidth = 0;
        return backdrop;
    }

    private static int WorstDifference(RaylibColor[] a, RaylibColor[] b)
    {
        int worst = 0;
        for (int i = 0; i < a.Length; i++)
        {
            worst = Math.Max(worst, Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B))));
        }

        return worst;
    }

    private static void Near(Color expected, RaylibColor actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2, $"expected {expected}, got {actual}");
    }

    private static Func<int, int, RaylibColor> Draw(bool shapeShader)
    {
        RaylibColor[] pixels = Pixels(shapeShader, carryBorders: true, themeBorders: false);
        return (x, y) => pixels[(y * Width) + x];
    }

    /// <param name="themeBorders">Cards with the UI's own border colour, see-through and between pixels, one over another.</param>
    private static RaylibColor[] Pixels(bool shapeShader, bool carryBorders, bool themeBorders, Action<GameEngine, bool>? build = null, bool flatMiddles = true)
    {
        Action<GameEngine, bool> layout = build ?? Build;
        using GameEngine engine = ComposedEngine.Showing("Panel", e => layout(e, themeBorders));

        return UiShot.Take(engine, Width, Height, new FontLibrary(engine.Log), (e, fonts) => new UiRenderer(e, fonts, shapeShader, carryBorders, flatMiddles));
    }

    private static void Build(GameEngine engine, bool themeBorders)
    {
        Panel backdrop = FlatBackdrop(engine);
        Panel panel = UiBuilder.Panel(backdrop, "Card", Place.Center(160, 80), Fill, shadowSize: 12);
        panel.CornerRadius = 10;
        panel.BorderWidth = 2;
        panel.BorderColor = Border;
        if (themeBorders)
        {
            panel.BorderColor = UiTheme.PanelBorder;
            panel.Color = new Color(Fill.R, Fill.G, Fill.B, 170);
            panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0.37f, 0.61f);
            Panel inner = UiBuilder.Panel(panel, "Inner", Place.Center(90, 30), new Color(240, 120, 40, 200), shadowSize: 4);
            inner.BorderWidth = 1.5f;
            Panel hairline = UiBuilder.Panel(backdrop, "Hairline", Place.TopLeft(10, 10, 60, 30), new Color(20, 20, 20, 255), shadowSize: 0);
            hairline.BorderWidth = 0.4f;
        }
    }
}
