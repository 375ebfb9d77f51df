using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Sorts the live solids into scenery and movers. A solid whose placement and look have not changed for
/// <see cref="SettleFrames"/> frames joins the chunk of the ground cell it stands in, to be drawn from meshes built
/// once; one that moves or changes leaves its chunk (which is rebuilt) and is drawn as a mover, placed by a
/// transform each frame. Joining is spread over frames: at most <see cref="JoinedChunksPerFrame"/> chunks a frame
/// take new members (a new scene settles all at once, hundreds of chunks); a solid whose chunk must wait is drawn
/// as a mover until a later frame has room, which looks the same. A solid that keeps moving (<see cref="Solid.KeepsMoving"/>)
/// never joins. Records of solids that left and chunks left empty are kept for reuse, so a scene that
/// recycles its solids (an endless road moving on, pooled cars shown again) allocates nothing once it has run a
/// while.
/// </summary>
internal sealed class SolidTracker
{
    /// <summary>Frames a solid must keep still before it counts as scenery.</summary>
    public const int SettleFrames = 30;

    /// <summary>
    /// Chunks that may take new members in one frame, each to be built again: a few a frame cost little, where a
    /// whole town settling in one frame took tens of milliseconds.
    /// </summary>
    public const int JoinedChunksPerFrame = 8;

    /// <summary>Side of a chunk's square of ground, in metres.</summary>
    public const float CellSize = 24f;

    // Room for the records set aside from the start, so that the first pickup or car leaving grows nothing mid-drive.
    private const int SetAsideRoom = 64;

    // Records for solids are made this many at a time, the rest set aside: a solid appearing mid-drive (a car let out
    // of its pool for the first time) mostly finds one ready.
    private const int SpareEntries = 64;

    // Chunks are made this many at a time, the rest set aside: scenery spreading onto new ground in the middle of a
    // drive (an endless road, a car come to rest somewhere new) takes one of those rather than making one.
    private const int SpareChunks = 32;

    private readonly Dictionary<Solid, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z), SceneryChunk> chunkByCell = [];
    private readonly List<SceneryChunk> chunks = [];
    private readonly List<Solid> movers = [];
    private readonly Stack<Entry> freeEntries = new(SetAsideRoom + SpareEntries);
    private readonly Stack<SceneryChunk> freeChunks = new(SetAsideRoom + SpareChunks);
    private int frame;
    private int joinedThisFrame;

    public IReadOnlyList<SceneryChunk> Chunks => chunks;

    /// <summary>This frame's solids that are not scenery.</summary>
    public IReadOnlyList<Solid> Movers => movers;

    /// <summary>Whether a solid is scenery now (in a chunk).</summary>
    public bool IsScenery(Solid solid) => entries.TryGetValue(solid, out Entry? e) && e.Chunk is not null;

    /// <summary>Whether the solid's object or one it hangs from has a rigid body, which the physics moves.</summary>
    internal static bool RidesABody(Solid solid)
    {
        for (Transform? t = solid.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets every solid and chunk (after the meshes were released, or when the level of detail changes).</summary>
    public void Reset()
    {
        entries.Clear();
        chunkByCell.Clear();
        chunks.Clear();
        movers.Clear();
        freeEntries.Clear();
        freeChunks.Clear();
    }

    /// <summary>
    /// Sets aside the chunks that have no members and no meshes left (built since they emptied), to be used again
    /// for the next cell that gets scenery.
    /// </summary>
    public void RecycleEmptyChunks()
    {
        for (int i = chunks.Count - 1; i >= 0; i--)
        {
            SceneryChunk chunk = chunks[i];
            if (chunk.Members.Count > 0 || chunk.Dirty || chunk.HasMeshes)
            {
                continue;
            }

            chunkByCell.Remove((chunk.CellX, chunk.CellZ));
            chunks[i] = chunks[^1];
            chunks.RemoveAt(chunks.Count - 1);
            freeChunks.Push(chunk);
        }
    }

    /// <summary>Looks at this frame's live solids: who moved, who settled, who left.</summary>
    /// <param name="settleAll">
    /// Counts every solid as settled at once, with no limit on the chunks that take members: for a scene that has
    /// just come in, whose scenery is built before its first frame. A solid carried by a rigid body (a car, parked
    /// or not) is left to settle as a mover does: the physics places it at its first steps, which would take it out
    /// of its chunk again and have the chunk built anew in the first frames. What moves after leaves its chunk as ever.
    /// </param>
    public void Update(HashSet<Solid> live, bool settleAll = false)
    {
        ArgumentNullException.ThrowIfNull(live);
        frame++;
        joinedThisFrame = 0;
        movers.Clear();
        foreach (Solid solid in live)
        {
            int stamp = solid.Version + solid.Transform.WorldVersion;
            if (!entries.TryGetValue(solid, out Entry? entry))
            {
                if (freeEntries.Count == 0)
                {
                    AddSpareEntries();
                }

                entry = freeEntries.Pop();
                entry.Stamp = stamp;
                entry.Since = frame;
                entry.Chunk = null;
                entries.Add(solid, entry);
            }

            entry.Seen = frame;
            if (entry.Stamp != stamp)
            {
                entry.Stamp = stamp;
                entry.Since = frame;
                Leave(solid, entry);
            }

            if (entry.Chunk is null && !solid.KeepsMoving && (settleAll ? !RidesABody(solid) : frame - entry.Since + 1 >= SettleFrames))
            {
                TryJoin(solid, entry, settleAll);
            }

            if (entry.Chunk is null)
            {
                movers.Add(solid);
            }
        }

        if (entries.Count > live.Count)
        {
            foreach ((Solid solid, Entry entry) in entries)
            {
                if (entry.Seen != frame)
                {
                    Leave(solid, entry);
                    entries.Remove(solid);
                    freeEntries.Push(entry);
                }
            }
        }
    }

    /// <summary>
    /// Makes a batch of records for solids seen later, and room for them in the table that will hold them and in the
    /// list of movers (any solid may be moving: more cars in view than ever before would otherwise grow it mid-drive).
    /// </summary>
    private void AddSpareEntries()
    {
        for (int i = 0; i < SpareEntries; i++)
        {
            freeEntries.Push(new Entry());
        }

        entries.EnsureCapacity(entries.Count + freeEntries.Count);
        movers.EnsureCapacity(entries.Count + freeEntries.Count);
    }

    /// <summary>Makes a batch of chunks for later cells, and room for them in the lists that will hold them.</summary>
    private void AddSpareChunks()
    {
        for (int i = 0; i < SpareChunks; i++)
        {
            freeChunks.Push(new SceneryChunk(0, 0));
        }

        chunks.EnsureCapacity(chunks.Count + freeChunks.Count);
        chunkByCell.EnsureCapacity(chunks.Count + freeChunks.Count);
    }

    /// <summary>The centre of a solid's shape in the world and the radius of a sphere around it.</summary>
    public static (Vector3 Centre, float Radius) Bounds(Solid solid)
    {
        ArgumentNullException.ThrowIfNull(solid);
        var t = solid.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 centre = t.Position + Vector3.Transform(solid.Offset * scale, t.Rotation);
        return (centre, SolidPainter.BoundingRadius(solid.Shape, solid.Size, scale));
    }

    /// <summary>
    /// Puts a settled solid into its cell's chunk, unless this frame's chunks to build are used up and its chunk is
    /// not among them: it then tries again next frame. Leaving is never held back, since a chunk still holding a
    /// solid that moved away would draw it where it was.
    /// </summary>
    private void TryJoin(Solid solid, Entry entry, bool unlimited)
    {
        (Vector3 centre, _) = Bounds(solid);
        var cell = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        bool roomLeft = unlimited || joinedThisFrame < JoinedChunksPerFrame;
        if (!chunkByCell.TryGetValue(cell, out SceneryChunk? chunk))
        {
            if (!roomLeft)
            {
                return;
            }

            if (freeChunks.Count == 0)
            {
                AddSpareChunks();
            }

            chunk = freeChunks.Pop();
            chunk.MoveTo(cell.Item1, cell.Item2);

            chunkByCell.Add(cell, chunk);
            chunks.Add(chunk);
        }
        else if (chunk.JoinedOnFrame != frame && !roomLeft)
        {
            return;
        }

        if (chunk.JoinedOnFrame != frame)
        {
            chunk.JoinedOnFrame = frame;
            joinedThisFrame++;
        }

        chunk.Members.Add(solid);
        chunk.Dirty = true;
        entry.Chunk = chunk;
    }

    private static void Leave(Solid solid, Entry entry)
    {
        if (entry.Chunk is { } chunk)
        {
            chunk.Members.Remove(solid);
            chunk.Dirty = true;
            entry.Chunk = null;
        }
    }

    private sealed class Entry
    {
        public int Stamp;
        public int Since;
        public int Seen;
        public SceneryChunk? Chunk;
    }
}
