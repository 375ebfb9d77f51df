using System.Numerics;
using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// Moving solids at night lit batch by batch with only the lamps that reach them look exactly as when every batch
/// takes all the frame's lamps.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMoverLightTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;

    [Fact]
    public void Lighting_moving_solids_only_by_the_lamps_reaching_them_changes_no_pixel()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        RaylibColor[] byReach = Draw(byReach: true);
        RaylibColor[] allLamps = Draw(byReach: false);

        Assert.True(byReach.Count(c => c.R > 60) > Width * Height / 50, "too little is lit to compare");
        Assert.Equal(allLamps, byReach);
    }

    private static RaylibColor[] Draw(bool byReach)
    {
        using GameEngine engine = ComposedEngine.Showing("Yard", Build);
        return ScreenProbe.Take(engine, Width, Height, opened: host =>
        {
            host.Renderer.Gpu.LightMoversByReach = byReach;
            host.Renderer.SettleSceneryOnArrival = false;
        });
    }

    // Solids that have just appeared are drawn as moving ones: boxes under each lamp, between them and far off.
    private static void Build(GameEngine engine)
    {
        engine.RenderSettings.Night = 1f;
        SceneParts.Box(engine, new Vector3(0f, -0.1f, -10f), new Vector3(80f, 0.2f, 80f), new Color(40, 44, 50));
        SceneParts.Lamp(engine, new Vector3(-6f, 6f, -6f), new Vector3(-6f, 0f, -5.9f), range: 14f, angle: 60f, intensity: 1.5f);
        SceneParts.Lamp(engine, new Vector3(6f, 6f, -12f), new Vector3(6f, 0f, -11.9f), range: 14f, angle: 60f, intensity: 1.5f);
        SceneParts.Lamp(engine, new Vector3(0f, 0.7f, 4f), new Vector3(0f, 0f, -14f), range: 14f, angle: 60f, intensity: 1.5f);
        for (int i = 0; i < 14; i++)
        {
            SceneParts.Box(engine, new Vector3((i % 7 * 3f) - 9f, 0.6f, -(i / 7 * 7f) - 5f), new Vector3(1.2f, 1.2f, 1.2f), new Color(200, 200, (byte)(120 + (i * 8))));
        }

        SceneParts.Camera(engine, new Vector3(0f, 6f, 10f), new Vector3(0f, 0f, -8f), farClip: 200f);
    }
}
