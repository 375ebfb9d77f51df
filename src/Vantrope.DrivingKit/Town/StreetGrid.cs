using System.Numerics;

namespace Vantrope.DrivingKit.Town;

/// <summary>
/// The town's street grid: <see cref="Blocks"/> × <see cref="Blocks"/> blocks between straight streets along X
/// and Z. Intersections are nodes (i, j) with i, j in 0..Blocks, at (i·Pitch, 0, j·Pitch). Traffic keeps right.
/// </summary>
public sealed class StreetGrid
{
    public StreetGrid(int blocks = 7, float blockSize = 56f, float streetWidth = 12f)
    {
        if (blocks < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(blocks), blocks, "A town has at least one block.");
        }

        Blocks = blocks;
        BlockSize = blockSize;
        StreetWidth = streetWidth;
    }

    public int Blocks { get; }

    /// <summary>Side of a block, sidewalks included, metres.</summary>
    public float BlockSize { get; }

    /// <summary>Width of a street's carriageway, metres.</summary>
    public float StreetWidth { get; }

    /// <summary>Distance between neighbouring streets' centre lines.</summary>
    public float Pitch => BlockSize + StreetWidth;

    /// <summary>Offset of a lane's centre from the street's centre line.</summary>
    public float LaneOffset => 2f;

    /// <summary>The far edge of the town along both axes (the last street's centre line).</summary>
    public float Extent => Blocks * Pitch;

    public int NodesPerSide => Blocks + 1;

    public Vector3 Node(int i, int j) => new(i * Pitch, 0f, j * Pitch);

    public Vector3 BlockCentre(int i, int j) => new((i + 0.5f) * Pitch, 0f, (j + 0.5f) * Pitch);

    public bool IsNode(int i, int j) => i >= 0 && j >= 0 && i <= Blocks && j <= Blocks;

    /// <summary>The point in the right-hand lane at <paramref name="point"/> for travel along <paramref name="direction"/>.</summary>
    public Vector3 InLane(Vector3 point, Vector3 direction)
    {
        Vector3 right = new(-direction.Z, 0f, direction.X);
        return point + (right * LaneOffset);
    }

    /// <summary>The nearest intersection to a position.</summary>
    public (int I, int J) NearestNode(Vector3 position)
    {
        int i = Math.Clamp((int)MathF.Round(position.X / Pitch), 0, Blocks);
        int j = Math.Clamp((int)MathF.Round(position.Z / Pitch), 0, Blocks);
        return (i, j);
    }
}
