namespace Vantrope.Engine.UI;

/// <summary>
/// The characters the interface's fonts carry: printable ASCII, Latin-1 and Latin Extended-A, common punctuation
/// and the few symbols used as icons. Text outside this set would be drawn as empty boxes.
/// </summary>
public static class UiGlyphs
{
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x2605, 0x2713, 0x2715, 0x266A,
    ];

    /// <summary>Every character of the set, in code order.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    public static bool Carries(int codepoint) => codepoint is (>= 0x20 and <= 0x7E) or (>= 0xA0 and <= 0x17F) || Array.IndexOf(Symbols, codepoint) >= 0;

    /// <summary>Whether every character of <paramref name="text"/> (line breaks aside) is in the set.</summary>
    public static bool CanDraw(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            if (rune.Value is not ('\n' or '\r') && !Carries(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    private static int[] Build()
    {
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 0xA0; c <= 0x17F; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(Symbols);
        return [.. codepoints];
    }
}
