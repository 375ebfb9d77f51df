/*
 * Checks how GlyphSet assigns the characters of a text to font faces. The tests pass text to
 * Require, then read back a character's slot, the faces in slot order and the codepoints held for
 * a slot. A FaceChooser picks the faces, over a FakeFontSource with fixed character ranges or over
 * null for the built-in font, so the results do not depend on the fonts installed. Slot 0 belongs
 * to the UI face and fallbacks follow from 1.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine.Raylib.Fonts;

namespace Vantrope.Engine.Raylib.Tests.Fonts;

/// <summary>Which face draws each character of a text, and which characters each size's atlases carry.</summary>
public sealed class GlyphSetTests
{
    /// <summary>
    /// The Chinese row holds no Latin letter and still expects slot 1: the UI face keeps slot 0
    /// even when the text takes nothing from it.
    /// </summary>
    [Theory]
    [InlineData("Grüße aus Köln: ä ö ü ß", 0)]
    [InlineData("English text", 0)]
    [InlineData("中文字符", 1)]
    public void Each_character_is_drawn_from_the_ui_face_when_it_has_it_and_from_the_scripts_fallback_otherwise(string text, int slot)
    {
        var set = new GlyphSet(new FaceChooser(FakeFontSource.Desktop(), null), bold: false);

        set.Require(text);

        Assert.All(text.Where(c => c != ' '), c => Assert.Equal(slot, set.SlotOf(c)));
    }

    [Fact]
    public void A_mixed_string_takes_each_glyph_from_the_face_that_has_it_and_only_the_characters_used_join_the_atlases()
    {
        var set = new GlyphSet(new FaceChooser(FakeFontSource.Desktop(), null), bold: false);

        Assert.True(set.Require("Preis: 中文 für ☆"));

        // A face's index in this list is its slot number, which the SlotOf checks below rely on.
        Assert.Equal([FakeFontSource.Latin, FakeFontSource.Chinese, FakeFontSource.Symbols], set.Faces);
        Assert.Equal(0, set.SlotOf('P'));
        Assert.Equal(0, set.SlotOf('ü'));
        Assert.Equal(1, set.SlotOf('中'));
        Assert.Equal(2, set.SlotOf('☆'));

        // Printable ASCII and the one letter beyond it; nothing of Latin-1 or Latin Extended-A that no text used.
        Assert.Equal(95 + 1, set.Codepoints(0).Count);
        Assert.Equal(['中', '文'], set.Codepoints(1).Select(c => (char)c));
        // U+0134 lies in Latin Extended-A, which the fake Latin face covers, so only its absence
        // from the text keeps it out.
        Assert.DoesNotContain(0x134, set.Codepoints(0));
    }

    [Fact]
    public void Text_whose_characters_are_known_changes_nothing_and_a_new_character_changes_only_its_faces_atlas()
    {
        var source = FakeFontSource.Desktop();
        var set = new GlyphSet(new FaceChooser(source, null), bold: false);
        set.Require("Grüße 中文");
        // Marking both slots as built gives a clean baseline, so a change reported below can only
        // come from the later Require calls.
        for (int slot = 0; slot < set.Faces.Count; slot++)
        {
            set.MarkBuilt(slot);
        }

        // The fake counts FaceFor calls only; calls to Has or UiFace leave this number as it is.
        int lookups = source.Lookups;
        Assert.False(set.Require("Grüße 中文 ßü"));
        Assert.False(set.Changed(0) || set.Changed(1));

        Assert.True(set.Require("字"));
        Assert.False(set.Changed(0));
        Assert.True(set.Changed(1));

        // The fallback already in use has the new character: the font source is not asked again.
        Assert.Equal(lookups, source.Lookups);
    }

    [Fact]
    public void Without_a_face_for_a_script_its_characters_are_gaps_never_boxes_and_the_player_is_warned_once()
    {
        using var log = new EngineLog(null, writeToConsole: false);
        // Both sets share this chooser and its log, so the one warning has to cover the regular
        // and the bold text together.
        var chooser = new FaceChooser(FakeFontSource.WithoutChinese(), log);
        var regular = new GlyphSet(chooser, bold: false);
        var bold = new GlyphSet(chooser, bold: true);

        regular.Require("中文字符 und Grüße");
        bold.Require("更多文字");

        Assert.Equal(GlyphSet.NoFace, regular.SlotOf('中'));
        Assert.Equal(GlyphSet.NoFace, bold.SlotOf('更'));
        Assert.Equal(0, regular.SlotOf('ü'));
        Assert.Single(regular.Faces);
        Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        // U+4E2D is 中, the first character without a face in the first text required.
        Assert.Contains("U+4E2D", log.RecentLines().Single(l => l.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Asking_whether_a_character_can_be_drawn_answers_as_drawing_would_without_the_gap_warning()
    {
        using var log = new EngineLog(null, writeToConsole: false);
        var withChinese = new FaceChooser(FakeFontSource.Desktop(), log);
        var withoutChinese = new FaceChooser(FakeFontSource.WithoutChinese(), log);
        var builtIn = new FaceChooser(null, null);

        Assert.True(withChinese.CanDraw('中'));
        Assert.False(withoutChinese.CanDraw('中'));
        Assert.True(withoutChinese.CanDraw('ü'));
        Assert.True(builtIn.CanDraw('ü'));
        Assert.False(builtIn.CanDraw('中'));
        Assert.DoesNotContain(log.RecentLines(), l => l.Level == LogLevel.Warning);

        // Text that then holds the character still warns of its gap.
        new GlyphSet(withoutChinese, bold: false).Require("中");
        // The warning still comes after CanDraw was asked about the same character, so asking does
        // not use up the chooser's one warning.
        Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Without_any_font_the_built_in_font_draws_latin_1_and_nothing_beyond()
    {
        var set = new GlyphSet(new FaceChooser(null, null), bold: false);

        set.Require("Grüße 中");

        // The built-in font is a null entry that still takes slot 0, so its characters have a slot
        // like those of a real face.
        Assert.Equal([null], set.Faces);
        Assert.Equal(0, set.SlotOf('ü'));
        Assert.Equal(GlyphSet.NoFace, set.SlotOf('中'));
    }
}
