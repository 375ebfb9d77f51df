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
    public const float MiddleRing = 0.55f;

    /// <summary>Part of a lamp's range along its axis where its pool's heart lies, when the ground is beyond it.</summary>
    public const float HeartReach = 0.45f;

    /// <summary>Most corners around a pool's rim.</summary>
    public const int MaxRays = 32;

    private readonly LightRig lights;
    private readonly SpotRig spots;
    private readonly GroundPlanes grounds;
    private readonly IQuadSink sink;
    private readonly Vector3[] rim = new Vector3[MaxRays + 1];
    private readonly Color[] rimColors = new Color[MaxRays + 1];
    private readonly Vector3[] middle = new Vector3[MaxRays + 1];
    private readonly Color[] middleColors = new Color[MaxRays + 1];
    private LampGlow[] chosen = new LampGlow[32];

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

    /// <summary>Beams fainter than this at the lamp are not drawn.</summary>
    public const float FaintestBeam = 0.004f;

    /// <summary>Corners around a pool's rim at the current detail.</summary>
    public int Rays => Math.Min(Detail.PoolRays, MaxRays);

    /// <summary>
    /// Pools of the given lamps (chosen as seen, nearest first, see <see cref="LampSelection"/>) and, at night,
    /// the beams of the first <see cref="MaxBeams"/>; returns how many lamps were drawn.
    /// </summary>
    public int Paint(ReadOnlySpan<int> lamps)
    {
        if (chosen.Length < lamps.Length)
        {
            chosen = new LampGlow[lamps.Length];
        }

        int rays = Rays;
        if (rays < 3)
        {
            return 0;
        }

        int count = Choose(lamps, chosen, out int beams);
        for (int i = 0; i < count; i++)
        {
            LampGlow glow = chosen[i];
            ref readonly SpotData spot = ref spots[glow.Lamp];
            Footprint(spot, glow.GroundY, rays, rim, out Vector3 heart);
            PaintPool(spot, heart, rays, glow.PoolStrength);
            if (i < beams)
            {
                PaintBeam(spot, rays, glow.BeamStrength);
            }
        }

        return count;
    }

    /// <summary>
    /// Of the given lamps, those whose light reaches the ground beneath them, with how strongly their pool and
    /// beam show this frame: the <paramref name="beams"/> lamps with a beam (among the first
    /// <see cref="MaxBeams"/>) come first, each part in the lamps' order. Returns how many were written.
    /// </summary>
    public int Choose(ReadOnlySpan<int> lamps, Span<LampGlow> into, out int beams)
    {
        float poolScale = PoolGain * LightRig.LampVisibility(lights.Night);
        bool beamsShow = Detail.Beams && lights.Night >= BeamNight;
        int count = 0;
        beams = 0;
        for (int n = 0; n < lamps.Length && count < into.Length; n++)
        {
            ref readonly SpotData spot = ref spots[lamps[n]];
            float ground = grounds.TryHeightBelow(spot.Position, out float height) ? height : FallbackGroundHeight;
            if (!ReachesGround(spot, ground))
            {
                continue;
            }

            float beam = beamsShow && n < MaxBeams ? BeamStrength(spot) : 0f;
            var glow = new LampGlow(lamps[n], ground, poolScale * spot.Intensity, beam > FaintestBeam ? beam : 0f);
            if (glow.BeamStrength > 0f)
            {
                // After the other beams, before every lamp without one.
                for (int i = count; i > beams; i--)
                {
                    into[i] = into[i - 1];
                }

                into[beams++] = glow;
            }
            else
            {
                into[count] = glow;
            }

            count++;
        }

        return count;
    }

    /// <summary>Whether the lamp stands above ground it can light, within its range.</summary>
    public static bool ReachesGround(in SpotData spot, float groundY)
    {
        float height = spot.Position.Y - groundY;
        return height > 0.01f && height < spot.Range;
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
        if (!ReachesGround(spot, groundY) || rays < 3 || rimPoints.Length < rays + 1)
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
        heart = OnGround(spot.Position, axis, spot.Range * HeartReach, groundY);
        return rays;
    }

    private static Vector3 OnGround(Vector3 from, Vector3 ray, float maxDistance, float groundY)
    {
        float t = ray.Y < -1e-4f ? Math.Min((groundY - from.Y) / ray.Y, maxDistance) : maxDistance;
        Vector3 p = from + (ray * t);
        p.Y = groundY;
        return p;
    }

    private void PaintPool(in SpotData spot, Vector3 heart, int rays, float strength)
    {
        var lift = new Vector3(0f, Lift, 0f);
        for (int k = 0; k <= rays; k++)
        {
            middle[k] = Vector3.Lerp(heart, rim[k], MiddleRing) + lift;
            middleColors[k] = PoolColor(spot, middle[k], strength);
            rimColors[k] = PoolColor(spot, rim[k] + lift, strength);
        }

        var centre = new ShadedVertex(heart + lift, PoolColor(spot, heart + lift, strength));
        sink.Begin(rays * 8);
        for (int k = 0; k < rays; k++)
        {
            sink.Quad(centre, new(middle[k], middleColors[k]), new(middle[k + 1], middleColors[k + 1]), new(middle[k + 1], middleColors[k + 1]));
            sink.Quad(new(middle[k], middleColors[k]), new(rim[k] + lift, rimColors[k]), new(rim[k + 1] + lift, rimColors[k + 1]), new(middle[k + 1], middleColors[k + 1]));
        }

        sink.End();
    }

    /// <summary>A beam's opacity where it leaves the lamp, less what the fog hides of it.</summary>
    private float BeamStrength(in SpotData spot) =>
        BeamGain * spot.Intensity * lights.Night * (1f - lights.FogAmount(Vector3.Distance(spot.Position, Eye)));

    private void PaintBeam(in SpotData spot, int rays, float strength)
    {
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

    /// <param name="strength">The pool's opacity at its brightest (<see cref="LampGlow.PoolStrength"/>).</param>
    private Color PoolColor(in SpotData spot, Vector3 p, float strength)
    {
        Vector3 v = p - spot.Position;
        float distance = v.Length();
        if (distance < 1e-4f)
        {
            return Glow(spot, 0f);
        }

        return Glow(spot, strength * spot.Cone(v / distance) * spot.Attenuation(distance) * (1f - lights.FogAmount(Vector3.Distance(p, Eye))));
    }

    // The lamp's colour at full strength; its opacity carries how much of it is added.
    private static Color Glow(in SpotData spot, float strength) =>
        LightRig.ToColor(Hue(spot), (byte)Math.Clamp((strength * 255f) + 0.5f, 0f, 255f));

    /// <summary>The lamp's colour without its intensity, which the pool's and beam's opacity carry.</summary>
    public static Vector3 Hue(in SpotData spot) => spot.Intensity > 0f ? spot.Rgb / spot.Intensity : spot.Rgb;
}
