/*
 * Measures how long it takes to find which scenery chunks and moving solids are hidden behind
 * occluders. Setup builds or loads a town, lets a SolidTracker sort its solids into chunks and
 * movers, records 24 views, and works out each chunk's bounds and triangle counts. Frame then
 * replays the views against that fixed data: it draws the occluders for a view, drops what is
 * outside the frustum, and asks about the rest. Its counters add up over all the calls, and
 * Cleanup prints them as averages per view.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Game;
using Vantrope.Game.Scenes;
using Vantrope.Testing;
using Vantrope.DrivingKit.Session;

namespace Vantrope.Benchmarks;

/// <summary>
/// One frame's scenery occlusion on the processor: drawing the occluders into the small depth buffer and asking
/// it about every chunk in view and every moving solid, averaged over views along the streets. "grid" is a town
/// of 9 × 9 blocks of 48 m, two buildings each (with roofs, window bands, sidewalks and lamp posts); the town
/// scene is the game's own, its views taken from the chase camera while the autopilot drives. At the end the
/// share of chunks and triangles in view found hidden is printed for each setting.
/// </summary>
[MemoryDiagnoser]
public class OcclusionBenchmarks
{
    private const float Aspect = 16f / 9f;
    /// <summary>
    /// Also the OperationsPerInvoke of Frame, so the reported time is for one view and not for the
    /// whole round.
    /// </summary>
    private const int Views = 24;

    private readonly List<View> views = [];
    private readonly List<SceneryChunk> chunks = [];
    private readonly List<(Vector3 Centre, float Radius)> movers = [];
    /// <summary>
    /// Triangles of each chunk for each distance band, counted once in Setup so that Frame only
    /// looks them up. Keys are compared by reference, so two chunks are the same only if they are
    /// one object.
    /// </summary>
    private readonly Dictionary<SceneryChunk, int[]> triangles = new(ReferenceEqualityComparer.Instance);
    private readonly ViewFrustum frustum = new();
    private TestGame? game;
    private SceneryOcclusion? occlusion;
    private float drawDistance;
    /// <summary>
    /// Counts views, not calls of Frame: each call adds one for every view. It is the divisor for
    /// the averages in Cleanup.
    /// </summary>
    private long framesRun;
    private long chunksInView;
    private long chunksHidden;
    private long trianglesInView;
    private long trianglesHidden;
    private long moversInView;
    private long moversHidden;
    private long occludersDrawn;

    [Params("grid", TownFreeRideScene.Name)]
    public string Town { get; set; } = "grid";

    /// <summary>Pixels across the buffer; it is 16:9.</summary>
    [Params(96, 128, 160, 256)]
    public int Width { get; set; } = 128;

    /// <summary>
    /// BenchmarkDotNet runs Setup and Cleanup for each combination of the parameters, here 2 × 4 ×
    /// 3 = 24, so the printed shares belong to one setting each.
    /// </summary>
    [Params(12, 24, 48)]
    public int Occluders { get; set; } = SceneryOcclusion.DefaultMaxOccluders;

    [GlobalSetup]
    public void Setup()
    {
        var tracker = new SolidTracker();
        if (Town == "grid")
        {
            game = new TestGame(new SceneRegistry().Add("Grid", static _ => { }));
            game.LoadScene("Grid");
            BuildGrid(game.Engine);
            drawDistance = 400f;
            Settle(tracker, game.Engine);
            for (int street = 0; street < 6; street++)
            {
                // Along the streets between the blocks, at a chase camera's height, both ways and on the slant.
                float x = (street - 3) * 48f;
                // Four views for each of six streets make up the 24 that the check below asks for.
                views.Add(new View(new Vector3(x, 3f, 150f), new Vector3(0f, -0.05f, -1f)));
                views.Add(new View(new Vector3(150f, 3f, x), new Vector3(-1f, -0.05f, 0f)));
                views.Add(new View(new Vector3(x, 3f, 0f), new Vector3(0.4f, -0.05f, -1f)));
                views.Add(new View(new Vector3(x, 3f, -100f), new Vector3(-1f, -0.1f, 0.3f)));
            }
        }
        else
        {
            game = new TestGame(SceneCatalog.Build(), new TestGameOptions
            {
                Launch = new LaunchOptions { Autopilot = true },
                ClockFollowsFrames = false,
                Compose = static e => GameComposition.Compose(e),
            });
            game.LoadScene(Town);
            RenderSettings render = game.Engine.RenderSettings;
            // With fog on, scenery counts as far as the fog reaches, otherwise 800, scaled by the
            // same detail setting that the triangle counts use.
            drawDistance = (render.Fog ? Math.Max(render.FogEnd, render.FogStart) : 800f) * RenderDetail.ForQuality(1).DrawDistanceScale;
            Settle(tracker, game.Engine);
            for (int v = 0; v < Views; v++)
            {
                // 40 frames are two thirds of a second of driving, so that each view is taken
                // further along the route. The tracker is updated with every frame.
                Frames(game.Engine, tracker, 40);
                Transform eye = RenderWorld.Of(game.Engine).MainCamera!.Transform;
                views.Add(new View(eye.Position, eye.Forward));
            }
        }

        // Frame divides its time by the constant Views, so any other number of views would give a
        // wrong time per view without a sign of it.
        if (views.Count != Views)
        {
            throw new InvalidOperationException($"{views.Count} views were set up, not {Views}");
        }

        // Whole-number heights at 16:9: widths of 96, 128, 160 and 256 give 54, 72, 90 and 144.
        occlusion = new SceneryOcclusion(new OcclusionBuffer(Width, Width * 9 / 16), Occluders);
        var builder = new MeshBuilder();
        RenderDetail detail = RenderDetail.ForQuality(1);
        foreach (SceneryChunk chunk in tracker.Chunks)
        {
            // Without members the limits below would stay infinite and the centre would not be a
            // number.
            if (chunk.Members.Count == 0)
            {
                continue;
            }

            Vector3 min = new(float.PositiveInfinity);
            Vector3 max = new(float.NegativeInfinity);
            int[] perBand = new int[SceneryChunk.Bands];
            foreach (Solid solid in chunk.Members)
            {
                (Vector3 centre, float radius) = SolidTracker.Bounds(solid);
                // Grows the box around each member's bounding sphere, not just its centre, so that
                // the chunk's bounds contain the whole solid.
                min = Vector3.Min(min, centre - new Vector3(radius));
                max = Vector3.Max(max, centre + new Vector3(radius));
                for (int band = 0; band < SceneryChunk.Bands; band++)
                {
                    // No detail level for a band means that a solid of this size is not drawn at
                    // that distance, so it adds no triangles there.
                    perBand[band] += SceneryChunk.DetailFor(band, radius, detail) is { } level ? Triangles(builder, solid, level) : 0;
                }
            }

            chunk.Centre = (min + max) * 0.5f;
            // Half the box's diagonal, so the sphere contains the box: a single solid of radius 5
            // gives a box 10 on a side and a radius of about 8.7. Centre and Radius are set before
            // OnChunkBuilt is given the chunk.
            chunk.Radius = (max - min).Length() * 0.5f;
            occlusion.OnChunkBuilt(chunk);
            chunks.Add(chunk);
            triangles[chunk] = perBand;
        }

        // The bounds are stored as they are now, so each call of Frame asks about the same
        // spheres.
        foreach (Solid solid in tracker.Movers)
        {
            movers.Add(SolidTracker.Bounds(solid));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Without a measured view there is nothing to average, and the whole-number divisions for
        // the triangles would throw.
        if (framesRun > 0)
        {
            Console.WriteLine(
                $"// {Town} {Width} px, {Occluders} occluders: {chunks.Count} chunks, {movers.Count} movers, {views.Count} views; per view "
                + $"{chunksInView / (double)framesRun:F1} chunks in view, {chunksHidden / (double)framesRun:F1} hidden; "
                + $"{trianglesInView / framesRun} triangles in view, {trianglesHidden / framesRun} hidden; {moversInView / (double)framesRun:F1} movers in view, {moversHidden / (double)framesRun:F1} hidden; "
                + $"{occludersDrawn / (double)framesRun:F1} occluders drawn");
        }

        game?.Dispose();
    }

    /// <summary>
    /// Goes through all the views once. The number of hidden chunks is returned so that
    /// BenchmarkDotNet consumes it and the work cannot be optimized away; hidden movers go only
    /// into their own counter.
    /// </summary>
    [Benchmark(Description = "occluders drawn and chunks asked, one frame", OperationsPerInvoke = Views)]
    public int Frame()
    {
        SceneryOcclusion o = occlusion!;
        int hidden = 0;
        for (int v = 0; v < views.Count; v++)
        {
            View view = views[v];
            // Has to come before the questions for this view: it draws the occluders as seen from
            // here, and IsHidden answers from that.
            o.Begin(view.Eye, view.Forward, Vector3.UnitY, 60f, Aspect, 0.1f, 800f, drawDistance, chunks);
            frustum.Set(view.Eye, view.Forward, Vector3.UnitY, 60f, Aspect, 0.1f, 800f);
            occludersDrawn += o.OccludersDrawn;
            for (int c = 0; c < chunks.Count; c++)
            {
                SceneryChunk chunk = chunks[c];
                // Distance to the near side of the chunk's sphere: a centre 100 away with radius
                // 34 gives 66. It is negative when the eye is inside the sphere.
                float distance = Vector3.Distance(chunk.Centre, view.Eye) - chunk.Radius;
                // Chunks too far away or outside the frustum would not be drawn anyway, so they
                // are neither asked about nor counted as hidden.
                if (distance > drawDistance || !frustum.Intersects(chunk.Centre, chunk.Radius))
                {
                    continue;
                }

                int drawn = triangles[chunk][SceneryChunk.BandFor(distance)];
                chunksInView++;
                trianglesInView += drawn;
                if (o.IsHidden(chunk))
                {
                    hidden++;
                    chunksHidden++;
                    trianglesHidden += drawn;
                }
            }

            // Movers are tested against the frustum only; the draw distance is not applied to
            // them.
            for (int m = 0; m < movers.Count; m++)
            {
                (Vector3 centre, float radius) = movers[m];
                if (!frustum.Intersects(centre, radius))
                {
                    continue;
                }

                moversInView++;
                if (o.IsHidden(centre, radius))
                {
                    moversHidden++;
                }
            }

            framesRun++;
        }

        return hidden;
    }

    /// <summary>
    /// Builds the solid's mesh at the given detail and counts its indices, three to a triangle. The
    /// builder is cleared first, so one can serve for all solids.
    /// </summary>
    private static int Triangles(MeshBuilder builder, Solid solid, RenderDetail detail)
    {
        builder.Clear();
        builder.Add(GpuSolids.ObjectMatrix(solid), solid.Shape, solid.Size, solid.Offset, solid.Color, solid.Emissive, detail);
        return builder.IndexCount / 3;
    }

    /// <summary>
    /// Runs one frame more than the tracker's SettleFrames before its chunks and the first views
    /// are used.
    /// </summary>
    private static void Settle(SolidTracker tracker, GameEngine engine) => Frames(engine, tracker, SolidTracker.SettleFrames + 1);

    private static void Frames(GameEngine engine, SolidTracker tracker, int count)
    {
        for (int i = 0; i < count; i++)
        {
            engine.Frame(1f / 60f);
            engine.Input.BeginFrame();
            // Comes after the engine's frame, so the tracker sees the solids where that frame left
            // them.
            tracker.Update(RenderWorld.Of(engine).Solids);
        }
    }

    private static void BuildGrid(GameEngine engine)
    {
        // The fixed seed gives the same building heights in each run, so the settings are compared
        // on the same town.
        var random = new Random(11);
        for (int i = -4; i <= 4; i++)
        {
            for (int j = -4; j <= 4; j++)
            {
                // A block fills its cell but for half a 12 m street on each side.
                var centre = new Vector3((i * 48f) + 24f, 0f, (j * 48f) + 24f);
                // Two buildings, 9 m to either side of the block's middle. At 15 m deep they leave
                // a gap of 3 m between them.
                for (int side = -1; side <= 1; side += 2)
                {
                    float height = 9f + (random.NextSingle() * 40f);
                    Building(engine, centre + new Vector3(0f, 0f, side * 9f), 32f, 15f, height);
                }

                Part(engine, centre + new Vector3(0f, 0.1f, 0f), new Vector3(38f, 0.2f, 38f), SolidShape.Box);
                for (int k = 0; k < 4; k++)
                {
                    // The low bit of k picks the side in x and the next bit the side in z: k = 2
                    // gives x = -18 and z = 18 from the centre. A centre height of 3 stands the 6
                    // m post on the ground.
                    Part(engine, centre + new Vector3(((k & 1) * 36f) - 18f, 3f, ((k >> 1) * 36f) - 18f), new Vector3(0.3f, 6f, 0.3f), SolidShape.Cylinder);
                }
            }
        }
    }

    /// <summary>
    /// Takes the middle of the footprint at ground level. Parts are placed by their centres, hence
    /// the half heights added here.
    /// </summary>
    private static void Building(GameEngine engine, Vector3 at, float width, float depth, float height)
    {
        Part(engine, at + new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), SolidShape.Box);
        Part(engine, at + new Vector3(0f, height + 0.25f, 0f), new Vector3(width + 0.4f, 0.5f, depth + 0.4f), SolidShape.Box);
        // One window band per 3.4 m of height, at most 7: a 20 m building gets 5, a 30 m one 7.
        int bands = Math.Min(7, (int)(height / 3.4f));
        for (int b = 0; b < bands; b++)
        {
            // Bands start 2 m up and share the rest evenly: 5 bands on 20 m are 3.6 m apart, at 2,
            // 5.6, 9.2, 12.8 and 16.4 m. They stand out 0.06 m from the walls, so the faces do not
            // coincide.
            Part(engine, at + new Vector3(0f, 2f + (b * (height - 2f) / bands), 0f), new Vector3(width + 0.12f, 1.4f, depth + 0.12f), SolidShape.Box);
        }
    }

    private static void Part(GameEngine engine, Vector3 at, Vector3 size, SolidShape shape)
    {
        GameObject part = engine.CreateObject("Part");
        part.Transform.Position = at;
        Solid solid = part.AddComponent<Solid>();
        solid.Shape = shape;
        solid.Size = size;
    }

    private readonly record struct View(Vector3 Eye, Vector3 Forward);
}
