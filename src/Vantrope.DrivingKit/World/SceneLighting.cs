using System.Numerics;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.World;

/// <summary>Sets a scene's look for day or night: ambient level, darkness, fog and the sun (with its lens flare) or moon.</summary>
public static class SceneLighting
{
    /// <summary>The sun's glare is stronger than any lamp's.</summary>
    public const float SunFlareBrightness = 1.2f;

    public static DirectionalLight Apply(GameEngine engine, DayLook look, float fogStart = 150f, float fogEnd = 480f)
    {
        RenderSettings render = engine.RenderSettings;
        render.AmbientLevel = look.Night ? 0.3f : 0.58f;
        render.Night = look.Night ? 0.85f : 0f;
        render.Fog = true;
        render.FogColor = look.Night ? new Color(12, 16, 30) : new Color(190, 210, 230);
        render.FogStart = look.Night ? fogStart * 0.6f : fogStart;
        render.FogEnd = look.Night ? fogEnd * 0.7f : fogEnd;

        GameObject sun = engine.CreateObject(look.Night ? "Moon" : "Sun");
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, look.Night ? -0.9f : -0.8f);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Intensity = look.Night ? 0.25f : 1f;
        light.Color = look.Night ? new Color(150, 170, 230) : new Color(255, 246, 228);
        if (!look.Night)
        {
            sun.AddComponent<LensFlare>().Brightness = SunFlareBrightness;
        }

        return light;
    }
}
