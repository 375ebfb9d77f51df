using System.Numerics;

namespace Vantrope.Engine.UI;

/// <summary>A rectangle in window pixels: <see cref="X"/>, <see cref="Y"/> is its top-left corner, y grows downward.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>Whether the point lies inside; the right and bottom edges belong to the next rectangle.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The point at a normalised position inside the rectangle ((0,0) top-left, (1,1) bottom-right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + (Width * normalized.X), Y + (Height * normalized.Y));

    /// <summary>The largest rectangle of the given aspect (width / height) centred inside this one.</summary>
    public ScreenRect FitAspect(float aspect)
    {
        if (aspect <= 0 || Width <= 0 || Height <= 0)
        {
            return this;
        }

        float width = Width;
        float height = width / aspect;
        if (height > Height)
        {
            height = Height;
            width = height * aspect;
        }

        return new ScreenRect(X + ((Width - width) * 0.5f), Y + ((Height - height) * 0.5f), width, height);
    }
}
