/*
 * Returns an accepted value so that setters can check and assign at once, and throws before
 * anything is stored; NaN fails the comparison, infinity the finite test.
 */
namespace Vantrope.Engine.Physics;

/// <summary>Checks for the numbers physics settings are given.</summary>
internal static class PhysicsArguments
{
    public static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be a positive number.");

    public static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be zero or a positive number.");
}
