using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// Lamps' pools and beams at night drawn in a real window on the GPU and painted on the processor: the same
/// picture, pixel for pixel within what rounding the corners' colours to bytes changes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLightPoolTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;

    [Fact]
    public void Pools_and_beams_drawn_on_the_gpu_match_those_painted_on_the_processor()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        RaylibColor[] gpu = Draw(poolsOnGpu: true, out int gpuLamps);
        RaylibColor[] processor = Draw(poolsOnGpu: false, out int processorLamps);

        Assert.Equal(3, gpuLamps);
        Assert.Equal(processorLamps, gpuLamps);
        int lit = 0;
        int largest = 0;
        for (int i = 0; i < gpu.Length; i++)
        {
            int difference = Math.Max(Math.Abs(gpu[i].R - processor[i].R), Math.Max(Math.Abs(gpu[i].G - processor[i].G), Math.Abs(gpu[i].B - processor[i].B)));
            largest = Math.Max(largest, difference);

            // Below the horizon the night ground is nearly black but where a pool lies.
            if (i >= gpu.Length / 3 && gpu[i].R > UnlitGround)
            {
                lit++;
            }
        }

        Assert.True(lit > Width * Height / 40, $"only {lit} pixels lit by the lamps");
        Assert.True(largest <= 4, $"pixels differ by up to {largest}");
    }

    private const int UnlitGround = 40;
    private static readonly Color Ground = new(40, 44, 50);

    private static RaylibColor[] Draw(bool poolsOnGpu, out int lamps)
    {
        using GameEngine engine = ComposedEngine.Showing("Street", Build);
        SceneRenderer? renderer = null;
        RaylibColor[] pixels = ScreenProbe.Take(engine, Width, Height, opened: host =>
        {
            renderer = host.Renderer;
            renderer.PoolsOnGpu = poolsOnGpu;
        });
        lamps = renderer!.LastLampsDrawn;
        return pixels;
    }

    private static void Build(GameEngine engine)
    {
        RenderSettings render = engine.RenderSettings;
        render.Night = 1f;
        render.Fog = true;
        render.FogStart = 10f;
        render.FogEnd = 60f;
        render.FogColor = new Color(20, 24, 34);

        SceneParts.Box(engine, new Vector3(0f, -0.1f, 0f), new Vector3(200f, 0.2f, 200f), Ground);

        // A street lamp (all but straight down, where looking at has no up), one tilted, and a low headlight
        // reaching ahead along the ground.
        SceneParts.Lamp(engine, new Vector3(-4f, 6f, -6f), new Vector3(-4f, 0f, -5.9f), range: 25f, angle: 60f, intensity: 1.2f);
        SceneParts.Lamp(engine, new Vector3(5f, 5f, -10f), new Vector3(3f, 0f, -12f), range: 25f, angle: 50f, intensity: 1.2f);
        SceneParts.Lamp(engine, new Vector3(0f, 0.7f, 2f), new Vector3(0f, 0f, -14f), range: 25f, angle: 40f, intensity: 1.2f);

        SceneParts.Camera(engine, new Vector3(0f, 4f, 9f), new Vector3(0f, 0f, -8f), farClip: 300f);
    }
}
