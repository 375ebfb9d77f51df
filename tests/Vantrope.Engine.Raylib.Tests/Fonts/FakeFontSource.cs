using Vantrope.Engine.Raylib.Fonts;

namespace Vantrope.Engine.Raylib.Tests.Fonts;

/// <summary>Faces that each have the characters given; fallbacks are ranked in the order given.</summary>
internal sealed class FakeFontSource(FontFile? ui, params (FontFile Face, Func<int, bool> Has)[] faces) : IFontSource
{
    public static readonly FontFile Latin = new("/fonts/Latin.ttf", 0);
    public static readonly FontFile Chinese = new("/fonts/Chinese.ttf", 0);
    public static readonly FontFile Symbols = new("/fonts/Symbols.ttf", 0);

    public int Lookups { get; private set; }

    /// <summary>A Latin UI face (ASCII, Latin-1 and Latin Extended-A), a CJK face and a symbol face.</summary>
    public static FakeFontSource Desktop() => new(
        Latin,
        (Latin, c => c < 0x180),
        (Chinese, c => c is (>= 0x4E00 and <= 0x9FFF) or (>= 0x3000 and <= 0x303F) or (>= 0xFF00 and <= 0xFFEF) or < 0x80),
        (Symbols, c => c is >= 0x2600 and <= 0x26FF));

    /// <summary>The same desktop without any CJK face.</summary>
    public static FakeFontSource WithoutChinese() => new(Latin, (Latin, c => c < 0x180), (Symbols, c => c is >= 0x2600 and <= 0x26FF));

    public FontFile? UiFace(bool bold) => ui;

    public FontFile? FaceFor(int codepoint, bool bold)
    {
        Lookups++;
        return faces.Where(f => f.Has(codepoint)).Select(f => (FontFile?)f.Face).FirstOrDefault();
    }

    public bool Has(FontFile face, int codepoint) => faces.Any(f => f.Face == face && f.Has(codepoint));
}
