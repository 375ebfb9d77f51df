using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>A rectangle in the ground plane: <see cref="Size"/>.X wide (along the object's right) and .Z long (along its forward).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The smallest half side a box is built with, so that a flat box stays a valid shape.</summary>
    private const float MinimumHalfSide = 0.01f;

    private Vector3 size = Vector3.One;

    /// <summary>X is the width and Z the length; Y (the height) does not take part in the plane.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            PhysicsArguments.Positive(value.X, nameof(value));
            PhysicsArguments.Positive(value.Z, nameof(value));
            if (size != value)
            {
                size = value;
                Rebuild();
            }
        }
    }

    private protected override Shape CreateShape(PlaneVector offset, float angle, Vector3 scale, out float area)
    {
        float halfWidth = MathF.Max(MathF.Abs(size.X * scale.X) / 2, MinimumHalfSide);
        float halfLength = MathF.Max(MathF.Abs(size.Z * scale.Z) / 2, MinimumHalfSide);
        area = 4 * halfWidth * halfLength;
        return new PolygonShape(PolygonTools.CreateRectangle(halfWidth, halfLength, offset, angle), 0f);
    }
}
