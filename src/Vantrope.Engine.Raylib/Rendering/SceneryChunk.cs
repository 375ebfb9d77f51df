using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Solids that keep still, near each other, merged into GPU meshes once and drawn as a whole; rebuilt when a
/// member moves, changes or leaves.
/// </summary>
internal sealed class SceneryChunk
{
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

    /// <summary>The members changed since the meshes were built.</summary>
    public bool Dirty { get; internal set; }

    /// <summary>A sphere around every member, as of the last build.</summary>
    public Vector3 Centre { get; internal set; }

    public float Radius { get; internal set; }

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
