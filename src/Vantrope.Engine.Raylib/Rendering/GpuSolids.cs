using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Rendering;
using Color = Vantrope.Engine.Rendering.Color;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Draws solids on the GPU with the solid shader: scenery chunks from meshes built once in world space (with the
/// shader's scenery variant, which places nothing), movers from one
/// unit mesh per shape, many copies per draw, each placed by its own transform and tint. Falls back to nothing
/// (<see cref="Available"/> false) where the shader or vertex arrays cannot be had, and the caller then draws
/// solids the old way.
/// </summary>
internal sealed unsafe class GpuSolids : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int AttribPosition = 0;
    private const int AttribNormal = 2;
    private const int AttribColor = 3;


    private static readonly string[] BinNames = ["box", "plane", "cylinder", "cylinder far", "sphere", "sphere far"];

    private readonly EngineLog log;
    private readonly MeshBuilder builder = new();
    private readonly List<GpuMesh> meshes = new(256);
    private readonly Stack<int> freeMeshes = new(256);
    private readonly Bin[] bins = new Bin[6];

    // The same shapes for movers some of the frame's lamps reach, each draw lit only by the lamps reaching its copies.
    private readonly Bin[] litBins = new Bin[6];

    // The same again for movers wholly nearer than where the fog begins, drawn without working out the fog.
    private readonly Bin[] clearBins = new Bin[6];
    private readonly Bin[] clearLitBins = new Bin[6];
    private readonly float[] lampPositions = new float[SolidShaderSource.Lamps * 4];
    private readonly float[] lampDirections = new float[SolidShaderSource.Lamps * 4];
    private readonly float[] lampColors = new float[SolidShaderSource.Lamps * 4];
    private readonly SpotData[] frameLamps = new SpotData[SolidShaderSource.Lamps];
    private readonly float[] chunkLampPositions = new float[SolidShaderSource.Lamps * 4];
    private readonly float[] chunkLampDirections = new float[SolidShaderSource.Lamps * 4];
    private readonly float[] chunkLampColors = new float[SolidShaderSource.Lamps * 4];
    private readonly float[] towardSun = new float[SolidShaderSource.Suns * 3];
    private readonly float[] sunLight = new float[SolidShaderSource.Suns * 3];
    private int frameLampCount;

    private SolidProgram? scenery;

    // Scenery wholly nearer than where the fog begins: the fog would change none of its pixels, and a software
    // renderer saves working it out for each of them.
    private SolidProgram? clearScenery;
    private float clearReach;
    private SolidProgram? placed;
    private SolidProgram? clearPlaced;
    private SolidProgram? inUse;
    private bool tried;
    private int instancesPerDraw;
    private RenderDetail? binDetail;

    // Whether colour blending is on. Opaque solids are drawn with it off: a software renderer then skips reading
    // back and mixing every pixel, and an opaque pixel comes out the same either way.
    private bool blending = true;
    private Vector3 frameEye;

    public GpuSolids(EngineLog log)
    {
        this.log = log;
    }

    public bool Available { get; private set; }

    /// <summary>False lights every batch of moving solids with all the frame's lamps, as one frame-wide set.</summary>
    internal bool LightMoversByReach { get; set; } = true;

    /// <summary>False draws every triangle of a scenery mesh, also when a whole run of them faces away from the eye.</summary>
    internal bool SkipRunsFacingAway { get; set; } = true;

    /// <summary>False fogs the pixels of every chunk and mover, also those wholly nearer than where the fog begins.</summary>
    internal bool SkipFogWhereClear { get; set; } = true;

    /// <summary>False keeps the triangles of a scenery mesh's runs in the order added, not nearest plane first.</summary>
    internal bool NearestPlaneFirst { get; set; } = true;

    /// <summary>
    /// True draws every solid in its own colour with no light and no fog: the same pixels at the least shading
    /// they can cost, the floor a measurement holds the lit picture against. Read when the shader is first loaded.
    /// </summary>
    internal bool Flat { get; set; }

    /// <summary>Triangles handed to the GPU since <see cref="Begin"/> (those the GPU turns away included).</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Loads the shader once; false when the GPU path cannot be used.</summary>
    public bool Prepare()
    {
        if (tried)
        {
            return Available;
        }

        tried = true;
        if (!GlslDialect.TryPick(out bool desktop))
        {
            log.Warning($"OpenGL {Rlgl.GetVersion()} has no solid shader; solids are shaded on the processor.");
            return false;
        }

        scenery = SolidProgram.Load(desktop, placed: false, log, Flat);
        clearScenery = SolidProgram.Load(desktop, placed: false, log, Flat, fogged: false);
        placed = SolidProgram.Load(desktop, placed: true, log, Flat);
        clearPlaced = SolidProgram.Load(desktop, placed: true, log, Flat, fogged: false);
        if (scenery is null || clearScenery is null || placed is null || clearPlaced is null)
        {
            ReleasePrograms();
            return false;
        }

        instancesPerDraw = desktop ? SolidShaderSource.Instances330 : SolidShaderSource.Instances100;
        uint probe = Rlgl.LoadVertexArray();
        if (probe == 0)
        {
            log.Warning("Vertex arrays are not available; solids are shaded on the processor.");
            ReleasePrograms();
            return false;
        }

        Rlgl.UnloadVertexArray(probe);
        Available = true;
        return true;
    }

    /// <summary>Builds a chunk's meshes, near and coarse, again from its members (none when it has no members left).</summary>
    public void Build(SceneryChunk chunk, RenderDetail detail)
    {
        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        foreach (Solid solid in chunk.Members)
        {
            (Vector3 centre, float radius) = SolidTracker.Bounds(solid);
            min = Vector3.Min(min, centre - new Vector3(radius));
            max = Vector3.Max(max, centre + new Vector3(radius));
        }

        for (int band = 0; band < SceneryChunk.Bands; band++)
        {
            BuildMeshes(chunk.Members, chunk.Meshes[band], detail, band);
        }

        chunk.Centre = chunk.Members.Count == 0 ? Vector3.Zero : (min + max) * 0.5f;
        chunk.Radius = chunk.Members.Count == 0 ? 0f : (max - min).Length() * 0.5f;
        chunk.MarkBuilt();
    }

    /// <summary>Starts drawing: the shader with the frame's camera, light, lamps and fog.</summary>
    public void Begin(LightRig lights, SpotRig spots, ReadOnlySpan<int> lamps, Vector3 eye, RenderDetail detail)
    {
        if (binDetail != detail)
        {
            MakeBins(detail);
        }

        Rlgl.DrawRenderBatchActive();
        TrianglesDrawn = 0;
        frameEye = eye;
        for (int i = 0; i < lights.SunCount; i++)
        {
            Put3(towardSun, i, lights.TowardSun(i));
            Put3(sunLight, i, lights.SunLight(i));
        }

        Vector3 fill = lights.Fill;
        var frame = new SolidFrame
        {
            ViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()),
            Eye = eye,
            Ambient = lights.Ambient,
            SunCount = lights.SunCount,
            TowardSun = towardSun,
            SunLight = sunLight,
            LampStrength = lights.LampStrength,
            EmissiveMix = lights.EmissiveMix,
            FogRamp = lights.FogRamp(),
            FogColor = lights.FogRgb,
            Fill = new Vector4(fill, lights.Night > 0f ? LightRig.FillRange : 0f),
        };

        int lampCount = Math.Min(lamps.Length, SolidShaderSource.Lamps);
        for (int k = 0; k < lampCount; k++)
        {
            ref readonly SpotData s = ref spots[lamps[k]];
            frameLamps[k] = s;
            ShaderUniforms.PutRow(lampPositions, k, s.Position, s.Range);
            ShaderUniforms.PutRow(lampDirections, k, s.Direction, s.CosOuter);
            ShaderUniforms.PutRow(lampColors, k, s.Rgb, s.CosInner);
        }

        frameLampCount = lampCount;

        // Movers go anywhere in the view: they are lit by all the frame's lamps. Scenery gets its chunk's own.
        foreach (SolidProgram movers in (ReadOnlySpan<SolidProgram>)[placed!, clearPlaced!])
        {
            Use(movers);
            movers.SetFrame(frame);
            movers.SetLamps(lampPositions, lampDirections, lampColors, lampCount);
            movers.LampMask = (1u << lampCount) - 1;
        }

        Use(scenery!);
        scenery!.SetFrame(frame);
        scenery.LampsHeld = -1;
        Use(clearScenery!);
        clearScenery!.SetFrame(frame);
        clearScenery.LampsHeld = -1;

        // Where the fog begins (its ramp is 0 up to there), less a metre to spare; everywhere without fog.
        Vector2 ramp = frame.FogRamp;
        clearReach = ramp.X > 0f ? (-ramp.Y / ramp.X) - 1f : ramp.Y <= 0f ? float.PositiveInfinity : float.NegativeInfinity;
        Rlgl.EnableBackfaceCulling();
        blending = true;
    }

    /// <summary>
    /// Draws a scenery chunk's meshes of a distance band, lit only by the frame's lamps whose light can fall inside
    /// the chunk (within their range and cone): the others would add nothing to its corners, and a software renderer
    /// pays for each lamp at every corner.
    /// </summary>
    public void DrawChunk(SceneryChunk chunk, int band)
    {
        ArgumentNullException.ThrowIfNull(chunk);
        List<(int Mesh, int Indices)> chunkMeshes = chunk.Meshes[band];
        if (chunkMeshes.Count == 0)
        {
            return;
        }

        int touching = 0;
        for (int k = 0; k < frameLampCount; k++)
        {
            if (frameLamps[k].Reaches(chunk.Centre, chunk.Radius))
            {
                CopyLamp(k, touching++);
            }
        }

        bool clear = SkipFogWhereClear && Vector3.Distance(chunk.Centre, frameEye) + chunk.Radius < clearReach;
        SolidProgram program = clear ? clearScenery! : scenery!;
        Use(program);
        if (touching > 0 || program.LampsHeld != 0)
        {
            // Every uniform change costs a software renderer a copy of the whole uniform block at the next draw.
            program.SetLamps(chunkLampPositions, chunkLampDirections, chunkLampColors, touching);
            program.LampsHeld = touching;
        }

        Span<(int Start, int Count)> ranges = stackalloc (int, int)[FaceGroups.Groups];
        foreach ((int mesh, int indices) in chunkMeshes)
        {
            // By reference: the entry carries the mesh's face runs, too big to copy for every mesh of every frame.
            ref readonly GpuMesh entry = ref CollectionsMarshal.AsSpan(meshes)[mesh];
            Blend(entry.SeeThrough);
            if (!Rlgl.EnableVertexArray(entry.Vao))
            {
                continue;
            }

            int drawn = 1;
            ranges[0] = (0, indices);
            if (SkipRunsFacingAway && entry.Faces.Sorted)
            {
                drawn = entry.Faces.Facing(frameEye, ranges);
            }

            for (int r = 0; r < drawn; r++)
            {
                Rlgl.DrawVertexArrayElements(ranges[r].Start, ranges[r].Count, null);
                TrianglesDrawn += ranges[r].Count / 3;
            }
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Queues a moving solid placed by its object's matrix (<see cref="ObjectMatrix(Solid)"/>) and bounded by the
    /// sphere at <paramref name="centre"/>; full batches are drawn at once, the rest by <see cref="End"/>. A batch is
    /// lit only by the frame's lamps that reach one of its solids: the others would add nothing to its corners.
    /// </summary>
    public void DrawMover(Solid solid, in Matrix4x4 objectMatrix, bool far, Vector3 centre, float radius)
    {
        ArgumentNullException.ThrowIfNull(solid);
        uint lampMask = 0;
        for (int k = 0; k < frameLampCount; k++)
        {
            if (!LightMoversByReach || frameLamps[k].Reaches(centre, radius))
            {
                lampMask |= 1u << k;
            }
        }

        int bin = solid.Shape switch
        {
            SolidShape.Plane => 1,
            SolidShape.Cylinder => far ? 3 : 2,
            SolidShape.Sphere => far ? 5 : 4,
            _ => 0,
        };
        bool clear = SkipFogWhereClear && Vector3.Distance(centre, frameEye) + radius < clearReach;
        Bin b = (lampMask == 0, clear) switch
        {
            (true, false) => bins[bin],
            (false, false) => litBins[bin],
            (true, true) => clearBins[bin],
            (false, true) => clearLitBins[bin],
        };
        b.LampMask |= lampMask;
        Vector3 size = solid.Shape switch
        {
            SolidShape.Cylinder => new Vector3(solid.Size.X, solid.Size.Y, solid.Size.X),
            SolidShape.Sphere => new Vector3(solid.Size.X),
            SolidShape.Plane => new Vector3(solid.Size.X, 1f, solid.Size.Z),
            _ => solid.Size,
        };
        Matrix4x4 m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(solid.Offset) * objectMatrix;
        Span<float> d = b.Data.AsSpan(b.Count * 16, 16);
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
        Color c = solid.Color;
        d[12] = c.R / 255f; d[13] = c.G / 255f; d[14] = c.B / 255f;
        d[15] = (c.A / 255f) + (solid.Emissive ? 2f : 0f);
        b.SeeThrough |= c.A < 255;
        b.Count++;
        if (b.Count == instancesPerDraw)
        {
            DrawBin(b);
        }
    }

    /// <summary>Draws what is still queued and leaves the shader.</summary>
    public void End()
    {
        foreach (Bin[] set in (ReadOnlySpan<Bin[]>)[bins, clearBins, litBins, clearLitBins])
        {
            foreach (Bin b in set)
            {
                DrawBin(b);
            }
        }

        Rlgl.DisableShader();
        Blend(true);
        inUse = null;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            Release(i);
        }

        foreach (Bin? b in bins)
        {
            if (b is not null)
            {
                Release(b.Mesh);
            }
        }

        ReleasePrograms();
        Available = false;
    }

    /// <summary>The object's scale, rotation and position as one matrix.</summary>
    public static Matrix4x4 ObjectMatrix(Solid solid)
    {
        ArgumentNullException.ThrowIfNull(solid);
        solid.Transform.GetWorldPlacement(out Vector3 position, out Quaternion rotation, out Vector3 scale);
        return ObjectMatrix(position, rotation, scale);
    }

    public static Matrix4x4 ObjectMatrix(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private void DrawBin(Bin b)
    {
        if (b.Count == 0)
        {
            return;
        }

        SolidProgram program = b.Clear ? clearPlaced! : placed!;
        Use(program);
        if (b.LampMask != program.LampMask)
        {
            SetPlacedLamps(program, b.LampMask);
        }

        program.SetInstances(b.Data, b.Count * 4);
        Blend(b.SeeThrough);
        if (Rlgl.EnableVertexArray(CollectionsMarshal.AsSpan(meshes)[b.Mesh].Vao))
        {
            Rlgl.DrawVertexArrayElements(0, b.IndicesPerInstance * b.Count, null);
            TrianglesDrawn += b.IndicesPerInstance * b.Count / 3;
        }

        Rlgl.DisableVertexArray();
        b.Count = 0;
        b.LampMask = 0;
        b.SeeThrough = false;
    }

    /// <summary>Gives a moving solids' variant the frame's lamps named by <paramref name="mask"/>, in the frame's order.</summary>
    private void SetPlacedLamps(SolidProgram program, uint mask)
    {
        int count = 0;
        for (int k = 0; k < frameLampCount; k++)
        {
            if ((mask & (1u << k)) != 0)
            {
                CopyLamp(k, count++);
            }
        }

        program.SetLamps(chunkLampPositions, chunkLampDirections, chunkLampColors, count);
        program.LampMask = mask;
    }

    /// <summary>One unit mesh per shape, copied once per instance slot, so a draw places a whole batch.</summary>
    private void MakeBins(RenderDetail detail)
    {
        for (int i = 0; i < bins.Length; i++)
        {
            if (bins[i] is { } old)
            {
                Release(old.Mesh);
            }

            SolidShape shape = i switch { 1 => SolidShape.Plane, 2 or 3 => SolidShape.Cylinder, 4 or 5 => SolidShape.Sphere, _ => SolidShape.Box };
            RenderDetail level = i is 3 or 5 ? detail.Far : detail;
            builder.Clear();
            for (int slot = 0; slot < instancesPerDraw; slot++)
            {
                builder.Add(Matrix4x4.Identity, shape, Vector3.One, Vector3.Zero, Color.White, false, level, slot);
            }

            int indicesPerInstance = builder.IndexCount / instancesPerDraw;
            bins[i] = new Bin(Upload(), indicesPerInstance, new float[instancesPerDraw * 16], clear: false);
            litBins[i] = new Bin(bins[i].Mesh, indicesPerInstance, new float[instancesPerDraw * 16], clear: false);
            clearBins[i] = new Bin(bins[i].Mesh, indicesPerInstance, new float[instancesPerDraw * 16], clear: true);
            clearLitBins[i] = new Bin(bins[i].Mesh, indicesPerInstance, new float[instancesPerDraw * 16], clear: true);
        }

        binDetail = detail;
    }

    private void BuildMeshes(List<Solid> members, List<(int Mesh, int Indices)> into, RenderDetail detail, int band)
    {
        foreach ((int mesh, _) in into)
        {
            Release(mesh);
        }

        into.Clear();
        builder.Clear();
        foreach (Solid solid in members)
        {
            RenderDetail? level = SceneryChunk.DetailFor(band, SolidTracker.Bounds(solid).Radius, detail);
            if (level is null)
            {
                continue;
            }

            if (!builder.Fits(solid.Shape, level))
            {
                Flush(into);
            }

            builder.Add(ObjectMatrix(solid), solid.Shape, solid.Size, solid.Offset, solid.Color, solid.Emissive, level);
        }

        Flush(into);
    }

    private void Flush(List<(int Mesh, int Indices)> into)
    {
        if (builder.IndexCount > 0)
        {
            FaceGroups faces = builder.SortFaces(NearestPlaneFirst);
            into.Add((Upload(faces), builder.IndexCount));
        }

        builder.Clear();
    }

    private int Upload(FaceGroups faces = default)
    {
        ReadOnlySpan<MeshVertex> v = builder.Vertices;
        ReadOnlySpan<ushort> idx = builder.Indices;
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        uint ebo;
        fixed (MeshVertex* pv = v)
        {
            vbo = Rlgl.LoadVertexBuffer(pv, v.Length * MeshVertex.Stride, false);
        }

        Rlgl.SetVertexAttribute(AttribPosition, 4, GlFloat, false, MeshVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        Rlgl.SetVertexAttribute(AttribNormal, 4, GlFloat, false, MeshVertex.Stride, MeshVertex.NormalOffset);
        Rlgl.EnableVertexAttribute(AttribNormal);
        Rlgl.SetVertexAttribute(AttribColor, 4, GlUnsignedByte, true, MeshVertex.Stride, MeshVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(AttribColor);
        fixed (ushort* pi = idx)
        {
            ebo = Rlgl.LoadVertexBufferElement(pi, idx.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        if (freeMeshes.TryPop(out int handle))
        {
            meshes[handle] = new GpuMesh(vao, vbo, ebo, builder.SeeThrough, faces);
            return handle;
        }

        meshes.Add(new GpuMesh(vao, vbo, ebo, builder.SeeThrough, faces));
        return meshes.Count - 1;
    }

    private void Release(int handle)
    {
        (uint vao, uint vbo, uint ebo, _, _) = meshes[handle];
        if (vao == 0)
        {
            return;
        }

        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        meshes[handle] = default;
        freeMeshes.Push(handle);
    }

    private static void Put3(float[] into, int index, Vector3 v)
    {
        into[(index * 3) + 0] = v.X;
        into[(index * 3) + 1] = v.Y;
        into[(index * 3) + 2] = v.Z;
    }

    /// <summary>Copies frame lamp <paramref name="k"/> to row <paramref name="row"/> of the tables a single draw is lit by.</summary>
    private void CopyLamp(int k, int row)
    {
        ShaderUniforms.CopyRow(lampPositions, k, chunkLampPositions, row);
        ShaderUniforms.CopyRow(lampDirections, k, chunkLampDirections, row);
        ShaderUniforms.CopyRow(lampColors, k, chunkLampColors, row);
    }

    private void Blend(bool on)
    {
        if (on == blending)
        {
            return;
        }

        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        blending = on;
    }

    private void Use(SolidProgram program)
    {
        if (inUse != program)
        {
            program.Use();
            inUse = program;
        }
    }

    private void ReleasePrograms()
    {
        scenery?.Dispose();
        clearScenery?.Dispose();
        placed?.Dispose();
        clearPlaced?.Dispose();
        scenery = clearScenery = placed = clearPlaced = inUse = null;
    }

    /// <summary>A mesh on the GPU: its vertex array and buffers, whether it holds see-through solids, and its face runs.</summary>
    private readonly record struct GpuMesh(uint Vao, uint Vbo, uint Ebo, bool SeeThrough, FaceGroups Faces);

    private sealed class Bin(int mesh, int indicesPerInstance, float[] data, bool clear)
    {
        public int Mesh { get; } = mesh;

        /// <summary>Drawn without the fog: every copy lies wholly nearer than where it begins.</summary>
        public bool Clear { get; } = clear;

        public int IndicesPerInstance { get; } = indicesPerInstance;

        public float[] Data { get; } = data;

        public int Count { get; set; }

        /// <summary>The frame's lamps that reach one of the queued copies, one bit each.</summary>
        public uint LampMask { get; set; }

        /// <summary>Whether one of the queued copies lets what is behind it show.</summary>
        public bool SeeThrough { get; set; }
    }
}
