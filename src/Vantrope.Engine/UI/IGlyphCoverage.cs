namespace Vantrope.Engine.UI;

/// <summary>
/// Whether the interface's fonts can draw a character. The window backend registers it as a service once its fonts
/// exist; an engine without it (a headless run) draws every text.
/// </summary>
public interface IGlyphCoverage
{
    bool CanDraw(int codepoint);
}
