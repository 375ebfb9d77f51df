namespace Vantrope.Engine.UI;

/// <summary>The part of a texture shown, in fractions of its size from its top-left corner.</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    public static readonly UvRect Full = new(0, 0, 1, 1);
}
