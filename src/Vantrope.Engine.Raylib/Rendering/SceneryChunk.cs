using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Solids that keep still, near each other, merged into GPU meshes once and drawn as a whole; rebuilt when a
/// member moves, changes or leaves. Each chunk has a second, coarser set of meshes for when all of it is far
/// away: round members drawn with fewer segments, and the smallest left out.
/// </summary>
internal sealed class SceneryChunk
{
    /// <summary>Distance from the eye to the chunk's nearest point beyond which its coarse meshes are drawn.</summary>
    public const float FarDistance = 80f;

    // A member at least FarDistance away covers a few pixels at most below this share of that distance.
    private const float LeftOutRatio = 0.004f;

    internal SceneryChunk(int cellX, int cellZ)
    {
        CellX = cellX;
        CellZ = cellZ;
    }

    public int CellX { get; private set; }

    public int CellZ { get; private set; }

    public List<Solid> Members { get; } = [];

    /// <summary>GPU meshes holding the members (more than one when they pass a mesh's size) and their index counts.</summary>
    public List<(int Mesh, int Indices)> Meshes { get; } = [];

    /// <summary>The coarse meshes, drawn instead of <see cref="Meshes"/> when the whole chunk is far.</summary>
    public List<(int Mesh, int Indices)> FarMeshes { get; } = [];

    /// <summary>The members changed since the meshes were built.</summary>
    public bool Dirty { get; internal set; }

    /// <summary>A sphere around every member, as of the last build.</summary>
    public Vector3 Centre { get; internal set; }

    public float Radius { get; internal set; }

    /// <summary>Whether a chunk whose nearest point is <paramref name="nearestDistance"/> from the eye is drawn coarse.</summary>
    public static bool DrawnFar(float nearestDistance) => nearestDistance >= FarDistance;

    /// <summary>
    /// The detail a member of <paramref name="radius"/> takes in the coarse meshes: the coarse one when it would
    /// be drawn so from <see cref="FarDistance"/> on (as a moving solid is), none when it is too small to see there,
    /// and else the next coarser level.
    /// </summary>
    public static RenderDetail? FarDetail(float radius, RenderDetail detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        if (radius < FarDistance * LeftOutRatio)
        {
            return null;
        }

        return radius < FarDistance * SolidPainter.FarDetailRatio ? detail.Far : detail.Coarser;
    }

    /// <summary>Records that the meshes were built from the members as they are now.</summary>
    public void MarkBuilt() => Dirty = false;

    /// <summary>Gives an empty chunk, set aside for reuse, a new cell.</summary>
    internal void MoveTo(int cellX, int cellZ)
    {
        CellX = cellX;
        CellZ = cellZ;
        Centre = Vector3.Zero;
        Radius = 0f;
    }
}
