using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>The flat floor draws the same solids in their own colours, with no light or fog on them.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFlatShadingTests(TestDisplay display)
{
    private const int Width = 160;
    private const int Height = 120;
    private static readonly Color Wall = new(200, 60, 30);

    [Theory]
    [InlineData(WorldShading.Flat, true)]
    [InlineData(WorldShading.Lit, false)]
    public void A_flat_world_shows_each_solid_in_its_own_colour_through_fog_and_light(WorldShading shading, bool ownColour)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        using GameEngine engine = ComposedEngine.Showing("Flat", e =>
        {
            // Fog thick at the wall's distance and a sun from the side: the lit wall comes out far from its colour.
            SceneParts.FogAndSun(e, 5f, 20f);
            SceneParts.Camera(e, new Vector3(0f, 2f, 15f), new Vector3(0f, 2f, 0f), farClip: 100f);
            SceneParts.Box(e, new Vector3(0f, 2f, 0f), new Vector3(8f, 6f, 0.5f), Wall);
        });
        RaylibColor[] pixels = ScreenProbe.Take(engine, Width, Height, opened: host => host.Renderer.Shading = shading);

        RaylibColor centre = pixels[(Height / 2 * Width) + (Width / 2)];
        bool same = Math.Abs(centre.R - Wall.R) <= 1 && Math.Abs(centre.G - Wall.G) <= 1 && Math.Abs(centre.B - Wall.B) <= 1;
        Assert.True(same == ownColour, $"centre pixel {centre.R},{centre.G},{centre.B}");
    }
}
