using Vantrope.Engine.UI;

namespace Vantrope.Game.Tests.Platform.Utils;

/// <summary>A window's fonts as the interface sees them: a Latin and symbol face, with or without a CJK face beside it.</summary>
internal sealed class WindowFonts(bool withChinese) : IGlyphCoverage
{
    public bool CanDraw(int codepoint) =>
        codepoint < 0x250 || codepoint is (>= 0x2000 and <= 0x206F) or (>= 0x2500 and <= 0x27BF)
        || (withChinese && codepoint is (>= 0x3000 and <= 0x303F) or (>= 0x4E00 and <= 0x9FFF) or (>= 0xFF00 and <= 0xFFEF));
}
