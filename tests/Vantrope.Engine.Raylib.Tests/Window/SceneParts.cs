using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>Boxes and lamps for the scenes window tests draw.</summary>
internal static class SceneParts
{
    /// <summary>Fog from <paramref name="start"/> to <paramref name="end"/> metres and a sun from high in front, as the driving scenes have.</summary>
    public static void FogAndSun(GameEngine engine, float start, float end)
    {
        engine.RenderSettings.Fog = true;
        engine.RenderSettings.FogStart = start;
        engine.RenderSettings.FogEnd = end;
        GameObject sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f);
        sun.AddComponent<DirectionalLight>();
    }

    public static void Box(GameEngine engine, Vector3 at, Vector3 size, Color color)
    {
        GameObject box = engine.CreateObject("Box");
        box.Transform.Position = at;
        Solid solid = box.AddComponent<Solid>();
        solid.Size = size;
        solid.Color = color;
    }

    /// <summary>A spot light at <paramref name="at"/> shining towards <paramref name="toward"/> (not straight down: looking needs an up).</summary>
    public static void Lamp(GameEngine engine, Vector3 at, Vector3 toward, float range, float angle, float intensity)
    {
        GameObject lamp = engine.CreateObject("Lamp");
        lamp.Transform.Position = at;
        lamp.Transform.LookAt(toward);
        SpotLight light = lamp.AddComponent<SpotLight>();
        light.Range = range;
        light.Angle = angle;
        light.Intensity = intensity;
    }

    public static void Camera(GameEngine engine, Vector3 at, Vector3 lookingAt, float farClip)
    {
        GameObject eye = engine.CreateObject("Camera");
        eye.Transform.Position = at;
        eye.Transform.LookAt(lookingAt);
        eye.AddComponent<Camera>().FarClip = farClip;
    }
}
