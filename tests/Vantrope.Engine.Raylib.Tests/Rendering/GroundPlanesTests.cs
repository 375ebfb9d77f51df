/*
 * Checks how flat surfaces are collected as ground with Consider and then queried with
 * TryHeightBelow. A surface is given by its centre, its up direction, two side directions each
 * with a half-length, and a thickness.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class GroundPlanesTests
{
    [Fact]
    public void The_highest_ground_below_the_point_wins()
    {
        var grounds = new GroundPlanes();
        grounds.Consider(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, 100f, Vector3.UnitZ, 100f, 0f); // field
        grounds.Consider(new Vector3(0f, 0.1f, 0f), Vector3.UnitY, Vector3.UnitX, 4f, Vector3.UnitZ, 100f, 0.1f); // road
        grounds.Consider(new Vector3(0f, 8f, 0f), Vector3.UnitY, Vector3.UnitX, 10f, Vector3.UnitZ, 10f, 0.2f); // bridge above

        // At x = 1 the point is within the road's half-width of 4, and the bridge at 8 is above
        // it, so 0.1 wins over 0. At x = 20 only the field is left, and 500 is past its edge.
        Assert.True(grounds.TryHeightBelow(new Vector3(1f, 6f, 5f), out float onRoad));
        Assert.Equal(0.1f, onRoad);
        Assert.True(grounds.TryHeightBelow(new Vector3(20f, 6f, 5f), out float onField));
        Assert.Equal(0f, onField);
        Assert.False(grounds.TryHeightBelow(new Vector3(500f, 6f, 5f), out _));
    }

    [Fact]
    public void Turned_surfaces_are_measured_along_their_own_sides()
    {
        var grounds = new GroundPlanes();
        Vector3 along = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        Vector3 across = Vector3.Normalize(new Vector3(-1f, 0f, 1f));
        grounds.Consider(Vector3.Zero, Vector3.UnitY, along, 50f, across, 2f, 0.05f);

        // This point is about 28.3 along the strip and 0 across, inside 50 by 2. The next is 0
        // along and 28.3 across, so it must miss.
        Assert.True(grounds.TryHeightBelow(new Vector3(20f, 3f, 20f), out _));
        Assert.False(grounds.TryHeightBelow(new Vector3(20f, 3f, -20f), out _));
    }

    /// <summary>
    /// Each row breaks one rule only. The tilted one normalises to an up Y of about 0.86, roughly
    /// 30 degrees off level.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 5f, 2f)] // thick: a building
    [InlineData(0.5f, 0.85f, 5f, 5f, 0f)] // tilted
    [InlineData(0f, 1f, 0.3f, 5f, 0f)] // narrow
    public void Only_flat_wide_upturned_surfaces_are_ground(float upX, float upY, float halfX, float halfZ, float thickness)
    {
        var grounds = new GroundPlanes();

        bool kept = grounds.Consider(Vector3.Zero, Vector3.Normalize(new Vector3(upX, upY, 0f)), Vector3.UnitX, halfX, Vector3.UnitZ, halfZ, thickness);

        Assert.False(kept);
        Assert.Equal(0, grounds.Count);
    }
}
