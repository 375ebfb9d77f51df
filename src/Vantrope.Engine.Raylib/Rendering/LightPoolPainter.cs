using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Draws what lamps and headlights throw on the ground: a soft pool where the cone meets the ground, bright at
/// its heart and fading to nothing at its rim, and at night a translucent beam from the lamp to the pool.
/// Meant for additive blending without depth writes, after the solids.
/// </summary>
internal sealed class LightPoolPainter
{
    /// <summary>Opacity of a pool's brightest part for a lamp of intensity 1 at night.</summary>
    public const float PoolGain = 0.6f;

    /// <summary>Opacity of a beam where it leaves the lamp, for intensity 1 at full night.</summary>
    public const float BeamGain = 0.16f;

    /// <summary>Pools float this far above the ground so the ground does not hide them.</summary>
    public const float Lift = 0.05f;

    /// <summary>Beams are drawn once the night is at least this dark.</summary>
    public const float BeamNight = 0.25f;

    /// <summary>Part of the way from a pool's heart to its rim where its middle ring lies.</summary>
    private const float MiddleRing = 0.55f;

    private const int MaxRays = 32;

    private readonly LightRig lights;
    private readonly SpotRig spots;
    private readonly GroundPlanes grounds;
    private readonly IQuadSink sink;
    private readonly Vector3[] rim = new Vector3[MaxRays + 1];
    private readonly Color[] rimColors = new Color[MaxRays + 1];
    private readonly Vector3[] middle = new Vector3[MaxRays + 1];
    private readonly Color[] middleColors = new Color[MaxRays + 1];

    public LightPoolPainter(LightRig lights, SpotRig spots, GroundPlanes grounds, IQuadSink sink)
    {
        this.lights = lights;
        this.spots = spots;
        this.grounds = grounds;
        this.sink = sink;
    }

    public Vector3 Eye { get; set; }

    public RenderDetail Detail { get; set; } = RenderDetail.ForQuality(2);

    /// <summary>Ground height used where no ground surface lies under a lamp.</summary>
    public float FallbackGroundHeight { get; set; }

    /// <summary>Most beams drawn in a frame: those of the nearest lamps.</summary>
    public const int MaxBeams = 6;

    /// <summary>
    /// Pools of the given lamps (chosen as seen, nearest first, see <see cref="LampSelection"/>) and, at night,
    /// the beams of the first <see cref="MaxBeams"/>; returns how many lamps were drawn.
    /// </summary>
    public int Paint(ReadOnlySpan<int> lamps)
    {
        float visibility = LightRig.LampVisibility(lights.Night);
        bool beams = Detail.Beams && lights.Night >= BeamNight;
        int rays = Math.Min(Detail.PoolRays, MaxRays);
        int drawn = 0;
        for (int n = 0; n < lamps.Length; n++)
        {
            ref readonly SpotData spot = ref spots[lamps[n]];

            float ground = grounds.TryHeightBelow(spot.Position, out float height) ? height : FallbackGroundHeight;
            if (Footprint(spot, ground, rays, rim, out Vector3 heart) == 0)
            {
                continue;
            }

            PaintPool(spot, heart, rays, visibility);
            if (beams && n < MaxBeams)
            {
                PaintBeam(spot, rays);
            }

            drawn++;
        }

        return drawn;
    }

    /// <summary>
    /// Where a lamp's cone meets the ground at <paramref name="groundY"/>: <paramref name="rays"/> rim points (and
    /// the first again at the end) and the pool's heart, all on the ground. A ray that misses the ground within
    /// the lamp's range ends below the point at its range. Returns the rim count, or 0 when the lamp is not
    /// above the ground.
    /// </summary>
    public static int Footprint(in SpotData spot, float groundY, int rays, Span<Vector3> rimPoints, out Vector3 heart)
    {
        heart = default;
        float height = spot.Position.Y - groundY;
        if (height <= 0.01f || rays < 3 || rimPoints.Length < rays + 1 || height >= spot.Range)
        {
            return 0;
        }

        Vector3 axis = spot.Direction;
        Vector3 side = Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side);
        Vector3 other = Vector3.Cross(side, axis);
        float sin = MathF.Sin(spot.HalfAngle);
        float cos = MathF.Cos(spot.HalfAngle);
        for (int k = 0; k < rays; k++)
        {
            float phi = 2f * MathF.PI * k / rays;
            Vector3 ray = (axis * cos) + (((side * MathF.Cos(phi)) + (other * MathF.Sin(phi))) * sin);
            rimPoints[k] = OnGround(spot.Position, ray, spot.Range, groundY);
        }

        rimPoints[rays] = rimPoints[0];
        heart = OnGround(spot.Position, axis, spot.Range * 0.45f, groundY);
        return rays;
    }

    private static Vector3 OnGround(Vector3 from, Vector3 ray, float maxDistance, float groundY)
    {
        float t = ray.Y < -1e-4f ? Math.Min((groundY - from.Y) / ray.Y, maxDistance) : maxDistance;
        Vector3 p = from + (ray * t);
        p.Y = groundY;
        return p;
    }

    private void PaintPool(in SpotData spot, Vector3 heart, int rays, float visibility)
    {
        var lift = new Vector3(0f, Lift, 0f);
        for (int k = 0; k <= rays; k++)
        {
            middle[k] = Vector3.Lerp(heart, rim[k], MiddleRing) + lift;
            middleColors[k] = PoolColor(spot, middle[k], visibility);
            rimColors[k] = PoolColor(spot, rim[k] + lift, visibility);
        }

        var centre = new ShadedVertex(heart + lift, PoolColor(spot, heart + lift, visibility));
        sink.Begin(rays * 8);
        for (int k = 0; k < rays; k++)
        {
            sink.Quad(centre, new(middle[k], middleColors[k]), new(middle[k + 1], middleColors[k + 1]), new(middle[k + 1], middleColors[k + 1]));
            sink.Quad(new(middle[k], middleColors[k]), new(rim[k] + lift, rimColors[k]), new(rim[k + 1] + lift, rimColors[k + 1]), new(middle[k + 1], middleColors[k + 1]));
        }

        sink.End();
    }

    private void PaintBeam(in SpotData spot, int rays)
    {
        float strength = BeamGain * spot.Intensity * lights.Night * (1f - lights.FogAmount(Vector3.Distance(spot.Position, Eye)));
        if (strength <= 0.004f)
        {
            return;
        }

        Color clear = Glow(spot, 0f);
        sink.Begin(rays * 4);
        for (int k = 0; k < rays; k++)
        {
            // Parts of the beam seen edge-on fade out, so its outline is soft rather than a hard triangle.
            Vector3 normal = Vector3.Cross(rim[k] - spot.Position, rim[k + 1] - spot.Position);
            Vector3 view = ((spot.Position + rim[k] + rim[k + 1]) / 3f) - Eye;
            float lengths = normal.Length() * view.Length();
            float facing = lengths > 1e-6f ? MathF.Abs(Vector3.Dot(normal, view)) / lengths : 0f;
            var apex = new ShadedVertex(spot.Position, Glow(spot, strength * facing * facing));
            var a = new ShadedVertex(rim[k], clear);
            var b = new ShadedVertex(rim[k + 1], clear);
            sink.Quad(apex, a, b, b);
        }

        sink.End();
    }

    private Color PoolColor(in SpotData spot, Vector3 p, float visibility)
    {
        Vector3 v = p - spot.Position;
        float distance = v.Length();
        if (distance < 1e-4f)
        {
            return Glow(spot, 0f);
        }

        float strength = PoolGain * spot.Intensity * visibility * spot.Cone(v / distance) * spot.Attenuation(distance) * (1f - lights.FogAmount(Vector3.Distance(p, Eye)));
        return Glow(spot, strength);
    }

    // The lamp's colour at full strength; its opacity carries how much of it is added.
    private static Color Glow(in SpotData spot, float strength)
    {
        Vector3 hue = spot.Intensity > 0f ? spot.Rgb / spot.Intensity : spot.Rgb;
        return LightRig.ToColor(hue, (byte)Math.Clamp((strength * 255f) + 0.5f, 0f, 255f));
    }
}
