using System.Numerics;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// The visible part of a filled picture as a convex polygon in the unit square ((0,0) top-left, (1,1)
/// bottom-right), its points in order around it: the whole square, the left part of it, or the part a clock
/// hand has swept from twelve o'clock (the angle measured in the square, so a quarter fill covers a quarter).
/// </summary>
internal static class FillShape
{
    /// <summary>The most points a shape has: the centre, the top middle, four corners and the hand's end.</summary>
    public const int MaxPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The corners in clockwise order from twelve o'clock, with the angles at which the hand passes them.
    private static readonly (float Angle, Vector2 Corner)[] Corners =
    [
        (MathF.PI * 0.25f, new Vector2(1, 0)),
        (MathF.PI * 0.75f, new Vector2(1, 1)),
        (MathF.PI * 1.25f, new Vector2(0, 1)),
        (MathF.PI * 1.75f, new Vector2(0, 0)),
    ];

    /// <summary>Writes the shape's points; answers how many (none when nothing shows).</summary>
    public static int Build(FillMethod method, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.None || amount >= 1f)
        {
            return Square(points, 1f);
        }

        if (amount <= 0f)
        {
            return 0;
        }

        if (method == FillMethod.Horizontal)
        {
            return Square(points, amount);
        }

        float sweep = amount * MathF.Tau;
        int count = 0;
        points[count++] = Centre;
        points[count++] = new Vector2(0.5f, 0);
        foreach ((float angle, Vector2 corner) in Corners)
        {
            if (angle < sweep)
            {
                points[count++] = corner;
            }
        }

        var hand = new Vector2(MathF.Sin(sweep), -MathF.Cos(sweep));
        points[count++] = Centre + (hand * (0.5f / MathF.Max(MathF.Abs(hand.X), MathF.Abs(hand.Y))));
        if (!clockwise)
        {
            for (int i = 0; i < count; i++)
            {
                points[i].X = 1f - points[i].X;
            }
        }

        return count;
    }

    private static int Square(Span<Vector2> points, float width)
    {
        points[0] = new Vector2(0, 0);
        points[1] = new Vector2(width, 0);
        points[2] = new Vector2(width, 1);
        points[3] = new Vector2(0, 1);
        return 4;
    }
}
