using System.Numerics;

namespace Vantrope.DrivingKit.Town;

/// <summary>
/// Points (car positions) sorted into square cells of the ground plane, so the cars near a point are found by
/// looking at the nine cells around it instead of at every car. Cells are hashed into a fixed table; two cells
/// sharing a bucket only cost a few extra checks. Rebuilt once a step; nothing allocates after the first build
/// at a car count.
/// </summary>
public sealed class CarGrid
{
    private const int Buckets = 256;

    private readonly int[] bucketStart = new int[Buckets + 1];
    private readonly int[] cursor = new int[Buckets];
    private int[] items = [];
    private int[] bucketOf = [];

    public CarGrid(float cellSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        CellSize = cellSize;
    }

    /// <summary>Side of a cell; a query reaches at least this far from its point in every direction.</summary>
    public float CellSize { get; }

    public void Rebuild(ReadOnlySpan<Vector3> positions)
    {
        if (items.Length < positions.Length)
        {
            items = new int[positions.Length];
            bucketOf = new int[positions.Length];
        }

        Array.Clear(bucketStart);
        for (int i = 0; i < positions.Length; i++)
        {
            (int cx, int cz) = Cell(positions[i]);
            bucketOf[i] = Bucket(cx, cz);
            bucketStart[bucketOf[i] + 1]++;
        }

        for (int b = 0; b < Buckets; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
        }

        Array.Copy(bucketStart, cursor, Buckets);
        for (int i = 0; i < positions.Length; i++)
        {
            items[cursor[bucketOf[i]]++] = i;
        }
    }

    /// <summary>
    /// Writes the indices of the points in the nine cells around <paramref name="point"/> (every point within
    /// <see cref="CellSize"/> of it, and perhaps some further away); returns how many were written.
    /// </summary>
    public int Near(Vector3 point, Span<int> into)
    {
        (int cx, int cz) = Cell(point);
        int found = 0;
        Span<int> seen = stackalloc int[9];
        int seenCount = 0;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                int bucket = Bucket(cx + dx, cz + dz);
                if (seen[..seenCount].Contains(bucket))
                {
                    continue;
                }

                seen[seenCount++] = bucket;
                for (int k = bucketStart[bucket]; k < bucketStart[bucket + 1] && found < into.Length; k++)
                {
                    into[found++] = items[k];
                }
            }
        }

        return found;
    }

    private (int X, int Z) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    private static int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) % Buckets);
}
