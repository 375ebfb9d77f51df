using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// How bright a face is for its normal: ambient light (a little less on faces turned down) plus each sun on the
/// faces turned to it, all dimmed by the scene's night; and the fog that blends distant colours away.
/// A scene without a sun gets a soft light from above so that shapes still read in 3D.
/// </summary>
internal sealed class LightRig
{
    public const int MaxSuns = 4;

    /// <summary>Direction the stand-in sun shines in when a scene has none.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.55f));

    public const float DefaultSunIntensity = 0.7f;

    /// <summary>
    /// At night a soft light goes out from the camera, so the vehicle it follows (and what is close by) stays
    /// readable against the dark instead of turning almost black: its brightness at full night on a face turned
    /// to the camera, and how far it reaches.
    /// </summary>
    public const float FillGain = 0.55f;

    public const float FillRange = 26f;

    /// <summary>The fill light's colour, a cool moonlit white.</summary>
    public static readonly Vector3 FillRgb = new(0.78f, 0.85f, 1f);

    private readonly Vector3[] towardSun = new Vector3[MaxSuns];
    private readonly Vector3[] sunLight = new Vector3[MaxSuns];
    private float ambientLevel;
    private float fogStart;
    private float fogRange;

    public int SunCount { get; private set; }

    public float Night { get; private set; }

    /// <summary>Ambient brightness after the night's dimming, 0..1.</summary>
    public float Ambient { get; private set; }

    // Steep enough that fog past its start by a millionth of a metre at the farthest draw distances is full.
    private const float SuddenFogScale = 1e20f;

    public bool FogOn { get; private set; }

    public float FogStart => fogStart;

    /// <summary>Distance over which the fog thickens from none to full.</summary>
    public float FogRange => fogRange;

    /// <summary>The fill light's colour times its strength this frame (none by day).</summary>
    public Vector3 Fill => FillRgb * (FillGain * Night);

    /// <summary>Unit direction towards sun <paramref name="index"/>.</summary>
    public Vector3 TowardSun(int index) => towardSun[index];

    /// <summary>Sun <paramref name="index"/>'s light per channel, after the night's dimming.</summary>
    public Vector3 SunLight(int index) => sunLight[index];

    public float FogEnd { get; private set; }

    /// <summary>The fog's colour (0..1 per channel), dimmed by night.</summary>
    public Vector3 FogRgb { get; private set; }

    /// <summary>How strongly lamps light solids and the ground this frame (see <see cref="LampVisibility"/>).</summary>
    public float LampStrength => LampVisibility(Night);

    /// <summary>How much of an emissive solid's own colour shows through its shading: half by day, all at night.</summary>
    public float EmissiveMix => 0.5f + (0.5f * Night);

    public static float AmbientScale(float night) => 1f - (0.7f * Clamp01(night));

    public static float SunScale(float night) => 1f - (0.85f * Clamp01(night));

    /// <summary>Dimming of the sky (camera background and fog).</summary>
    public static float SkyScale(float night) => 1f - (0.6f * Clamp01(night));

    /// <summary>Dimming of the fog: unlit haze at night is darker than the sky behind it.</summary>
    public static float FogScale(float night) => 1f - (0.8f * Clamp01(night));

    /// <summary>How strongly lamps and headlights show on the ground: faint by day, full at night.</summary>
    public static float LampVisibility(float night) => 0.1f + (0.9f * Clamp01(night));

    /// <summary>Starts a frame with the scene's settings; <paramref name="fogAllowed"/> false turns fog off.</summary>
    /// <param name="distanceScale">Brings the fog closer (below 1) for a shorter draw distance.</param>
    public void Begin(RenderSettings settings, bool fogAllowed = true, float distanceScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SunCount = 0;
        Night = Clamp01(settings.Night);
        ambientLevel = Clamp01(settings.AmbientLevel);
        Ambient = ambientLevel * AmbientScale(Night);
        FogOn = fogAllowed && settings.Fog;
        fogStart = settings.FogStart * distanceScale;
        FogEnd = Math.Max(settings.FogEnd, settings.FogStart) * distanceScale;
        fogRange = FogEnd - fogStart;
        FogRgb = Rgb(settings.FogColor) * FogScale(Night);
    }

    /// <param name="direction">The way the light travels (the light object's forward axis).</param>
    public void AddSun(Vector3 direction, Color color, float intensity)
    {
        float length = direction.Length();
        if (SunCount == MaxSuns || length < 1e-6f || intensity <= 0f || !float.IsFinite(intensity))
        {
            return;
        }

        towardSun[SunCount] = -direction / length;
        sunLight[SunCount] = Rgb(color) * (intensity * (1f - ambientLevel) * SunScale(Night));
        SunCount++;
    }

    /// <summary>Adds the stand-in sun when no sun was added this frame.</summary>
    public void UseDefaultSunIfNone()
    {
        if (SunCount == 0)
        {
            AddSun(DefaultSunDirection, Color.White, DefaultSunIntensity);
        }
    }

    /// <summary>Light on a face with this (unit) normal, per channel; 1 keeps the face's own colour.</summary>
    public Vector3 FaceLight(Vector3 normal)
    {
        float hemisphere = 0.8f + (0.1f * (normal.Y + 1f));
        var light = new Vector3(Ambient * hemisphere);
        for (int i = 0; i < SunCount; i++)
        {
            float facing = Vector3.Dot(normal, towardSun[i]);
            if (facing > 0f)
            {
                light += sunLight[i] * facing;
            }
        }

        return light;
    }

    /// <summary>The fill light from the camera at <paramref name="eye"/> on a point with a unit normal, per channel.</summary>
    public Vector3 FillLight(Vector3 point, Vector3 normal, Vector3 eye)
    {
        if (Night <= 0f)
        {
            return Vector3.Zero;
        }

        Vector3 toEye = eye - point;
        float distance = toEye.Length();
        if (distance >= FillRange || distance < 1e-4f)
        {
            return distance < 1e-4f ? Fill : Vector3.Zero;
        }

        float facing = Vector3.Dot(normal, toEye / distance);
        float left = 1f - (distance / FillRange);
        return facing <= 0f ? Vector3.Zero : Fill * (facing * left * left);
    }

    /// <summary>
    /// The colour of a point of a solid: its own colour lit by the face light, the lamps' light and the camera's
    /// fill, its glow at night when it is emissive, then the fog. The window's solid shader works this out the
    /// same way on the GPU.
    /// </summary>
    /// <param name="faceLight">The point's <see cref="FaceLight"/>.</param>
    /// <param name="lampLight">Light the lamps throw on it (<see cref="SpotRig.Light"/>).</param>
    public Vector3 Shade(Vector3 baseRgb, Vector3 point, Vector3 normal, Vector3 faceLight, Vector3 lampLight, bool emissive, Vector3 eye, float fog)
    {
        Vector3 light = faceLight + (lampLight * LampStrength) + FillLight(point, normal, eye);
        Vector3 rgb = baseRgb * light;
        if (emissive)
        {
            rgb = Vector3.Lerp(rgb, Vector3.Max(rgb, baseRgb), EmissiveMix);
        }

        return fog > 0f ? Vector3.Lerp(rgb, FogRgb, fog) : rgb;
    }

    /// <summary>How much fog covers a point this far from the eye: 0 (none) to 1 (only fog).</summary>
    public float FogAmount(float distance)
    {
        if (!FogOn || distance <= fogStart)
        {
            return 0f;
        }

        return fogRange <= 0f ? 1f : Math.Min((distance - fogStart) / fogRange, 1f);
    }

    /// <summary>
    /// <see cref="FogAmount"/> as a straight line clamped to 0..1: the fog over a point <c>d</c> from the eye is
    /// <c>clamp(d * X + Y, 0, 1)</c>. A shader then pays one multiply-add per pixel instead of a division and two
    /// tests. Fog that starts all at once rises so steeply that it is full a hair past its start; no fog is 0 everywhere.
    /// </summary>
    public Vector2 FogRamp()
    {
        if (!FogOn)
        {
            return Vector2.Zero;
        }

        float scale = fogRange <= 0f ? SuddenFogScale : 1f / fogRange;
        return new Vector2(scale, -fogStart * scale);
    }

    /// <summary>The colour the screen is cleared with for a camera's background.</summary>
    public Color Sky(Color background) => background.Scaled(SkyScale(Night));

    public static Vector3 Rgb(Color color) => new Vector3(color.R, color.G, color.B) / 255f;

    public static Color ToColor(Vector3 rgb, byte alpha)
    {
        return new Color(Channel(rgb.X), Channel(rgb.Y), Channel(rgb.Z), alpha);
    }

    private static byte Channel(float value) => (byte)Math.Clamp((value * 255f) + 0.5f, 0f, 255f);

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
