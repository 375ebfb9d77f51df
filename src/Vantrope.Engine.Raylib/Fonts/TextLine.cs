namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>One laid-out line: a range of the text's characters and its width in pixels (trailing blanks left out).</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
