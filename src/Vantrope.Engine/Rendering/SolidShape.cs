namespace Vantrope.Engine.Rendering;

public enum SolidShape
{
    /// <summary>A box of <see cref="Solid.Size"/> metres.</summary>
    Box,

    /// <summary>An upright cylinder: diameter <c>Size.X</c>, height <c>Size.Y</c>.</summary>
    Cylinder,

    /// <summary>A sphere of diameter <c>Size.X</c>.</summary>
    Sphere,

    /// <summary>A flat rectangle on the ground, <c>Size.X</c> by <c>Size.Z</c>.</summary>
    Plane,
}
