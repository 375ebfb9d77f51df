using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Raylib.UI;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// A window frame of a settled scene allocates nothing on the game's thread: scenery, moving solids, lamps and the
/// UI, drawn by code as the test build compiles it (unoptimised, where the runtime boxes what optimised code need not).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFrameAllocationTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;
    private const int Measured = 30;
    private const int Frames = SolidTracker.SettleFrames + 30 + Measured;

    [Fact]
    public void Frames_of_a_settled_scene_with_moving_solids_lamps_and_a_hud_allocate_nothing()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        using GameEngine engine = ComposedEngine.Showing("Yard", Build);
        var allocated = new List<long>(Frames);
        var host = new RaylibHost(engine, new RaylibHostOptions
        {
            Width = Width,
            Height = Height,
            MaxFrames = Frames,
            Hidden = true,
            FrameMeasured = sample => allocated.Add(sample.AllocatedBytes),
        });
        WindowUi.AttachTo(host, engine);
        host.Run();

        Assert.Equal(Frames, allocated.Count);
        Assert.All(allocated.TakeLast(Measured), bytes => Assert.Equal(0, bytes));
    }

    private static void Build(GameEngine engine)
    {
        engine.RenderSettings.Night = 1f;
        SceneParts.Box(engine, new Vector3(0f, -0.1f, -10f), new Vector3(80f, 0.2f, 80f), new Color(40, 44, 50));
        SceneParts.Lamp(engine, new Vector3(-6f, 6f, -6f), new Vector3(-6f, 0f, -5.9f), range: 14f, angle: 60f, intensity: 1.5f);
        for (int i = 0; i < 6; i++)
        {
            SceneParts.Box(engine, new Vector3((i * 3f) - 8f, 0.6f, -6f), new Vector3(1.2f, 1.2f, 1.2f), new Color(200, 200, 120));
        }

        engine.CreateObject("Spinner").AddComponent<Spinner>();
        SceneParts.Camera(engine, new Vector3(0f, 6f, 10f), new Vector3(0f, 0f, -8f), farClip: 200f);
        Canvas canvas = UiBuilder.Canvas(engine, "Hud");
        canvas.ReferenceResolution = new Vector2(Width, Height);
        Panel panel = UiBuilder.Panel(canvas, "Card", Place.Center(200, 80));
        UiBuilder.Text(panel, "Speed", "42 km/h", Place.Fill(), size: 20f);
    }

    /// <summary>A box that turns every frame, so it is always drawn as a moving solid.</summary>
    private sealed class Spinner : Component
    {
        private Solid? box;

        protected override void Awake()
        {
            box = GameObject.AddComponent<Solid>();
            box.Size = new Vector3(1f);
            box.Color = new Color(30, 200, 90);
            Transform.Position = new Vector3(2f, 1f, -2f);
        }

        protected override void Update() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
    }
}
