using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>One spot light for a frame, in world space. <see cref="Rgb"/> is its colour (0..1) times its intensity.</summary>
internal readonly record struct SpotData(
    Vector3 Position,
    Vector3 Direction,
    float Range,
    float HalfAngle,
    float CosOuter,
    float SinOuter,
    float CosInner,
    Vector3 Rgb,
    float Intensity)
{
    /// <summary>0 outside the cone, rising smoothly to 1 inside its inner part, for a unit direction from the light.</summary>
    public float Cone(Vector3 unitDirection)
    {
        float cos = Vector3.Dot(unitDirection, Direction);
        if (cos <= CosOuter)
        {
            return 0f;
        }

        if (cos >= CosInner)
        {
            return 1f;
        }

        float t = (cos - CosOuter) / (CosInner - CosOuter);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Fall-off with distance: 1 at the lamp, 0 at its range.</summary>
    public float Attenuation(float distance)
    {
        float left = 1f - (distance / Range);
        return left <= 0f ? 0f : left * left;
    }

    /// <summary>
    /// Whether any of the light can fall inside a sphere: false only when the sphere lies wholly beyond the lamp's
    /// range or wholly outside its cone, where <see cref="Cone"/> or <see cref="Attenuation"/> is 0 at every point.
    /// </summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        Vector3 v = centre - Position;
        float d2 = v.LengthSquared();
        float reach = Range + radius;
        if (d2 >= reach * reach)
        {
            return false;
        }

        float d = MathF.Sqrt(d2);
        if (d <= radius)
        {
            return true;
        }

        // The sphere, seen from the lamp, spans an angle of asin(radius / d) around its centre; it touches the cone
        // when its centre lies within the cone's half angle plus that.
        float sinSpan = radius / d;
        float cosSpan = MathF.Sqrt(1f - (sinSpan * sinSpan));
        float cosWidened = (CosOuter * cosSpan) - (SinOuter * sinSpan);
        return Vector3.Dot(v, Direction) >= cosWidened * d;
    }
}
