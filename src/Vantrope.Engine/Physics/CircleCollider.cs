/*
 * Gives the base class a circle and its area when a fixture is built; a changed radius goes
 * through Rebuild, which replaces a live fixture or drops one kept while disabled.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>A disc in the ground plane.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            PhysicsArguments.Positive(value, nameof(value));
            if (radius != value)
            {
                radius = value;
                Rebuild();
            }
        }
    }

    private protected override Shape CreateShape(PlaneVector offset, float angle, Vector3 scale, out float area)
    {
        // A circle cannot stretch, so the larger ground-plane scale wins: radius 0.5 at scale (2,
        // 9, 3) gives 1.5.
        float scaled = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        area = MathF.PI * scaled * scaled;
        return new CircleShape(scaled, 0f) { Position = offset };
    }
}
