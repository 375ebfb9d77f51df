using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;
using Vantrope.Engine.Raylib.Screenshots;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Timing;
using Camera = Vantrope.Engine.Rendering.Camera;
using Color = Vantrope.Engine.Rendering.Color;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using Transform = Vantrope.Engine.Core.Transform;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Draws each frame into the window: the sky, every live solid seen by the main camera (shaded by face,
/// lit by suns and lamps, fogged, culled outside the view and beyond the draw distance), the lamps' pools and
/// beams, then the overlays in the order added, an optional debug line, and any requested screenshot.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    /// <summary>Most lamps whose pools are drawn in a frame: the nearest seen.</summary>
    private const int MaxPoolLamps = GpuLightPools.Lamps;

    // Added to the draw order key of chunks drawn after all the others.
    private const float LastInOrder = 1e7f;

    private static readonly Color NoCameraBackground = new(20, 22, 28);
    private static readonly RaylibColor DebugTextColor = new(255, 255, 255, 230);
    private static readonly RaylibColor DebugShadowColor = new(0, 0, 0, 160);

    private readonly GameEngine engine;
    private readonly RenderWorld world;
    private readonly IFrameClock clock;
    private readonly LightRig lights = new();
    private readonly SpotRig spots = new();
    private readonly GroundPlanes grounds = new();
    private readonly ViewFrustum frustum = new();
    private readonly SolidPainter solids;
    private readonly GpuSolids gpu;
    private readonly SolidTracker tracker = new();
    private readonly SceneryOcclusion occlusion = new();
    private readonly GroundPlanes sceneryGrounds = new();
    private readonly int[] poolLamps = new int[MaxPoolLamps];
    private readonly float[] poolLampDistances = new float[MaxPoolLamps];
    private int[] visibleChunks = new int[64];
    private float[] visibleChunkOrder = new float[64];
    private RenderDetail? sceneryDetail;
    private readonly LightPoolPainter pools;
    private readonly RasterHandoff handoff = new();
    private GlFlush? glFlush;
    private FrameClear? frameClear;
    private bool frameClearLookedUp;
    private readonly GpuLightPools gpuPools;
    private readonly LampGlow[] glows = new LampGlow[MaxPoolLamps];
    private readonly FlareList flares = new();
    private readonly FlarePainter flarePainter = new();
    private readonly List<IOverlay> overlays = [];
    private readonly List<bool> overlayFailing = [];
    private readonly byte[] debugText = new byte[160];

    public SceneRenderer(GameEngine engine, IFrameClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        world = RenderWorld.Of(engine);
        this.clock = clock ?? new StopwatchFrameClock();
        var sink = new RlglQuadSink();
        solids = new SolidPainter(lights, spots, grounds, sink);
        pools = new LightPoolPainter(lights, spots, grounds, sink);
        gpu = new GpuSolids(engine.Log);
        gpuPools = new GpuLightPools(engine.Log);
        Capture = new ScreenCapture(engine.Log);
    }

    /// <summary>Releases what the renderer keeps on the GPU; call while the window is still open.</summary>
    public void ReleaseGpu()
    {
        gpu.Dispose();
        gpuPools.Dispose();
        flarePainter.Dispose();
        WorldTarget?.Dispose();
        WorldTarget = null;
        handoff.Disable();
        glFlush?.Dispose();
        glFlush = null;
        frameClear?.Dispose();
        frameClear = null;
        frameClearLookedUp = false;
        tracker.Reset();
        occlusion.Forget();
        sceneryDetail = null;
    }

    public ScreenCapture Capture { get; }

    /// <summary>Shows frame rate, solids drawn and lamps in a line at the bottom left.</summary>
    public bool ShowDebugLine { get; set; }

    public DrawnLayers Layers { get; set; } = DrawnLayers.All;

    /// <summary>
    /// Flat draws every solid in its own colour, with no light and no fog, and the rest of the frame (the lamps'
    /// pools and beams, the lens flares) as it is: the same frames at the least their solids can cost to shade.
    /// Set before the first frame.
    /// </summary>
    public WorldShading Shading
    {
        get => gpu.Flat ? WorldShading.Flat : WorldShading.Lit;
        set => gpu.Flat = value == WorldShading.Flat;
    }

    /// <summary>Ground height for lamps' pools where no flat ground solid lies beneath the lamp.</summary>
    public float FallbackGroundHeight
    {
        get => pools.FallbackGroundHeight;
        set => pools.FallbackGroundHeight = value;
    }

    /// <summary>Time the last frame took to draw and show, in milliseconds (with any frame-rate wait).</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Processor time the last frame's drawing took before the picture was handed to the driver, ms.</summary>
    public double LastPrepareMilliseconds { get; private set; }

    public int LastSolidsDrawn { get; private set; }

    /// <summary>Triangles of solids handed to the GPU in the last frame (0 when solids are shaded on the processor).</summary>
    public int LastTrianglesDrawn { get; private set; }

    public int LastLampsDrawn { get; private set; }

    /// <summary>Lens flares drawn in the last frame.</summary>
    public int LastFlaresDrawn { get; private set; }

    /// <summary>Whether frames are handed to the raster threads in parts (see <see cref="HandOffToRasterEarly"/>).</summary>
    public bool HandsOffEarly => handoff.Enabled;

    internal RasterHandoff Handoff => handoff;

    internal GpuSolids Gpu => gpu;

    /// <summary>
    /// From now on, hands each frame to the renderer's raster threads in parts while it is drawn (see
    /// <see cref="RasterHandoff"/>): for software renderers. False where the driver's flush cannot be found.
    /// </summary>
    public bool HandOffToRasterEarly()
    {
        glFlush ??= GlFlush.Find();
        if (glFlush is null)
        {
            return false;
        }

        handoff.Enable(glFlush.Call);
        return true;
    }

    /// <summary>False paints the lamps' pools on the processor even where the GPU could draw them.</summary>
    internal bool PoolsOnGpu { get; set; } = true;

    public IReadOnlyList<IOverlay> Overlays => overlays;

    public void AddOverlay(IOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        overlays.Add(overlay);
        overlayFailing.Add(false);
    }

    public bool RemoveOverlay(IOverlay overlay)
    {
        int index = overlays.IndexOf(overlay);
        if (index < 0)
        {
            return false;
        }

        overlays.RemoveAt(index);
        overlayFailing.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Whether a scene that comes in has all its solids settled into scenery at once (see <see cref="PrepareScene"/>);
    /// false leaves them to settle frame by frame as moving solids do.
    /// </summary>
    internal bool SettleSceneryOnArrival { get; set; } = true;

    /// <summary>
    /// Gets the scene that has just come in ready to draw before its first frame: the solid shaders, every solid
    /// there counted as settled and its scenery chunks built (rather than each drawn as a moving solid until it has
    /// kept still long enough), what each overlay loads ahead (<see cref="IOverlay.PrepareScene"/>), and the
    /// driver's code for drawing it (<see cref="WarmsDriverOnArrival"/>). Needs the window.
    /// </summary>
    public void PrepareScene()
    {
        if (gpu.Prepare() && SettleSceneryOnArrival)
        {
            RenderDetail detail = RenderDetail.ForQuality(engine.Quality.Level);
            UseSceneryDetail(detail);
            tracker.Update(world.Solids, settleAll: true);
            BuildDirtyChunks(detail);
        }

        int width = RaylibApi.GetScreenWidth();
        int height = RaylibApi.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        if (WarmsDriverOnArrival)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
        }

        try
        {
            if (WarmsDriverOnArrival)
            {
                WarmWorld(width, height);
            }

            PrepareOverlays(width, height);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            if (WarmsDriverOnArrival)
            {
                Rlgl.DisableScissorTest();
                glFlush ??= GlFlush.Find();
                glFlush?.Finish();
            }
        }
    }

    /// <summary>
    /// Whether a scene that comes in is drawn once where it shows nothing before its first frame: its world, and
    /// what the overlays draw as they get ready for it (<see cref="IOverlay.PrepareScene"/>), with only the corner
    /// pixel open (a one-pixel scissor), then the driver is waited for. A software renderer builds the code for each
    /// shader with each blending, depth and target the first time a draw uses them, tens of milliseconds each: done
    /// while the scene comes in, the first frame shown costs what the next ones do. The frame after clears the
    /// pixel again, so nothing of it is seen. False leaves the driver's first work to the first frame.
    /// </summary>
    internal bool WarmsDriverOnArrival { get; set; } = true;

    private void WarmWorld(int width, int height)
    {
        Camera? camera = world.MainCamera;
        int quality = engine.Quality.Level;
        lights.Begin(engine.RenderSettings, distanceScale: RenderDetail.ForQuality(quality).DrawDistanceScale);
        bool offScreen = BeginWorldTarget(width, height, quality);
        ClearFrame(ToRaylib(camera is null ? NoCameraBackground : lights.Sky(camera.Background)));
        if (camera is not null && (Layers & DrawnLayers.World) != 0)
        {
            DrawWorld(camera, width, height, RenderDetail.ForQuality(quality));
        }

        Rlgl.DrawRenderBatchActive();
        if (offScreen)
        {
            WorldTarget!.ResolveToWindow();
        }
    }

    private void PrepareOverlays(int width, int height)
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            try
            {
                overlays[i].PrepareScene(width, height);
            }
            catch (Exception e)
            {
                engine.Log.Error($"Preparing the overlay {overlays[i].GetType().Name} for a scene failed", e);
            }
        }
    }

    /// <summary>
    /// The off-screen multisampled picture the world is drawn into at a level that multisamples, or null where
    /// the window's own picture carries the samples (or none). Owned by the renderer from then on.
    /// </summary>
    internal MultisampledWorldTarget? WorldTarget { get; set; }

    /// <summary>Samples per pixel of the off-screen picture the last frame's world was drawn into; 0 where it drew into the window.</summary>
    public int LastWorldSamples { get; private set; }

    public void Render()
    {
        double start = clock.Seconds;
        int width = RaylibApi.GetScreenWidth();
        int height = RaylibApi.GetScreenHeight();
        Camera? camera = world.MainCamera;
        int quality = engine.Quality.Level;
        lights.Begin(engine.RenderSettings, distanceScale: RenderDetail.ForQuality(quality).DrawDistanceScale);
        RaylibApi.BeginDrawing();
        try
        {
            bool offScreen = BeginWorldTarget(width, height, quality);
            LastWorldSamples = offScreen ? WorldTarget!.Samples : 0;
            ClearFrame(ToRaylib(camera is null ? NoCameraBackground : lights.Sky(camera.Background)));
            LastSolidsDrawn = 0;
            LastTrianglesDrawn = 0;
            LastLampsDrawn = 0;
            LastFlaresDrawn = 0;
            // Flags tested by hand: Enum.HasFlag boxes both values where the code is not optimised (96 B a frame).
            if (camera is not null && (Layers & DrawnLayers.World) != 0)
            {
                DrawWorld(camera, width, height, RenderDetail.ForQuality(quality));
            }

            if (offScreen)
            {
                // The overlays go on the resolved picture, one sample per pixel.
                Rlgl.DrawRenderBatchActive();
                WorldTarget!.ResolveToWindow();
            }

            if ((Layers & DrawnLayers.Overlays) != 0)
            {
                DrawOverlays(width, height);
            }

            if (ShowDebugLine)
            {
                DrawDebugLine(height, quality);
            }

            Capture.SavePending();
        }
        finally
        {
            LastPrepareMilliseconds = (clock.Seconds - start) * 1000.0;
            RaylibApi.EndDrawing();
            LastDrawMilliseconds = (clock.Seconds - start) * 1000.0;
        }
    }

    private void ClearFrame(RaylibColor sky)
    {
        if (!frameClearLookedUp)
        {
            frameClear = FrameClear.Find();
            frameClearLookedUp = true;
        }

        FrameClear.Clear(frameClear, sky);
    }

    /// <summary>
    /// Makes the off-screen multisampled picture the one drawn into when the level multisamples; at other levels
    /// its buffers are given back. A driver that refuses the buffers leaves the world unsmoothed from then on.
    /// </summary>
    private bool BeginWorldTarget(int width, int height, int quality)
    {
        if (WorldTarget is not { } target)
        {
            return false;
        }

        if (!WindowSetup.Multisamples(quality))
        {
            target.ReleaseBuffers();
            return false;
        }

        if (target.Begin(width, height))
        {
            return true;
        }

        engine.Log.Warning($"The driver refused a {target.Samples}× multisampled picture of {width}×{height}: the world is drawn without smoothed edges.");
        target.Dispose();
        WorldTarget = null;
        return false;
    }

    private void DrawWorld(Camera camera, int width, int height, RenderDetail detail)
    {
        Transform view = camera.Transform;
        Vector3 eye = view.Position;
        Vector3 forward = view.Forward;
        Vector3 up = view.Up;
        float near = Math.Max(camera.NearClip, 0.01f);
        float far = Math.Max(camera.FarClip, near + 1f);
        float drawDistance = (lights.FogOn ? Math.Min(far, lights.FogEnd) : far) * detail.DrawDistanceScale;
        frustum.Set(eye, forward, up, camera.FieldOfView, width / (float)Math.Max(height, 1), near, far);
        GatherLights();

        solids.Eye = eye;
        solids.Detail = detail;
        pools.Eye = eye;
        pools.Detail = detail;
        grounds.Clear();

        Rlgl.SetClipPlanes(near, far);
        RaylibApi.BeginMode3D(new Camera3D(eye, eye + forward, up, camera.FieldOfView, CameraProjection.Perspective));
        try
        {
            int lampCount = LampSelection.Nearest(spots, frustum, eye, drawDistance, poolLamps, poolLampDistances);
            if (gpu.Prepare())
            {
                var seen = new ViewParameters(eye, forward, up, camera.FieldOfView, width / (float)Math.Max(height, 1), near, far);
                DrawSolidsOnGpu(seen, drawDistance, detail, poolLamps.AsSpan(0, lampCount));
            }
            else
            {
                Rlgl.DisableBackfaceCulling();
                DrawSolids(eye, drawDistance);
                Rlgl.DrawRenderBatchActive();
            }

            if (lampCount > 0)
            {
                DrawLamps(poolLamps.AsSpan(0, lampCount), eye);
            }
        }
        finally
        {
            Rlgl.EnableBackfaceCulling();
            RaylibApi.EndMode3D();
        }

        if (ShowsFlares(camera))
        {
            // Scenery hides a light only where the frame's occluders were drawn, which the GPU path does.
            flares.Build(world.Flares, new FlareView(eye, forward, up, camera.FieldOfView, width, height, near), gpu.Available ? occlusion : null);
            flarePainter.Draw(flares.Flares, width, height);
            LastFlaresDrawn = flares.Count;
        }
    }

    /// <summary>A camera shows lens flares while its object has an enabled flare layer.</summary>
    private static bool ShowsFlares(Camera camera) => camera.GameObject.GetComponent<FlareLayer>() is { IsActiveAndEnabled: true };

    private void GatherLights()
    {
        foreach (DirectionalLight sun in world.Lights)
        {
            lights.AddSun(sun.Transform.Forward, sun.Color, sun.Intensity);
        }

        lights.UseDefaultSunIfNone();
        spots.Clear();
        foreach (SpotLight lamp in world.SpotLights)
        {
            Transform t = lamp.Transform;
            spots.Add(t.Position, t.Forward, lamp.Range, lamp.Angle, lamp.Color, lamp.Intensity);
        }
    }

    private void DrawSolids(Vector3 eye, float drawDistance)
    {
        int drawn = 0;
        foreach (Solid solid in world.Solids)
        {
            Transform t = solid.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            Vector3 scale = t.LossyScale;
            Vector3 centre = position + Vector3.Transform(solid.Offset * scale, rotation);
            float radius = SolidPainter.BoundingRadius(solid.Shape, solid.Size, scale);
            if (Vector3.Distance(centre, eye) - radius > drawDistance || !frustum.Intersects(centre, radius))
            {
                continue;
            }

            solids.Paint(position, rotation, scale, solid.Shape, solid.Size, solid.Offset, solid.Color, solid.Emissive);
            drawn++;
        }

        LastSolidsDrawn = drawn;
    }

    private void DrawSolidsOnGpu(in ViewParameters view, float drawDistance, RenderDetail detail, ReadOnlySpan<int> lamps)
    {
        Vector3 eye = view.Eye;
        UseSceneryDetail(detail);
        tracker.Update(world.Solids);
        BuildDirtyChunks(detail);
        IReadOnlyList<SceneryChunk> chunks = tracker.Chunks;
        grounds.CopyFrom(sceneryGrounds);
        handoff.BeginFrame();
        int drawn = 0;
        gpu.Begin(lights, spots, lamps.Length > SolidShaderSource.Lamps ? lamps[..SolidShaderSource.Lamps] : lamps, eye, detail);
        int visible = SortVisibleChunks(chunks, eye, drawDistance);

        // After the frame's rebuilds, so a building that has just moved hides nothing where it stood.
        occlusion.Begin(eye, view.Forward, view.Up, view.FieldOfView, view.Aspect, view.Near, view.Far, drawDistance, chunks);
        for (int v = 0; v < visible; v++)
        {
            SceneryChunk chunk = chunks[visibleChunks[v]];
            if (occlusion.IsHidden(chunk))
            {
                continue;
            }

            gpu.DrawChunk(chunk, SceneryChunk.BandFor(Vector3.Distance(chunk.Centre, eye) - chunk.Radius));
            drawn += chunk.Members.Count;
            handoff.AfterDraw(gpu.TrianglesDrawn);
        }

        IReadOnlyList<Solid> movers = tracker.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            Solid solid = movers[i];
            solid.Transform.GetWorldPlacement(out Vector3 position, out Quaternion rotation, out Vector3 scale);
            Vector3 centre = position + Vector3.Transform(solid.Offset * scale, rotation);
            float radius = SolidPainter.BoundingRadius(solid.Shape, solid.Size, scale);
            if (lamps.Length > 0)
            {
                // Only the lamps' pools look for the ground beneath them.
                grounds.ConsiderSolid(position, rotation, scale, solid.Shape, solid.Size, solid.Offset);
            }

            float distance = Vector3.Distance(centre, eye);

            // Parts too small to cover a pixel at their distance (a far car's wheels and lamps) are left out, as in scenery.
            if (distance - radius > drawDistance || radius < distance * SceneryChunk.LeftOutRatio || !frustum.Intersects(centre, radius) || occlusion.IsHidden(centre, radius))
            {
                continue;
            }

            gpu.DrawMover(solid, GpuSolids.ObjectMatrix(position, rotation, scale), radius < distance * SolidPainter.FarDetailRatio, centre, radius);
            handoff.AfterDraw(gpu.TrianglesDrawn);
            drawn++;
        }

        gpu.End();
        handoff.AfterDraw(gpu.TrianglesDrawn);
        LastSolidsDrawn = drawn;
        LastTrianglesDrawn = gpu.TrianglesDrawn;
    }

    private void UseSceneryDetail(RenderDetail detail)
    {
        if (sceneryDetail != detail)
        {
            // Scenery is built at the detail of the quality level; a new level builds it again.
            ReleaseScenery();
            sceneryDetail = detail;
        }
    }

    /// <summary>Builds again the chunks whose members changed, and sets aside those left empty.</summary>
    private void BuildDirtyChunks(RenderDetail detail)
    {
        bool rebuilt = false;
        IReadOnlyList<SceneryChunk> chunks = tracker.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].Dirty)
            {
                gpu.Build(chunks[i], detail);
                occlusion.OnChunkBuilt(chunks[i]);
                rebuilt = true;
            }
        }

        if (rebuilt)
        {
            tracker.RecycleEmptyChunks();
            CollectSceneryGround(chunks);
        }
    }

    /// <summary>
    /// The chunks in view, nearest first, as indices into <paramref name="chunks"/>: what is drawn first hides what
    /// lies behind it, whose pixels the GPU then need not shade.
    /// </summary>
    private int SortVisibleChunks(IReadOnlyList<SceneryChunk> chunks, Vector3 eye, float drawDistance)
    {
        if (visibleChunks.Length < chunks.Count)
        {
            visibleChunks = new int[chunks.Count * 2];
            visibleChunkOrder = new float[chunks.Count * 2];
        }

        int visible = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            SceneryChunk chunk = chunks[i];
            float centreDistance = Vector3.Distance(chunk.Centre, eye);
            if (chunk.Members.Count == 0 || centreDistance - chunk.Radius > drawDistance || !frustum.Intersects(chunk.Centre, chunk.Radius))
            {
                continue;
            }

            visibleChunks[visible] = i;
            visibleChunkOrder[visible] = DrawOrderKey(chunk.Radius, centreDistance);
            visible++;
        }

        visibleChunkOrder.AsSpan(0, visible).Sort(visibleChunks.AsSpan(0, visible));
        return visible;
    }

    /// <summary>
    /// Nearest first by the chunk's centre; a chunk holding a solid far larger than a cell (the ground beneath the
    /// whole town) goes after every other, since what stands on it hides most of its pixels.
    /// </summary>
    internal static float DrawOrderKey(float radius, float centreDistance) =>
        radius > SolidTracker.CellSize * 2f ? LastInOrder + centreDistance : centreDistance;

    private void CollectSceneryGround(IReadOnlyList<SceneryChunk> chunks)
    {
        sceneryGrounds.Clear();
        for (int i = 0; i < chunks.Count; i++)
        {
            List<Solid> members = chunks[i].Members;
            for (int m = 0; m < members.Count; m++)
            {
                Solid solid = members[m];
                Transform t = solid.Transform;
                sceneryGrounds.ConsiderSolid(t.Position, t.Rotation, t.LossyScale, solid.Shape, solid.Size, solid.Offset);
            }
        }
    }

    private void ReleaseScenery()
    {
        IReadOnlyList<SceneryChunk> chunks = tracker.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            chunks[i].Members.Clear();
            gpu.Build(chunks[i], sceneryDetail ?? RenderDetail.ForQuality(0));
        }

        tracker.Reset();
        occlusion.Forget();
        sceneryGrounds.Clear();
    }

    private void DrawLamps(ReadOnlySpan<int> lamps, Vector3 eye)
    {
        // Light adds to what is beneath it; the translucent shapes must not hide each other in the depth buffer.
        RaylibApi.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        try
        {
            if (PoolsOnGpu && gpu.Available && gpuPools.TryBegin())
            {
                // A few numbers per lamp instead of every corner: the driver's queue never fills up with them.
                int chosen = pools.Choose(lamps, glows, out int beams);
                gpuPools.Draw(glows.AsSpan(0, chosen), beams, spots, lights, eye, pools.Rays);
                LastLampsDrawn = pools.Rays < 3 ? 0 : chosen;
            }
            else
            {
                LastLampsDrawn = pools.Paint(lamps);
                Rlgl.DrawRenderBatchActive();
            }
        }
        finally
        {
            Rlgl.EnableDepthMask();
            RaylibApi.EndBlendMode();
        }
    }

    private void DrawOverlays(int width, int height)
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            try
            {
                overlays[i].Draw(width, height);
                overlayFailing[i] = false;
            }
            catch (Exception e)
            {
                // Report a failing overlay once, not every frame it keeps failing.
                if (!overlayFailing[i])
                {
                    engine.Log.Error($"Drawing the overlay {overlays[i].GetType().Name} failed", e);
                    overlayFailing[i] = true;
                }
            }
        }
    }

    private unsafe void DrawDebugLine(int height, int quality)
    {
        Span<byte> text = debugText.AsSpan(0, debugText.Length - 1);
        if (!Utf8.TryWrite(text, $"{RaylibApi.GetFPS()} fps  {LastSolidsDrawn}/{world.Solids.Count} solids  {LastLampsDrawn}/{spots.Count} lamps  quality {quality}", out int written))
        {
            written = 0;
        }

        debugText[written] = 0;
        fixed (byte* line = debugText)
        {
            RaylibApi.DrawText((sbyte*)line, 11, height - 23, 16, DebugShadowColor);
            RaylibApi.DrawText((sbyte*)line, 10, height - 24, 16, DebugTextColor);
        }
    }

    private static RaylibColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The main camera as this frame draws it.</summary>
    private readonly record struct ViewParameters(Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, float Aspect, float Near, float Far);
}
