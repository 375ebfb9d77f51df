namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>How far the pen moves after a character, in pixels at the size being laid out.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}
