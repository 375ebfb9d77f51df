using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The frame's spot lights (headlights, street lamps) and the light they throw on a point of a solid.
/// Filled once a frame; the arrays grow when a frame has more lights than any before and are reused after.
/// </summary>
internal sealed class SpotRig
{
    /// <summary>At most this many lamps light one solid: the first ones found near it.</summary>
    public const int MaxPerSolid = 6;

    /// <summary>Brightness of a lamp's light on a face turned straight to it at the lamp itself.</summary>
    public const float Gain = 1.6f;

    /// <summary>Part of the cone's half angle at full brightness; the rest fades out towards the edge.</summary>
    public const float InnerFraction = 0.7f;

    private SpotData[] spots = new SpotData[16];

    public int Count { get; private set; }

    public ref readonly SpotData this[int index] => ref spots[index];

    public void Clear() => Count = 0;

    /// <param name="angleDegrees">The cone's full opening angle.</param>
    public void Add(Vector3 position, Vector3 direction, float range, float angleDegrees, Color color, float intensity)
    {
        float length = direction.Length();
        if (range <= 0f || intensity <= 0f || length < 1e-6f || !float.IsFinite(range) || !float.IsFinite(intensity))
        {
            return;
        }

        if (Count == spots.Length)
        {
            Array.Resize(ref spots, spots.Length * 2);
        }

        float half = Math.Clamp(angleDegrees, 1f, 170f) * 0.5f * MathF.PI / 180f;
        spots[Count++] = new SpotData(
            position,
            direction / length,
            range,
            half,
            MathF.Cos(half),
            MathF.Sin(half),
            MathF.Cos(half * InnerFraction),
            LightRig.Rgb(color) * intensity,
            intensity);
    }

    /// <summary>Finds the lamps whose light can reach a sphere; returns how many were written.</summary>
    public int GatherNear(Vector3 centre, float radius, Span<int> into)
    {
        int found = 0;
        for (int i = 0; i < Count && found < into.Length; i++)
        {
            ref readonly SpotData s = ref spots[i];
            Vector3 v = centre - s.Position;
            float reach = s.Range + radius;
            if (v.LengthSquared() > reach * reach || Vector3.Dot(v, s.Direction) < -radius)
            {
                continue;
            }

            into[found++] = i;
        }

        return found;
    }

    /// <summary>Light the lamps throw on a point with a unit normal, per channel.</summary>
    public Vector3 Light(Vector3 point, Vector3 normal, ReadOnlySpan<int> near)
    {
        Vector3 sum = Vector3.Zero;
        foreach (int i in near)
        {
            ref readonly SpotData s = ref spots[i];
            Vector3 v = point - s.Position;
            float distanceSquared = v.LengthSquared();
            if (distanceSquared >= s.Range * s.Range || distanceSquared < 1e-8f)
            {
                continue;
            }

            float distance = MathF.Sqrt(distanceSquared);
            Vector3 direction = v / distance;
            float facing = -Vector3.Dot(normal, direction);
            if (facing <= 0f)
            {
                continue;
            }

            float amount = s.Cone(direction) * s.Attenuation(distance) * facing * Gain;
            if (amount > 0f)
            {
                sum += s.Rgb * amount;
            }
        }

        return sum;
    }
}
