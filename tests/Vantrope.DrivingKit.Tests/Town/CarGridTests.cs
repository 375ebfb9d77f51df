/*
 * Compares the grid's neighbour search with a brute-force distance check over 500 scattered
 * points. The check runs one way: a near point must be found, while extra results are allowed.
 */
using System.Numerics;
using Vantrope.DrivingKit.Town;

namespace Vantrope.DrivingKit.Tests.Town;

public sealed class CarGridTests
{
    [Fact]
    public void Every_point_within_a_cell_of_a_query_is_found_wherever_the_points_lie()
    {
        // The fixed seed repeats the same points on each run of a given runtime.
        var random = new Random(3);
        var points = new Vector3[500];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3((float)((random.NextDouble() * 2000) - 1000), 0f, (float)((random.NextDouble() * 2000) - 1000));
        }

        var grid = new CarGrid(28f);
        grid.Rebuild(points);
        // One slot per point, so even a query returning them all would fit.
        int[] found = new int[points.Length];
        for (int q = 0; q < 200; q++)
        {
            // Each query lies at most about 14.1 units from a real point, inside the cell size of
            // 28, so at least one match is required.
            Vector3 at = points[random.Next(points.Length)] + new Vector3((float)random.NextDouble() * 10f, 0f, -(float)random.NextDouble() * 10f);
            int count = grid.Near(at, found);
            var near = found.Take(count).ToHashSet();
            for (int i = 0; i < points.Length; i++)
            {
                if (Vector3.Distance(points[i], at) <= grid.CellSize)
                {
                    Assert.Contains(i, near);
                }
            }
        }
    }
}
