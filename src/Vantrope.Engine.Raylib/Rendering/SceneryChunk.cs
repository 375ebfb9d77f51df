using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Solids that keep still, near each other, merged into GPU meshes once and drawn as a whole; rebuilt when a
/// member moves, changes or leaves. Each chunk has a set of meshes per distance band: the nearest band at full
/// detail, and for when all of the chunk is farther off, coarser sets with round members drawn with fewer
/// segments and those too small to see at that distance left out.
/// </summary>
internal sealed class SceneryChunk
{
    /// <summary>Distance from the eye to the chunk's nearest point beyond which its coarse meshes are drawn.</summary>
    public const float FarDistance = 80f;

    /// <summary>Distance from the eye to the chunk's nearest point beyond which its coarsest meshes are drawn.</summary>
    public const float RemoteDistance = 160f;

    /// <summary>Distance bands, each with meshes of its own: near, far and remote.</summary>
    public const int Bands = 3;

    /// <summary>A member at least a distance away covers a few pixels at most below this share of that distance.</summary>
    public const float LeftOutRatio = 0.004f;

    private const int MemberRoom = 32;

    // Meshes a band holds before its list grows: one, unless the members pass a mesh's size.
    private const int MeshRoom = 2;

    internal SceneryChunk(int cellX, int cellZ)
    {
        CellX = cellX;
        CellZ = cellZ;
    }

    public int CellX { get; private set; }

    public int CellZ { get; private set; }

    /// <summary>
    /// The solids merged into the chunk. The list starts with room to spare, so that solids knocked from one cell into
    /// another (a parked car pushed along) settle there without the list growing again and again.
    /// </summary>
    public List<Solid> Members { get; } = new(MemberRoom);

    /// <summary>
    /// Per distance band, the GPU meshes holding the members (more than one when they pass a mesh's size) and their
    /// index counts.
    /// </summary>
    public List<(int Mesh, int Indices)>[] Meshes { get; } = [new(MeshRoom), new(MeshRoom), new(MeshRoom)];

    /// <summary>Whether the chunk still holds meshes in any band.</summary>
    public bool HasMeshes => Meshes[0].Count > 0 || Meshes[1].Count > 0 || Meshes[2].Count > 0;

    /// <summary>The tracker's last frame in which solids joined the chunk (0 before any).</summary>
    internal int JoinedOnFrame { get; set; }

    /// <summary>The members changed since the meshes were built.</summary>
    public bool Dirty { get; internal set; }

    /// <summary>A sphere around every member, as of the last build.</summary>
    public Vector3 Centre { get; internal set; }

    public float Radius { get; internal set; }

    /// <summary>The band whose meshes a chunk is drawn from when its nearest point is <paramref name="nearestDistance"/> from the eye.</summary>
    public static int BandFor(float nearestDistance) => nearestDistance >= RemoteDistance ? 2 : nearestDistance >= FarDistance ? 1 : 0;

    /// <summary>
    /// The detail a member of <paramref name="radius"/> takes in a band's meshes: the level's own in the nearest;
    /// farther off, none when it is too small to see from the band's start, the coarse detail when it would be
    /// drawn so from there on (as a moving solid is), and else the next coarser level — one more step coarser in
    /// the remote band.
    /// </summary>
    public static RenderDetail? DetailFor(int band, float radius, RenderDetail detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        if (band == 0)
        {
            return detail;
        }

        float from = band == 1 ? FarDistance : RemoteDistance;
        if (radius < from * LeftOutRatio)
        {
            return null;
        }

        RenderDetail coarse = radius < FarDistance * SolidPainter.FarDetailRatio ? detail.Far : detail.Coarser;
        return band == 1 ? coarse : coarse.Coarser;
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
        JoinedOnFrame = 0;
    }
}
