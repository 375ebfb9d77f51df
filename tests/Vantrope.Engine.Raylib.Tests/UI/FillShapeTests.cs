/*
 * Checks the polygon that shows the filled part of an image, laid out in a unit square with Y
 * growing downwards. Build writes the points into the caller's span and returns their number, so
 * only that slice is read. Area then measures the polygon without depending on which points were
 * chosen.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.UI;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.Tests.UI;

public sealed class FillShapeTests
{
    [Theory]
    [InlineData(FillMethod.None, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.875f, 0.875f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 1.7f, 1f)]
    [InlineData(FillMethod.Radial360, -1f, 0f)]
    public void The_shape_covers_the_filled_share_of_the_square(FillMethod method, float amount, float expectedArea)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];

        int count = FillShape.Build(method, amount, clockwise: true, points);

        // An eighth of a turn gives a triangle from the centre to the top middle and the corner:
        // 0.5 * 0.5 / 2 = 0.125. Amounts of 1.7 and -1 count as 1 and 0.
        Assert.Equal(expectedArea, Area(points[..count]), 4);
    }

    [Fact]
    public void A_quarter_sweep_covers_the_top_right_clockwise_and_the_top_left_the_other_way()
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];

        int clockwise = FillShape.Build(FillMethod.Radial360, 0.25f, clockwise: true, points);
        Assert.All(points[..clockwise].ToArray(), p => Assert.True(p.X >= 0.5f && p.Y <= 0.5f));

        int counter = FillShape.Build(FillMethod.Radial360, 0.25f, clockwise: false, points);
        Assert.All(points[..counter].ToArray(), p => Assert.True(p.X <= 0.5f && p.Y <= 0.5f));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(0.7f)]
    public void The_sweep_ends_on_the_edge_where_the_clock_hand_points(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];

        int count = FillShape.Build(FillMethod.Radial360, amount, clockwise: true, points);

        Vector2 end = points[count - 1] - new Vector2(0.5f, 0.5f);
        // Measures clockwise from the top. The left half comes out negative, so 0.7 of a turn
        // reads as -108° and needs a full turn added to give 252°.
        float angle = MathF.Atan2(end.X, -end.Y);
        Assert.Equal(amount * MathF.Tau, angle < 0 ? angle + MathF.Tau : angle, 4);
        // The larger offset being 0.5 puts the end on the square's edge, not on a circle.
        Assert.Equal(0.5f, MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Y)), 4);
    }

    /// <summary>
    /// Shoelace formula: the remainder joins the last point to the first, and the absolute value
    /// makes the winding irrelevant. No points give 0.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float twice = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[(i + 1) % polygon.Length];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twice) * 0.5f;
    }
}
