using System.Numerics;
using System.Text;
using RaylibColor = Raylib_cs.Color;
using RaylibFont = Raylib_cs.Font;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// A font loaded at one pixel size, with its glyph advances at hand for laying out text. Drawn at its own
/// <see cref="PixelSize"/> and at whole-pixel positions it is sharp; other sizes scale its glyphs.
/// </summary>
internal sealed class FontFace
{
    private const int DirectCodepoints = 0x180;

    private readonly float[] directAdvances = new float[DirectCodepoints];
    private readonly Dictionary<int, float> otherAdvances = [];
    private readonly float fallbackAdvance;

    internal unsafe FontFace(RaylibFont font, bool ownsFont, bool isFallback)
    {
        Font = font;
        OwnsFont = ownsFont;
        IsFallback = isFallback;
        PixelSize = Math.Max(1, font.BaseSize);
        Array.Fill(directAdvances, float.NaN);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codepoint = font.Glyphs[i].Value;
            float advance = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
            if (codepoint is >= 0 and < DirectCodepoints)
            {
                directAdvances[codepoint] = advance;
            }
            else
            {
                otherAdvances[codepoint] = advance;
            }
        }

        // A character the font lacks is drawn as its question mark.
        fallbackAdvance = directAdvances['?'] is var question && !float.IsNaN(question) ? question : PixelSize * 0.5f;
    }

    public RaylibFont Font { get; }

    /// <summary>The size the glyphs were rendered at.</summary>
    public int PixelSize { get; }

    /// <summary>Raylib's built-in font, used when no font file could be loaded.</summary>
    public bool IsFallback { get; }

    internal bool OwnsFont { get; }

    /// <summary>The pen's advance after the character when drawn at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        float advance = codepoint is >= 0 and < DirectCodepoints ? directAdvances[codepoint] : otherAdvances.GetValueOrDefault(codepoint, float.NaN);
        return (float.IsNaN(advance) ? fallbackAdvance : advance) * size / PixelSize;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float width = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value, size);
        }

        return width;
    }

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RaylibColor color)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint is not (' ' or '\t' or '\n' or '\r'))
            {
                RaylibApi.DrawTextCodepoint(Font, codepoint, position, size, color);
            }

            position.X += Advance(codepoint, size);
        }
    }

    /// <summary>Glyph advances measured at a given drawing size, for <see cref="TextLayout"/>.</summary>
    public readonly struct Metrics(FontFace face, float size) : IGlyphMetrics
    {
        public float Advance(int codepoint) => face.Advance(codepoint, size);
    }
}
