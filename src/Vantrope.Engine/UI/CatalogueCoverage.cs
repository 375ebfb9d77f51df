using System.Text;

namespace Vantrope.Engine.UI;

/// <summary>
/// Whether the interface's fonts can draw a catalogue: every distinct character of its texts is asked once, not
/// every text, and the answer is kept per catalogue until other fonts are asked (catalogues never change).
/// </summary>
internal sealed class CatalogueCoverage
{
    private readonly Dictionary<ITextCatalogue, int[]> characters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ITextCatalogue, int?> missing = new(ReferenceEqualityComparer.Instance);
    private IGlyphCoverage? askedOf;

    /// <summary>The first character of <paramref name="catalogue"/> the fonts cannot draw, or null when they draw all.</summary>
    public int? FirstMissing(ITextCatalogue catalogue, IGlyphCoverage fonts)
    {
        if (!ReferenceEquals(fonts, askedOf))
        {
            askedOf = fonts;
            missing.Clear();
        }

        if (!missing.TryGetValue(catalogue, out int? first))
        {
            first = null;
            foreach (int codepoint in CharactersOf(catalogue))
            {
                if (!fonts.CanDraw(codepoint))
                {
                    first = codepoint;
                    break;
                }
            }

            missing[catalogue] = first;
        }

        return first;
    }

    /// <summary>Whether the fonts draw every character of <paramref name="text"/>.</summary>
    public static bool CanDraw(string text, IGlyphCoverage fonts)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (IsDrawn(rune) && !fonts.CanDraw(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    // Line breaks and other control characters are laid out, never drawn.
    private static bool IsDrawn(Rune rune) => !Rune.IsControl(rune);

    private int[] CharactersOf(ITextCatalogue catalogue)
    {
        if (!characters.TryGetValue(catalogue, out int[]? distinct))
        {
            var seen = new SortedSet<int>();
            foreach (string text in catalogue.OwnTexts)
            {
                foreach (Rune rune in text.EnumerateRunes())
                {
                    if (IsDrawn(rune))
                    {
                        seen.Add(rune.Value);
                    }
                }
            }

            distinct = [.. seen];
            characters[catalogue] = distinct;
        }

        return distinct;
    }
}
