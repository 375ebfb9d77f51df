using System.Drawing;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// Where each glyph goes in a font's atlas texture: in rows as tall as their tallest glyph (accents above capitals
/// and descenders may make a glyph taller than the font's pixel size), with a clear border round each so that
/// filtered sampling never picks up a neighbour. The atlas is the smallest power-of-two width that keeps it
/// roughly square, and the power-of-two height the rows need.
/// </summary>
public static class AtlasLayout
{
    public const int Padding = 2;

    /// <summary>The atlas size and each glyph's top-left corner (inside its border), in the order given.</summary>
    public static (int Width, int Height, Point[] Places) Pack(ReadOnlySpan<Size> glyphs)
    {
        long area = 0;
        int widest = 1;
        foreach (Size glyph in glyphs)
        {
            area += (long)(glyph.Width + (2 * Padding)) * (glyph.Height + (2 * Padding));
            widest = Math.Max(widest, glyph.Width + (2 * Padding));
        }

        int width = PowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        var places = new Point[glyphs.Length];
        int x = 0;
        int y = 0;
        int rowHeight = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            int w = glyphs[i].Width + (2 * Padding);
            int h = glyphs[i].Height + (2 * Padding);
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            places[i] = new Point(x + Padding, y + Padding);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }

        return (width, PowerOfTwo(Math.Max(1, y + rowHeight)), places);
    }

    private static int PowerOfTwo(int atLeast)
    {
        int size = 1;
        while (size < atLeast)
        {
            size *= 2;
        }

        return size;
    }
}
