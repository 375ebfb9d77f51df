using System.Numerics;
using System.Runtime.InteropServices;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Tells which scenery chunks (and moving solids) lie wholly behind the big buildings nearest the eye, so they
/// need not be sent to the GPU. Each frame the boxes that cover the most of the view are drawn into an
/// <see cref="OcclusionBuffer"/>: only still, opaque boxes at least <see cref="MinimumSide"/> on every side,
/// from chunks that are drawn, within <see cref="Range"/>, at most <see cref="DefaultMaxOccluders"/> of them.
/// A chunk's box around its members and its occluders are worked out when its meshes are built
/// (<see cref="OnChunkBuilt"/>); a chunk not seen built is never hidden. A frame rebuilds its chunks first, then
/// calls <see cref="Begin"/>, then asks.
/// </summary>
internal sealed class SceneryOcclusion : IFlareOcclusion
{
    /// <summary>Least side of a box, after scale, for it to hide anything: smaller ones cover too little.</summary>
    public const float MinimumSide = 3f;

    /// <summary>Boxes drawn into the buffer each frame unless told otherwise: those covering the most of the view.</summary>
    public const int DefaultMaxOccluders = 24;

    /// <summary>Farthest an occluder's nearest point may be from the eye: beyond, one covers a few pixels.</summary>
    public const float Range = 160f;

    // Occluders a chunk's record holds before its list grows.
    private const int OccluderRoom = 4;

    // Chunk records are made this many at a time, the rest kept for chunks first built in the middle of a drive.
    private const int SpareRecords = 32;

    private readonly OcclusionBuffer buffer;
    private readonly int maxOccluders;
    private readonly ViewFrustum frustum = new();
    private readonly Dictionary<SceneryChunk, ChunkBounds> boundsByChunk = new(ReferenceEqualityComparer.Instance);
    private readonly List<ChunkBounds> slots = [];
    private readonly Stack<ChunkBounds> spareRecords = new(SpareRecords);
    private int[] candidates = new int[256];
    private float[] candidateOrder = new float[256];

    public SceneryOcclusion(OcclusionBuffer? buffer = null, int maxOccluders = DefaultMaxOccluders)
    {
        this.buffer = buffer ?? new OcclusionBuffer();
        this.maxOccluders = maxOccluders;
    }

    /// <summary>Occluders drawn into the buffer this frame.</summary>
    public int OccludersDrawn { get; private set; }

    /// <summary>Records a chunk's bounds and occluders as its members are now; call whenever its meshes are built.</summary>
    public void OnChunkBuilt(SceneryChunk chunk)
    {
        ArgumentNullException.ThrowIfNull(chunk);
        if (!boundsByChunk.TryGetValue(chunk, out ChunkBounds? bounds))
        {
            if (spareRecords.Count == 0)
            {
                AddSpareRecords();
            }

            bounds = spareRecords.Pop();
            bounds.Slot = slots.Count;
            slots.Add(bounds);
            boundsByChunk.Add(chunk, bounds);
        }

        bounds.Occluders.Clear();
        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        List<Solid> members = chunk.Members;
        for (int i = 0; i < members.Count; i++)
        {
            Solid solid = members[i];
            if (solid.Shape == SolidShape.Box)
            {
                Matrix4x4 world = GpuSolids.ObjectMatrix(solid);
                Vector3 centre = Vector3.Transform(solid.Offset, world);
                Vector3 reach = BoxReach(world, solid.Size * 0.5f);
                min = Vector3.Min(min, centre - reach);
                max = Vector3.Max(max, centre + reach);
                if (IsOccluder(solid))
                {
                    float radius = SolidPainter.BoundingRadius(SolidShape.Box, solid.Size, solid.Transform.LossyScale);
                    bounds.Occluders.Add(new Occluder(world, solid.Size, solid.Offset, centre, radius));
                }
            }
            else
            {
                (Vector3 centre, float radius) = SolidTracker.Bounds(solid);
                min = Vector3.Min(min, centre - new Vector3(radius));
                max = Vector3.Max(max, centre + new Vector3(radius));
            }
        }

        bounds.Empty = members.Count == 0;
        bounds.Min = min;
        bounds.Max = max;
    }

    /// <summary>Forgets every chunk, as when the chunks are all let go and built anew.</summary>
    public void Forget()
    {
        foreach (ChunkBounds bounds in slots)
        {
            bounds.Occluders.Clear();
            bounds.Empty = true;
            spareRecords.Push(bounds);
        }

        boundsByChunk.Clear();
        slots.Clear();
        OccludersDrawn = 0;
        buffer.Begin(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 0.1f, 1000f);
    }

    /// <summary>
    /// Draws this frame's occluders from <paramref name="chunks"/>, those drawn from the eye: within
    /// <paramref name="drawDistance"/> and in view (camera as <see cref="ViewFrustum.Set"/> takes it).
    /// </summary>
    public void Begin(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float nearClip, float farClip, float drawDistance, IReadOnlyList<SceneryChunk> chunks)
    {
        ArgumentNullException.ThrowIfNull(chunks);
        buffer.Begin(eye, forward, up, fovYDegrees, aspect, nearClip, farClip);
        frustum.Set(eye, forward, up, fovYDegrees, aspect, nearClip, farClip);
        float reach = Math.Min(Range, drawDistance);
        int count = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            // The box round a chunk's members lies inside the sphere the renderer tests against the draw
            // distance, so a chunk near enough here is drawn.
            SceneryChunk chunk = chunks[c];
            if (chunk.Members.Count == 0 || !boundsByChunk.TryGetValue(chunk, out ChunkBounds? bounds) || bounds.Empty
                || Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) > reach)
            {
                continue;
            }

            ReadOnlySpan<Occluder> occluders = CollectionsMarshal.AsSpan(bounds.Occluders);
            for (int i = 0; i < occluders.Length; i++)
            {
                ref readonly Occluder o = ref occluders[i];
                float distance = Vector3.Distance(o.Centre, eye);
                if (distance - o.Radius > reach || !frustum.Intersects(o.Centre, o.Radius))
                {
                    continue;
                }

                if (count == candidates.Length)
                {
                    Array.Resize(ref candidates, count * 2);
                    Array.Resize(ref candidateOrder, count * 2);
                }

                // The biggest in the view first: size over distance, the nearest face standing for distance.
                candidates[count] = (bounds.Slot << 16) | i;
                candidateOrder[count] = -o.Radius / Math.Max(distance - (o.Radius * 0.5f), 1f);
                count++;
            }
        }

        candidateOrder.AsSpan(0, count).Sort(candidates.AsSpan(0, count));
        int drawn = Math.Min(count, maxOccluders);
        for (int k = 0; k < drawn; k++)
        {
            int packed = candidates[k];
            ref readonly Occluder o = ref CollectionsMarshal.AsSpan(slots[packed >> 16].Occluders)[packed & 0xFFFF];
            buffer.AddBox(o.World, o.Size, o.Offset);
        }

        OccludersDrawn = drawn;
    }

    /// <summary>Whether a chunk lies wholly behind this frame's occluders.</summary>
    public bool IsHidden(SceneryChunk chunk)
    {
        ArgumentNullException.ThrowIfNull(chunk);
        return OccludersDrawn > 0 && boundsByChunk.TryGetValue(chunk, out ChunkBounds? bounds) && !bounds.Empty
            && buffer.IsHidden(bounds.Min, bounds.Max);
    }

    /// <summary>Whether a sphere (a moving solid's bounds) lies wholly behind this frame's occluders.</summary>
    public bool IsHidden(Vector3 centre, float radius) => OccludersDrawn > 0 && buffer.IsHidden(centre, radius);

    /// <summary>Makes a batch of records for chunks not built yet, and room for them where they will be kept.</summary>
    private void AddSpareRecords()
    {
        for (int i = 0; i < SpareRecords; i++)
        {
            spareRecords.Push(new ChunkBounds());
        }

        slots.EnsureCapacity(slots.Count + spareRecords.Count);
        boundsByChunk.EnsureCapacity(slots.Count + spareRecords.Count);
    }

    private static bool IsOccluder(Solid solid)
    {
        // See-through solids let what is behind them show.
        if (solid.Color.A < 255)
        {
            return false;
        }

        Vector3 side = solid.Size * Vector3.Abs(solid.Transform.LossyScale);
        return side.X >= MinimumSide && side.Y >= MinimumSide && side.Z >= MinimumSide;
    }

    /// <summary>Half the extent along each world axis of a box of half-size <paramref name="half"/> placed by a matrix.</summary>
    private static Vector3 BoxReach(in Matrix4x4 world, Vector3 half) => new(
        (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
        (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
        (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));

    private readonly record struct Occluder(Matrix4x4 World, Vector3 Size, Vector3 Offset, Vector3 Centre, float Radius);

    private sealed class ChunkBounds
    {
        /// <summary>The record's place in the list of records, by which this frame's occluders name it.</summary>
        public int Slot { get; set; }

        // A chunk seldom holds more than one or two buildings big enough: with room for them from the start, a chunk
        // rebuilt in the middle of a drive with its first one (a road segment moved on) grows nothing.
        public List<Occluder> Occluders { get; } = new(OccluderRoom);

        public Vector3 Min { get; set; }

        public Vector3 Max { get; set; }

        public bool Empty { get; set; } = true;
    }
}
