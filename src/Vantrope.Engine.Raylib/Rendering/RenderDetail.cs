using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// How finely shapes are drawn at a graphics quality level: round shapes' segments, fog per vertex (with large
/// faces split into tiles so fog follows distance) or per solid, light beams, and the shape tables to match.
/// </summary>
internal sealed class RenderDetail
{
    private static readonly RenderDetail Remote = new(segments: 6, rings: 3, sphereSegments: 5, fogPerVertex: true, tileSize: 0f, beams: false, poolRays: 8, drawDistance: 1f, far: null);

    private static readonly RenderDetail Distant = new(segments: 8, rings: 4, sphereSegments: 6, fogPerVertex: true, tileSize: 0f, beams: false, poolRays: 8, drawDistance: 1f, far: null);

    private static readonly RenderDetail[] Levels =
    [
        new(segments: 10, rings: 5, sphereSegments: 8, fogPerVertex: false, tileSize: 0f, beams: false, poolRays: 10, drawDistance: 0.7f, far: Distant),
        new(segments: 14, rings: 7, sphereSegments: 12, fogPerVertex: true, tileSize: 40f, beams: true, poolRays: 14, drawDistance: 1f, far: Distant),
        new(segments: 20, rings: 10, sphereSegments: 16, fogPerVertex: true, tileSize: 24f, beams: true, poolRays: 20, drawDistance: 1f, far: Distant),
    ];

    static RenderDetail()
    {
        Remote.Coarser = Remote;
        Distant.Coarser = Remote;
        Levels[0].Coarser = Distant;
        for (int i = 1; i < Levels.Length; i++)
        {
            Levels[i].Coarser = Levels[i - 1];
        }
    }

    private RenderDetail(int segments, int rings, int sphereSegments, bool fogPerVertex, float tileSize, bool beams, int poolRays, float drawDistance, RenderDetail? far)
    {
        CylinderSegments = segments;
        SphereRings = rings;
        SphereSegments = sphereSegments;
        FogPerVertex = fogPerVertex;
        TileSize = tileSize;
        Beams = beams;
        PoolRays = poolRays;
        DrawDistanceScale = drawDistance;
        Far = far ?? this;
        Circle = new Vector2[segments + 1];
        for (int k = 0; k <= segments; k++)
        {
            float a = 2f * MathF.PI * k / segments;
            Circle[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        Sphere = new Vector3[(rings + 1) * (sphereSegments + 1)];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= sphereSegments; j++)
            {
                float phi = 2f * MathF.PI * j / sphereSegments;
                Sphere[(i * (sphereSegments + 1)) + j] = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            }
        }
    }

    /// <summary>Segments around a cylinder; always even.</summary>
    public int CylinderSegments { get; }

    public int SphereRings { get; }

    public int SphereSegments { get; }

    /// <summary>Fog worked out at every vertex; otherwise once per solid at its centre.</summary>
    public bool FogPerVertex { get; }

    /// <summary>Largest tile a big face is split into while fog is on; 0 never splits.</summary>
    public float TileSize { get; }

    /// <summary>Whether lamps show translucent beams at night, besides their pools on the ground.</summary>
    public bool Beams { get; }

    /// <summary>Rays around the cone that outline a lamp's pool.</summary>
    public int PoolRays { get; }

    /// <summary>Share of the scene's draw distance (and fog) that is drawn: less at low quality.</summary>
    public float DrawDistanceScale { get; }

    /// <summary>The coarser detail for shapes that cover only a few pixels.</summary>
    public RenderDetail Far { get; }

    /// <summary>
    /// The next coarser level for round shapes far off: the level below, <see cref="Far"/> below the lowest, and
    /// below that the coarsest, for scenery at the far end of the view.
    /// </summary>
    public RenderDetail Coarser { get; private set; } = null!;

    /// <summary>Unit circle points for <see cref="CylinderSegments"/>, the first repeated at the end.</summary>
    public Vector2[] Circle { get; }

    /// <summary>Unit sphere points, ring by ring from the top, each ring's first repeated at its end.</summary>
    public Vector3[] Sphere { get; }

    /// <summary>Largest vertex count any one shape needs at the finest level.</summary>
    public static int MaxRingVertices => Levels[^1].CylinderSegments + 1;

    public static int MaxSphereVertices => Levels[^1].Sphere.Length;

    /// <summary>The detail for a quality level (clamped to 0..2).</summary>
    public static RenderDetail ForQuality(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
