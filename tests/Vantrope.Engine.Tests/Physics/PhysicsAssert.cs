/*
 * Compares vectors by the straight-line distance between them, not axis by axis; a distance equal
 * to the tolerance passes.
 */
using System.Numerics;

namespace Vantrope.Engine.Tests.Physics;

internal static class PhysicsAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
