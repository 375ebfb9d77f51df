using Vantrope.Engine.Logging;
using Vantrope.Engine.Raylib.Fonts;

namespace Vantrope.Engine.Raylib.Tests.Fonts;

/// <summary>The system's own fontconfig, asked as the UI asks it; no window is needed.</summary>
public sealed class FontconfigTests
{
    [Fact]
    public void The_ui_face_has_the_german_letters_and_a_face_found_for_a_chinese_character_has_it()
    {
        using Fontconfig? fonts = Fontconfig.System(null);
        if (fonts?.UiFace(bold: false) is not { } ui)
        {
            return; // No fontconfig or no font at all on this machine: the built-in font draws.
        }

        Assert.True(File.Exists(ui.Path), ui.Path);
        Assert.All("äöüßÄÖÜ", c => Assert.True(fonts.Has(ui, c), $"{ui.Path} lacks {c}"));
        Assert.NotEqual(ui, fonts.UiFace(bold: true));

        // Whatever CJK face the system has (none is a valid answer), it is a single face that has the character.
        if (fonts.FaceFor('中', bold: false) is { } chinese)
        {
            Assert.True(fonts.Has(chinese, '中'));
            Assert.False(fonts.Has(ui, '中'));
            Assert.DoesNotContain(".ttc", chinese.Path, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void A_configuration_offering_only_the_ui_face_has_no_face_for_chinese_and_the_ui_warns_once()
    {
        using LatinOnlyFonts? fonts = LatinOnlyFonts.Make();
        if (fonts is null)
        {
            return;
        }

        using var log = new EngineLog(null, writeToConsole: false);
        using Fontconfig? latinOnly = Fontconfig.FromFile(fonts.ConfigFile, log);
        Assert.NotNull(latinOnly);
        var set = new GlyphSet(new FaceChooser(latinOnly, log), bold: false);

        set.Require("中文 und Grüße");

        Assert.Equal(GlyphSet.NoFace, set.SlotOf('中'));
        Assert.Equal(0, set.SlotOf('ü'));
        Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
    }
}
