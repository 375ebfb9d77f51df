using System.Text;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// Breaks a text into lines: at every line break, and (when a width is given) between words so that each line
/// fits, or inside a word that is wider than the line on its own. Reused from frame to frame without allocating.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = [];

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    /// <param name="maxWidth">The width to fit in pixels; <see cref="float.PositiveInfinity"/> breaks only at line breaks.</param>
    public void Build<TMetrics>(ReadOnlySpan<char> text, in TMetrics metrics, float maxWidth)
        where TMetrics : IGlyphMetrics
    {
        lines.Clear();
        Width = 0;
        int lineStart = 0;
        float width = 0;
        float visibleWidth = 0;
        int lastSpace = -1;
        float widthBeforeSpace = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
            int codepoint = rune.Value;
            if (codepoint == '\n')
            {
                Add(lineStart, i - lineStart, visibleWidth);
                i += used;
                lineStart = i;
                width = visibleWidth = 0;
                lastSpace = -1;
                continue;
            }

            if (codepoint == '\r')
            {
                i += used;
                continue;
            }

            float advance = metrics.Advance(codepoint);
            if (codepoint == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = visibleWidth;
                width += advance;
                i += used;
                continue;
            }

            if (width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    Add(lineStart, lastSpace - lineStart, widthBeforeSpace);
                    lineStart = lastSpace + 1;
                    width = Measure(text[lineStart..i], metrics);
                }
                else
                {
                    Add(lineStart, i - lineStart, visibleWidth);
                    lineStart = i;
                    width = 0;
                }

                lastSpace = -1;
            }

            width += advance;
            visibleWidth = width;
            i += used;
        }

        if (lineStart < text.Length || lines.Count == 0 || text[^1] == '\n')
        {
            Add(lineStart, text.Length - lineStart, visibleWidth);
        }
    }

    private static float Measure<TMetrics>(ReadOnlySpan<char> text, in TMetrics metrics)
        where TMetrics : IGlyphMetrics
    {
        float width = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
            width += metrics.Advance(rune.Value);
            i += used;
        }

        return width;
    }

    private void Add(int start, int length, float width)
    {
        lines.Add(new TextLine(start, length, width));
        Width = Math.Max(Width, width);
    }
}
