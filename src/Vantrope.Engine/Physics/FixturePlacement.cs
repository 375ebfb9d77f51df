using System.Numerics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Where a collider's shape sits in its body's frame, and at what scale: what a built fixture depends on besides
/// the collider's own size. A fixture kept from before its collider was disabled is reused while this still matches.
/// </summary>
internal readonly record struct FixturePlacement(PlaneVector Offset, float Angle, Vector3 Scale)
{
    /// <summary>Differences this small (metres, radians, scale) are rounding, not a move.</summary>
    private const float Tolerance = 1e-4f;

    public bool Matches(in FixturePlacement other) =>
        (Offset - other.Offset).LengthSquared() <= Tolerance * Tolerance
        && MathF.Abs(MathF.IEEERemainder(Angle - other.Angle, MathF.Tau)) <= Tolerance
        && MathF.Abs(Scale.X - other.Scale.X) <= Tolerance
        && MathF.Abs(Scale.Y - other.Scale.Y) <= Tolerance
        && MathF.Abs(Scale.Z - other.Scale.Z) <= Tolerance;
}
