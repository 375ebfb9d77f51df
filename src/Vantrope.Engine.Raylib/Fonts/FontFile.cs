namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>A font file and the face inside it (collections hold several; a plain font file has face 0).</summary>
public readonly record struct FontFile(string Path, int Index);
