using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Color = Vantrope.Engine.Rendering.Color;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The frame's lens flares: each enabled <see cref="LensFlare"/> whose light is on, in front of the eye and not
/// hidden behind scenery, placed on screen and faded by its distance, by how far the light turns away from the eye
/// and near the screen's edge. The strongest <see cref="MaxFlares"/> are kept.
/// </summary>
internal sealed class FlareList
{
    public const int MaxFlares = 12;

    /// <summary>How far beyond its own cone a lamp still flares, fading out, in degrees.</summary>
    public const float ConeSpill = 60f;

    /// <summary>Where the sun's flare is tested for being hidden: far, but inside the reach of the scenery's occluders.</summary>
    public const float SunTestDistance = 120f;

    /// <summary>The share of the screen's half-size over which a lamp's flare fades out towards the edge.</summary>
    public const float EdgeFade = 0.15f;

    /// <summary>
    /// How far beyond the screen's edge (in half-sizes of the screen) the sun still throws its flare's rings into
    /// the picture, fading out: a source that bright flares a lens from outside the picture, too.
    /// </summary>
    public const float SunReach = 2.5f;

    private const float LampTestRadius = 0.3f;
    private const float SunTestRadius = 3f;

    private readonly ScreenFlare[] flares = new ScreenFlare[MaxFlares];

    public int Count { get; private set; }

    public ReadOnlySpan<ScreenFlare> Flares => flares.AsSpan(0, Count);

    /// <summary>Builds the list for the view; <paramref name="occlusion"/> may be null when nothing is known to hide lights.</summary>
    public void Build(HashSet<LensFlare> lights, in FlareView view, IFlareOcclusion? occlusion)
    {
        ArgumentNullException.ThrowIfNull(lights);
        Count = 0;
        foreach (LensFlare flare in lights)
        {
            Consider(flare, view, occlusion);
        }
    }

    private void Consider(LensFlare flare, in FlareView view, IFlareOcclusion? occlusion)
    {
        if (!flare.IsActiveAndEnabled || flare.Brightness <= 0f)
        {
            return;
        }

        GameObject owner = flare.GameObject;
        if (owner.GetComponent<DirectionalLight>() is { IsActiveAndEnabled: true } sun)
        {
            Vector3 toSun = -SafeNormalize(sun.Transform.Forward);
            Vector3 far = view.Eye + (toSun * SunTestDistance);
            if (occlusion?.IsHidden(far, SunTestRadius) == true)
            {
                return;
            }

            Add(far, view, sun.Color, flare.Brightness * sun.Intensity, isSun: true);
        }
        else if (owner.GetComponent<SpotLight>() is { IsActiveAndEnabled: true } lamp)
        {
            Vector3 position = lamp.Transform.Position;
            Vector3 toEye = view.Eye - position;
            float distance = toEye.Length();
            if (distance >= flare.FadeDistance || distance < 1e-3f)
            {
                return;
            }

            float left = 1f - (distance / flare.FadeDistance);
            float facing = Facing(Vector3.Dot(SafeNormalize(lamp.Transform.Forward), toEye / distance), lamp.Angle);
            if (facing <= 0f || occlusion?.IsHidden(position, LampTestRadius) == true)
            {
                return;
            }

            Add(position, view, lamp.Color, flare.Brightness * lamp.Intensity * facing * left, isSun: false);
        }
    }

    /// <summary>1 inside the light's cone, fading to 0 at <see cref="ConeSpill"/> degrees beyond it.</summary>
    internal static float Facing(float cosToEye, float coneDegrees)
    {
        float half = Math.Clamp(coneDegrees * 0.5f, 0f, 180f);
        float inner = MathF.Cos(half * MathF.PI / 180f);
        float outer = MathF.Cos(MathF.Min(half + ConeSpill, 180f) * MathF.PI / 180f);
        return SmoothStep(outer, inner, cosToEye);
    }

    private void Add(Vector3 point, in FlareView view, Color color, float strength, bool isSun)
    {
        Vector3 v = point - view.Eye;
        float z = Vector3.Dot(v, view.Forward);
        if (z <= view.Near || strength <= 0f)
        {
            return;
        }

        float x = Vector3.Dot(v, view.Right) / (z * view.TanHalfWidth);
        float y = Vector3.Dot(v, view.Up) / (z * view.TanHalfHeight);
        float edge = isSun ? MathF.Min(SunShare(x), SunShare(y)) : MathF.Min(EdgeShare(x), EdgeShare(y));
        strength *= edge;
        if (strength <= 0f)
        {
            return;
        }

        var screen = new Vector2((x + 1f) * 0.5f * view.Width, (1f - y) * 0.5f * view.Height);
        var entry = new ScreenFlare(screen, new Vector3(color.R, color.G, color.B) / 255f, strength, isSun);
        if (Count < MaxFlares)
        {
            flares[Count++] = entry;
            return;
        }

        int weakest = 0;
        for (int i = 1; i < Count; i++)
        {
            if (flares[i].Strength < flares[weakest].Strength)
            {
                weakest = i;
            }
        }

        if (flares[weakest].Strength < strength)
        {
            flares[weakest] = entry;
        }
    }

    // 1 well inside the screen, 0 at and beyond its edge.
    private static float EdgeShare(float ndc) => Math.Clamp((1f - MathF.Abs(ndc)) / EdgeFade, 0f, 1f);

    // 1 inside the screen, fading to 0 at SunReach beyond its edge.
    private static float SunShare(float ndc) => Math.Clamp(1f - ((MathF.Abs(ndc) - 1f) / SunReach), 0f, 1f);

    private static float SmoothStep(float from, float to, float x)
    {
        if (to <= from)
        {
            return x >= to ? 1f : 0f;
        }

        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitZ;
}

/// <summary>The frame's camera as the flares are placed by it.</summary>
internal readonly struct FlareView
{
    public FlareView(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, int width, int height, float near)
    {
        Eye = eye;
        Forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        Vector3 right = Vector3.Cross(Forward, up);
        Right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        Up = Vector3.Cross(Right, Forward);
        TanHalfHeight = MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        TanHalfWidth = TanHalfHeight * Math.Max(width, 1) / Math.Max(height, 1);
        Width = width;
        Height = height;
        Near = near;
    }

    public Vector3 Eye { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public float TanHalfWidth { get; }

    public float TanHalfHeight { get; }

    public int Width { get; }

    public int Height { get; }

    public float Near { get; }
}
