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

    private readonly Vector3[] towardSun = new Vector3[MaxSuns];
    private readonly Vector3[] sunLight = new Vector3[MaxSuns];
    private float ambientLevel;
    private float fogStart;
    private float fogRange;

    public int SunCount { get; private set; }

    public float Night { get; private set; }

    /// <summary>Ambient brightness after the night's dimming, 0..1.</summary>
    public float Ambient { get; private set; }

    public bool FogOn { get; private set; }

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
    public void Begin(RenderSettings settings, bool fogAllowed = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SunCount = 0;
        Night = Clamp01(settings.Night);
        ambientLevel = Clamp01(settings.AmbientLevel);
        Ambient = ambientLevel * AmbientScale(Night);
        FogOn = fogAllowed && settings.Fog;
        fogStart = settings.FogStart;
        FogEnd = Math.Max(settings.FogEnd, settings.FogStart);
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

    /// <summary>How much fog covers a point this far from the eye: 0 (none) to 1 (only fog).</summary>
    public float FogAmount(float distance)
    {
        if (!FogOn || distance <= fogStart)
        {
            return 0f;
        }

        return fogRange <= 0f ? 1f : Math.Min((distance - fogStart) / fogRange, 1f);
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
