/*
 * Paint takes one solid through a fixed path: it stores the solid's matrix, rotation, colour,
 * nearby lamps and fog in fields, then hands over to the painter for its shape. Those painters
 * place vertices in the world, drop what faces away from Eye, and colour the rest through Shade,
 * which reads the stored fields. Quads go to the sink between Begin, given an upper bound on the
 * vertices to come, and End. Eye and Detail must be set before Paint, and since fields and scratch
 * arrays are shared between calls, one painter can work on only one solid at a time.
 */
using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Turns one solid into shaded quads: only the faces turned to the eye, each vertex lit by the suns and ambient
/// for its normal and by nearby lamps, blended into fog by distance. Emissive solids keep their own colour at
/// night. Flat wide solids are also noted as ground for the lamps' pools.
/// </summary>
internal sealed class SolidPainter
{
    /// <summary>Shapes smaller than this share of their distance are drawn with the coarse detail.</summary>
    public const float FarDetailRatio = 0.03f;

    /// <summary>
    /// Caps a tiled face at 16 by 16 quads, or 1024 vertices; FaceVertexBudget relies on Tiles
    /// keeping to it.
    /// </summary>
    private const int MaxTilesPerSide = 16;

    private readonly LightRig lights;
    private readonly SpotRig spots;
    private readonly GroundPlanes grounds;
    private readonly IQuadSink sink;
    /// <summary>
    /// From here to the lamp list are scratch arrays, overwritten from solid to solid so that
    /// painting needs no new ones; their contents mean nothing once a solid is done.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[8];
    private readonly Vector3[] ringA = new Vector3[RenderDetail.MaxRingVertices];
    private readonly Vector3[] ringB = new Vector3[RenderDetail.MaxRingVertices];
    private readonly Vector3[] ringNormals = new Vector3[RenderDetail.MaxRingVertices];
    private readonly Color[] colorsA = new Color[RenderDetail.MaxRingVertices];
    private readonly Color[] colorsB = new Color[RenderDetail.MaxRingVertices];
    private readonly Vector3[] spherePoints = new Vector3[RenderDetail.MaxSphereVertices];
    private readonly Color[] sphereColors = new Color[RenderDetail.MaxSphereVertices];
    private readonly bool[] sphereFacing = new bool[RenderDetail.MaxSphereVertices];
    /// <summary>
    /// Only the first nearCount entries belong to the current solid; the rest are left over from
    /// earlier ones.
    /// </summary>
    private readonly int[] near = new int[SpotRig.MaxPerSolid];

    private Matrix4x4 world;
    private Quaternion rotation;
    private Vector3 baseRgb;
    private byte alpha;
    private bool emissive;
    private int nearCount;
    /// <summary>
    /// One fog amount for the whole solid, or NaN as the mark that Shade must work it out per
    /// vertex.
    /// </summary>
    private float solidFog;

    public SolidPainter(LightRig lights, SpotRig spots, GroundPlanes grounds, IQuadSink sink)
    {
        this.lights = lights;
        this.spots = spots;
        this.grounds = grounds;
        this.sink = sink;
    }

    /// <summary>Where the camera is.</summary>
    public Vector3 Eye { get; set; }

    /// <summary>
    /// Small or distant round solids use this level's Far instead, but tile size and the choice of
    /// fog per vertex are read from this level whatever the distance.
    /// </summary>
    public RenderDetail Detail { get; set; } = RenderDetail.ForQuality(2);

    /// <summary>Most vertices one flat face can send: more when large faces are split into tiles.</summary>
    private int FaceVertexBudget => TilesLargeFaces ? 4 * MaxTilesPerSide * MaxTilesPerSide : 4;

    /// <summary>
    /// Without fog, tiles are not used. The test for a tile size above zero also keeps Tiles from
    /// dividing by zero.
    /// </summary>
    private bool TilesLargeFaces => lights.FogOn && Detail.TileSize > 0f;

    /// <summary>Half the shape's extent along each of its own axes, before the object's scale.</summary>
    public static Vector3 HalfExtents(SolidShape shape, Vector3 size) => shape switch
    {
        SolidShape.Cylinder => new Vector3(size.X, size.Y, size.X) * 0.5f,
        SolidShape.Sphere => new Vector3(size.X * 0.5f),
        SolidShape.Plane => new Vector3(size.X, 0f, size.Z) * 0.5f,
        _ => size * 0.5f,
    };

    /// <summary>Radius of a sphere around the whole shape.</summary>
    public static float BoundingRadius(SolidShape shape, Vector3 size, Vector3 scale)
    {
        // This is half the diagonal of the scaled box around the shape: half extents of 1, 2 and 2
        // give 3. For a sphere it overshoots, as a diameter of 2 gives about 1.73 rather than 1.
        return (HalfExtents(shape, size) * Vector3.Abs(scale)).Length();
    }

    /// <summary>Draws a solid placed at a world position, rotation and scale (its object's), as its shape, size and offset say.</summary>
    public void Paint(Vector3 position, Quaternion worldRotation, Vector3 scale, SolidShape shape, Vector3 size, Vector3 offset, Color color, bool isEmissive)
    {
        // These fields must be set before any shape is painted, because Shade and the shape
        // painters read them instead of taking parameters.
        rotation = worldRotation;
        world = GpuSolids.ObjectMatrix(position, worldRotation, scale);
        baseRgb = LightRig.Rgb(color);
        alpha = color.A;
        emissive = isEmissive;

        Vector3 centre = Vector3.Transform(offset, world);
        float radius = BoundingRadius(shape, size, scale);
        float distance = Vector3.Distance(centre, Eye);
        // Lamps are gathered once against the bounding sphere, so that each vertex is lit from
        // this short list and not from all the spots.
        nearCount = spots.Count == 0 ? 0 : spots.GatherNear(centre, radius, near);
        // Fog for the whole solid is taken at its centre, which costs one calculation but shows no
        // change of fog across it.
        solidFog = Detail.FogPerVertex ? float.NaN : lights.FogAmount(distance);
        // At a distance of 20 the limit is 0.6, so a radius of 0.5 gets the coarse detail; at 10
        // the limit is 0.3 and it keeps the full one. Boxes and planes ignore this choice.
        RenderDetail detail = radius < distance * FarDetailRatio ? Detail.Far : Detail;

        switch (shape)
        {
            case SolidShape.Cylinder:
                PaintCylinder(offset, size, detail);
                break;
            case SolidShape.Sphere:
                PaintSphere(offset, size, detail);
                break;
            case SolidShape.Plane:
                PaintPlane(offset, size, scale);
                break;
            default:
                PaintBox(offset, size, scale);
                break;
        }
    }

    private void PaintBox(Vector3 offset, Vector3 size, Vector3 scale)
    {
        Vector3 half = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick the signs: bit 0 for X, bit 1 for Y, bit 2 for Z, so corner 5 is
            // +X, -Y, +Z. The indices in BoxFaces.Corners depend on this order.
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = Vector3.Transform(offset + local, world);
        }

        // Room for all six faces is asked for before any is culled: 24 vertices untiled, 6144 when
        // tiled.
        sink.Begin(6 * FaceVertexBudget);
        for (int face = 0; face < 6; face++)
        {
            int f = face * 4;
            Vector3 p0 = corners[BoxFaces.Corners[f]];
            Vector3 p1 = corners[BoxFaces.Corners[f + 1]];
            Vector3 p2 = corners[BoxFaces.Corners[f + 2]];
            Vector3 p3 = corners[BoxFaces.Corners[f + 3]];
            // Normals are turned by the rotation alone; the full matrix would also move and
            // stretch them.
            Vector3 normal = Vector3.Transform(BoxFaces.Normals[face], rotation);
            Vector3 faceCentre = (p0 + p1 + p2 + p3) * 0.25f;
            if (Vector3.Dot(normal, Eye - faceCentre) > 0f)
            {
                Face(p0, p1, p2, p3, normal);
            }
        }

        sink.End();

        // The box is offered as ground even if none of its faces was drawn, since lamp pools do
        // not depend on the facing test.
        grounds.ConsiderSolid(world.Translation, rotation, scale, SolidShape.Box, size, offset);
    }

    private void PaintPlane(Vector3 offset, Vector3 size, Vector3 scale)
    {
        float hx = size.X * 0.5f;
        float hz = size.Z * 0.5f;
        // The corners run so that p0 to p1 is +Z and p0 to p3 is +X, which makes the order
        // counter-clockwise seen from above, in keeping with the +Y normal.
        Vector3 p0 = Vector3.Transform(offset + new Vector3(-hx, 0f, -hz), world);
        Vector3 p1 = Vector3.Transform(offset + new Vector3(-hx, 0f, hz), world);
        Vector3 p2 = Vector3.Transform(offset + new Vector3(hx, 0f, hz), world);
        Vector3 p3 = Vector3.Transform(offset + new Vector3(hx, 0f, -hz), world);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 centre = (p0 + p1 + p2 + p3) * 0.25f;
        // A plane has one side: seen from below or exactly edge-on it sends nothing, and Begin and
        // End are both skipped.
        if (Vector3.Dot(normal, Eye - centre) > 0f)
        {
            sink.Begin(FaceVertexBudget);
            Face(p0, p1, p2, p3, normal);
            sink.End();
        }

        grounds.ConsiderSolid(world.Translation, rotation, scale, SolidShape.Plane, size, offset);
    }

    private void PaintCylinder(Vector3 offset, Vector3 size, RenderDetail detail)
    {
        int segments = detail.CylinderSegments;
        Vector2[] circle = detail.Circle;
        float r = size.X * 0.5f;
        float h = size.Y * 0.5f;
        // Runs to segments inclusive, because side k uses points k and k + 1; the circle table
        // must therefore hold segments + 1 points.
        for (int k = 0; k <= segments; k++)
        {
            Vector2 c = circle[k];
            ringA[k] = Vector3.Transform(offset + new Vector3(r * c.X, h, r * c.Y), world);
            ringB[k] = Vector3.Transform(offset + new Vector3(r * c.X, -h, r * c.Y), world);
            ringNormals[k] = Vector3.Transform(new Vector3(c.X, 0f, c.Y), rotation);
        }

        // Four vertices per side, plus two caps of segments / 2 quads each: 12 segments give 48 +
        // 48 = 96.
        sink.Begin((segments * 4) + (segments * 2 * 2));
        bool anySide = false;
        for (int k = 0; k < segments; k++)
        {
            // The sum of two neighbouring normals points out of the middle of the side. It is not
            // normalised because only the sign of the dot product matters. This first pass spares
            // lighting both rims when only a cap can be seen.
            Vector3 normal = ringNormals[k] + ringNormals[k + 1];
            if (Vector3.Dot(normal, Eye - ((ringA[k] + ringB[k + 1]) * 0.5f)) > 0f)
            {
                anySide = true;
                break;
            }
        }

        if (anySide)
        {
            for (int k = 0; k <= segments; k++)
            {
                // The light for a normal serves both the top and bottom point. Neighbouring sides
                // share these colours, so the shading runs smoothly round the cylinder.
                Vector3 faceLight = lights.FaceLight(ringNormals[k]);
                colorsA[k] = Shade(ringA[k], ringNormals[k], faceLight);
                colorsB[k] = Shade(ringB[k], ringNormals[k], faceLight);
            }

            for (int k = 0; k < segments; k++)
            {
                Vector3 normal = ringNormals[k] + ringNormals[k + 1];
                if (Vector3.Dot(normal, Eye - ((ringA[k] + ringB[k + 1]) * 0.5f)) > 0f)
                {
                    sink.Quad(new(ringA[k], colorsA[k]), new(ringB[k], colorsB[k]), new(ringB[k + 1], colorsB[k + 1]), new(ringA[k + 1], colorsA[k + 1]));
                }
            }
        }

        // Caps come after the sides because Cap overwrites colorsA, which the side quads read.
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Cap(ringA, Vector3.Transform(offset + new Vector3(0f, h, 0f), world), up, segments);
        Cap(ringB, Vector3.Transform(offset + new Vector3(0f, -h, 0f), world), -up, segments);
        sink.End();
    }

    private void Cap(Vector3[] ring, Vector3 centre, Vector3 normal, int segments)
    {
        if (Vector3.Dot(normal, Eye - centre) <= 0f)
        {
            return;
        }

        Vector3 faceLight = lights.FaceLight(normal);
        var middle = new ShadedVertex(centre, Shade(centre, normal, faceLight));
        for (int k = 0; k <= segments; k++)
        {
            colorsA[k] = Shade(ring[k], normal, faceLight);
        }

        // A fan around the centre, two triangles per quad: centre, k, k+1, k+2 is convex for a convex ring.
        for (int k = 0; k < segments; k += 2)
        {
            // With 8 segments k is 0, 2, 4 and 6, and the last quad reads ring point 8, the last
            // one filled. The segment count must be even, or k + 2 would run past the points set
            // for this solid.
            sink.Quad(middle, new(ring[k], colorsA[k]), new(ring[k + 1], colorsA[k + 1]), new(ring[k + 2], colorsA[k + 2]));
        }
    }

    private void PaintSphere(Vector3 offset, Vector3 size, RenderDetail detail)
    {
        Vector3[] directions = detail.Sphere;
        // A ring has one more point than it has segments, so the quad at the seam can read j + 1
        // without wrapping round.
        int columns = detail.SphereSegments + 1;
        float r = size.X * 0.5f;
        bool any = false;
        for (int i = 0; i < directions.Length; i++)
        {
            Vector3 p = Vector3.Transform(offset + (directions[i] * r), world);
            spherePoints[i] = p;
            sphereFacing[i] = Vector3.Dot(Vector3.Transform(directions[i], rotation), Eye - p) > 0f;
            any |= sphereFacing[i];
        }

        // Leaves before sink.Begin, so no batch is left open.
        if (!any)
        {
            return;
        }

        // A quad is drawn when any corner faces the eye, so back corners next to front ones need colours too.
        for (int i = 0; i < directions.Length; i++)
        {
            Vector3 n = Vector3.Transform(directions[i], rotation);
            sphereColors[i] = Shade(spherePoints[i], n, lights.FaceLight(n));
        }

        sink.Begin(detail.SphereRings * detail.SphereSegments * 4);
        for (int ring = 0; ring < detail.SphereRings; ring++)
        {
            for (int j = 0; j < detail.SphereSegments; j++)
            {
                // With 8 segments there are 9 columns, so ring 1, j 2 gives v00 = 11, v01 = 12,
                // v10 = 20 and v11 = 21. The last ring of quads reads one row further, so the
                // table needs SphereRings + 1 rows.
                int v00 = (ring * columns) + j;
                int v01 = v00 + 1;
                int v10 = v00 + columns;
                int v11 = v10 + 1;
                if (sphereFacing[v00] || sphereFacing[v01] || sphereFacing[v10] || sphereFacing[v11])
                {
                    sink.Quad(
                        new(spherePoints[v00], sphereColors[v00]),
                        new(spherePoints[v10], sphereColors[v10]),
                        new(spherePoints[v11], sphereColors[v11]),
                        new(spherePoints[v01], sphereColors[v01]));
                }
            }
        }

        sink.End();
    }

    /// <summary>A flat face, split into tiles when it is large and fog is worked out per vertex.</summary>
    private void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        // The normal is the same all over a flat face, so this part of the light is worked out
        // once; lamps are still added per vertex.
        Vector3 faceLight = lights.FaceLight(normal);
        int across = Tiles(Vector3.Distance(p0, p1));
        int along = Tiles(Vector3.Distance(p0, p3));
        if (across == 1 && along == 1)
        {
            sink.Quad(Vertex(p0, normal, faceLight), Vertex(p1, normal, faceLight), Vertex(p2, normal, faceLight), Vertex(p3, normal, faceLight));
            return;
        }

        for (int v = 0; v < along; v++)
        {
            // A tile's end fraction is computed just as the next tile's start, so their shared
            // corners match exactly and leave no cracks.
            float v0 = v / (float)along;
            float v1 = (v + 1) / (float)along;
            for (int u = 0; u < across; u++)
            {
                float u0 = u / (float)across;
                float u1 = (u + 1) / (float)across;
                sink.Quad(
                    Vertex(Bilinear(p0, p1, p2, p3, u0, v0), normal, faceLight),
                    Vertex(Bilinear(p0, p1, p2, p3, u1, v0), normal, faceLight),
                    Vertex(Bilinear(p0, p1, p2, p3, u1, v1), normal, faceLight),
                    Vertex(Bilinear(p0, p1, p2, p3, u0, v1), normal, faceLight));
            }
        }
    }

    /// <summary>
    /// Length is in world units, after scale. With a tile size of 10, a side of 25 gives 3 tiles,
    /// and one of 500 would give 50 but is held to 16, so its tiles are longer than the tile size.
    /// </summary>
    private int Tiles(float length)
    {
        if (!TilesLargeFaces || length <= Detail.TileSize)
        {
            return 1;
        }

        return Math.Min((int)MathF.Ceiling(length / Detail.TileSize), MaxTilesPerSide);
    }

    // p0→p1 is the u side, p0→p3 the v side.
    private static Vector3 Bilinear(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u, float v)
    {
        return Vector3.Lerp(Vector3.Lerp(p0, p1, u), Vector3.Lerp(p3, p2, u), v);
    }

    private ShadedVertex Vertex(Vector3 p, Vector3 normal, Vector3 faceLight) => new(p, Shade(p, normal, faceLight));

    private Color Shade(Vector3 p, Vector3 normal, Vector3 faceLight)
    {
        Vector3 lamp = nearCount == 0 ? Vector3.Zero : spots.Light(p, normal, near.AsSpan(0, nearCount));
        // NaN equals nothing, itself included, so the mark has to be tested with IsNaN.
        float fog = float.IsNaN(solidFog) ? lights.FogAmount(Vector3.Distance(p, Eye)) : solidFog;
        return LightRig.ToColor(lights.Shade(baseRgb, p, normal, faceLight, lamp, emissive, Eye, fog), alpha);
    }
}
