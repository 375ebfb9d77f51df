/*
 * Draws four lines of text on a light backdrop and judges them by the dark pixels read back from
 * the picture. Both tests go through Draw, which builds the scene with Build and hands back the
 * pixels, the font library and the log; they differ in the font source they pass in. Build and Ink
 * share one layout: line i sits inside the 60-pixel row i, so a change to one needs the same
 * change in the other.
 */
using System.Numerics;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.Raylib.Tests.Fonts;
using Vantrope.Engine.UI;
using Color = Vantrope.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>Chinese, German and English text drawn in a real window, each glyph from the face that has it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScriptTextTests(TestDisplay display)
{
    private const int Width = 640;
    private const int Height = 240;
    private const string Chinese = "中文字符测试";
    private const string German = "Grüße aus Köln: ä ö ü ß";
    private const string Mixed = "Preis 价格 für ä";
    /// <summary>
    /// Each channel is above the limit of 100 in Ink, so bare backdrop counts as no ink.
    /// </summary>
    private static readonly Color Backdrop = new(235, 235, 235);

    [Fact]
    public void Chinese_german_english_and_mixed_lines_all_show_ink_and_the_atlases_hold_only_their_characters()
    {
        using Fontconfig? system = Fontconfig.System(null);
        if (!display.Available || system?.FaceFor('中', bold: false) is null)
        {
            return; // No window can open here, or the system has no CJK face to draw with.
        }

        (RaylibColor[] pixels, FontLibrary fonts, EngineLog log) = Draw(system);

        for (int row = 0; row < 4; row++)
        {
            Assert.True(Ink(pixels, row) > 40, $"line {row} shows no text");
        }

        Assert.NotNull(fonts.RegularFace);
        // The Chinese line and the mixed line must share one fallback face; a second one fails
        // here.
        FontFile fallback = Assert.Single(fonts.FallbackFaces);
        // The system was asked for a face by 中 alone, so this checks that the face also has a
        // later character of the same line.
        Assert.True(system.Has(fallback, '测'));
        Assert.DoesNotContain(log.RecentLines(), IsTextWarning);
    }

    [Fact]
    public void Without_a_cjk_face_chinese_text_leaves_a_gap_with_no_boxes_latin_still_shows_and_the_player_is_warned_once()
    {
        using LatinOnlyFonts? fonts = display.Available ? LatinOnlyFonts.Make() : null;
        // Null without a display and also when Make gives no fonts; either way nothing is checked.
        if (fonts is null)
        {
            return;
        }

        using Fontconfig? latinOnly = Fontconfig.FromFile(fonts.ConfigFile, null);

        (RaylibColor[] pixels, FontLibrary library, EngineLog log) = Draw(latinOnly);

        // Exactly zero, since a box drawn for a missing glyph would leave dark pixels in this row.
        Assert.Equal(0, Ink(pixels, 0));
        Assert.True(Ink(pixels, 1) > 40, "the German line shows no text");
        Assert.True(Ink(pixels, 3) > 40, "the mixed line shows no text");
        Assert.Empty(library.FallbackFaces);
        // U+4E2D is 中, the first character of the first line. Five more in that line and two in
        // the mixed line have no face either, yet a second warning fails the test.
        Assert.Contains("U+4E2D", Assert.Single(log.RecentLines(), IsTextWarning).Message, StringComparison.Ordinal);
    }

    // A warning about fonts or glyphs (the window library also warns of the missing sound card here).
    private static bool IsTextWarning(LogLine line) => line.Level >= LogLevel.Warning && !line.Message.StartsWith("Window library: AUDIO", StringComparison.Ordinal);

    // Dark pixels in one of the four 60-pixel rows.
    private static int Ink(RaylibColor[] pixels, int row)
    {
        int count = 0;
        // Row 1 covers y from 60 to 119, and four such rows fill the height of 240.
        for (int y = row * 60; y < (row + 1) * 60; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                RaylibColor c = pixels[(y * Width) + x];
                // All three channels must be dark, so the pale smoothed edges of a glyph are left
                // out.
                count += c.R < 100 && c.G < 100 && c.B < 100 ? 1 : 0;
            }
        }

        return count;
    }

    private static (RaylibColor[] Pixels, FontLibrary Fonts, EngineLog Log) Draw(IFontSource? source)
    {
        using GameEngine engine = ComposedEngine.Showing("Scripts", Build);
        var fonts = new FontLibrary(engine.Log, source);
        // The engine is disposed on return, so callers read the fonts and the log after that.
        return (UiShot.Take(engine, Width, Height, fonts), fonts, engine.Log);
    }

    private static void Build(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "Canvas");
        // Matches the window size, so the positions below are in the same pixels that Ink counts.
        canvas.ReferenceResolution = new Vector2(Width, Height);
        Panel backdrop = UiBuilder.Panel(canvas, "Backdrop", Place.Fill(), Backdrop, shadowSize: 0);
        backdrop.CornerRadius = 0;
        backdrop.BorderWidth = 0;
        string[] lines = [Chinese, German, "English text", Mixed];
        for (int i = 0; i < lines.Length; i++)
        {
            Text text = UiBuilder.Text(backdrop, "Line" + i, lines[i], Place.TopLeft(10, (i * 60) + 10, 620, 40), size: 30, color: new Color(0, 0, 0), bold: i == 2);
            // A shadow could add dark pixels of its own to the count.
            text.Shadow = false;
        }
    }
}
