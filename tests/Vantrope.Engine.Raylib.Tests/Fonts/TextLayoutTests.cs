/*
 * Lays out text with a fixed advance for each character, so expected breaks and widths can be
 * worked out by hand.
 */
using Vantrope.Engine.Raylib.Fonts;

namespace Vantrope.Engine.Raylib.Tests.Fonts;

public sealed class TextLayoutTests
{
    /// <summary>
    /// With 10 per character, "three four" fills 100 exactly and stays whole, while 95 splits it. A
    /// word wider than the limit is cut: "abcdefghij" at 40 gives 4, 4 and 2 characters.
    /// </summary>
    public static TheoryData<string, float, string[]> Breaks => new()
    {
        { "Play now", float.PositiveInfinity, ["Play now"] },
        { "Play now", 45, ["Play", "now"] },
        { "one two three four", 100, ["one two", "three four"] },
        { "one two three four", 95, ["one two", "three", "four"] },
        { "first\nsecond line", 1000, ["first", "second line"] },
        { "abcdefghij", 40, ["abcd", "efgh", "ij"] },
        { "ends\n", 1000, ["ends", ""] },
        { "", 100, [""] },
        { "a  b", 25, ["a ", "b"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Lines_break_at_line_breaks_and_between_words_to_fit(string text, float width, string[] expected)
    {
        var layout = new TextLayout();

        layout.Build(text, new FixedWidth(10), width);

        Assert.Equal(expected, layout.Lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void A_line_is_as_wide_as_its_characters_without_trailing_blanks()
    {
        var layout = new TextLayout();

        // The blanks between the words count and the three at the end don't: 6 characters at 10
        // make 60.
        layout.Build("ab  cd   ", new FixedWidth(10), float.PositiveInfinity);

        Assert.Equal(60f, Assert.Single(layout.Lines).Width);
        Assert.Equal(60f, layout.Width);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once()
    {
        var layout = new TextLayout();

        // The middle character takes two UTF-16 chars but is one codepoint; counting chars would
        // give 40.
        layout.Build("a\U0001F697b", new FixedWidth(10), float.PositiveInfinity);

        Assert.Equal(30f, Assert.Single(layout.Lines).Width);
    }

    private readonly struct FixedWidth(float advance) : IGlyphMetrics
    {
        public float Advance(int codepoint) => advance;
    }
}
