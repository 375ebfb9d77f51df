using System.Drawing;
using Vantrope.Engine.Raylib.Fonts;

namespace Vantrope.Engine.Raylib.Tests.Fonts;

public sealed class AtlasLayoutTests
{
    public static TheoryData<Size[]> Glyphs => new()
    {
        // Six wide CJK glyphs, the case the window library's own estimate made too small to hold them.
        { Enumerable.Repeat(new Size(30, 29), 6).ToArray() },

        // Printable ASCII at 30 px with one glyph taller than the pixel size (a capital with an accent over it).
        { Enumerable.Range(0, 95).Select(i => new Size(8 + (i % 12), i == 40 ? 36 : 22)).ToArray() },
        { [new Size(0, 30), new Size(200, 10)] },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Every_glyph_fits_inside_the_atlas_with_its_border_and_no_two_overlap(Size[] glyphs)
    {
        (int width, int height, Point[] places) = AtlasLayout.Pack(glyphs);

        Assert.True(IsPowerOfTwo(width) && IsPowerOfTwo(height), $"{width}x{height}");
        Rectangle[] boxes = [.. glyphs.Select((g, i) => new Rectangle(places[i].X - AtlasLayout.Padding, places[i].Y - AtlasLayout.Padding, g.Width + (2 * AtlasLayout.Padding), g.Height + (2 * AtlasLayout.Padding)))];
        Assert.All(boxes, b => Assert.True(b.Left >= 0 && b.Top >= 0 && b.Right <= width && b.Bottom <= height, $"{b} outside {width}x{height}"));
        for (int i = 0; i < boxes.Length; i++)
        {
            for (int j = i + 1; j < boxes.Length; j++)
            {
                Assert.False(boxes[i].IntersectsWith(boxes[j]), $"{boxes[i]} overlaps {boxes[j]}");
            }
        }

        // Small stays small: the atlas is at most twice the glyphs' own area in each direction's rounding.
        long used = boxes.Sum(b => (long)b.Width * b.Height);
        Assert.True((long)width * height <= Math.Max(used * 8, 64 * 64), $"{width}x{height} for {used} px of glyphs");
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
