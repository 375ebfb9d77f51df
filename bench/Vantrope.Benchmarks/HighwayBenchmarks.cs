using BenchmarkDotNet.Attributes;
using Vantrope.Engine;
using Vantrope.Game.Game.Drive;
using Vantrope.Game;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Benchmarks;

/// <summary>
/// Headless frames of the highway (40 traffic cars, the road and coin pools) driven by the autopilot: fixed
/// steps, physics and updates per frame, and what a frame allocates in the steady state. At the end the object
/// count and managed heap after all the frames run are printed, to show they stay flat.
/// </summary>
[MemoryDiagnoser]
public class HighwayBenchmarks
{
    private const int FramesPerInvoke = 1000;
    private const float FrameTime = 1f / 60f;

    private TestGame? game;
    private GameEngine? engine;
    private int objectsAtStart;
    private long heapAtStart;
    private long framesRun;

    [Params("Town_Highway", "Town_Highway_Night")]
    public string Scene { get; set; } = "Town_Highway";

    [GlobalSetup]
    public void Setup()
    {
        game = new TestGame(SceneCatalog.Build(), new TestGameOptions
        {
            Launch = new LaunchOptions { Autopilot = true },
            ClockFollowsFrames = false,
            Compose = static e => GameComposition.Compose(e),
        });
        game.LoadScene(Scene);
        engine = game.Engine;

        // Let the traffic spread out and the autopilot reach cruising speed.
        Frames(1200);
        objectsAtStart = engine.ObjectCount;
        GC.Collect();
        heapAtStart = GC.GetTotalMemory(forceFullCollection: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (engine is not null)
        {
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            double metres = engine.FindObjectOfType<TCS_PlayerHandler>()?.Transform.Position.Z ?? 0;
            Console.WriteLine($"// {Scene}: {framesRun} frames measured; objects {objectsAtStart} -> {engine.ObjectCount}; managed heap {heapAtStart / 1024} KB -> {heap / 1024} KB; the player drove to z = {metres:F0}");
        }

        game?.Dispose();
    }

    [Benchmark(Description = "highway frame under the autopilot", OperationsPerInvoke = FramesPerInvoke)]
    public void HighwayFrame() => Frames(FramesPerInvoke);

    private void Frames(int count)
    {
        GameEngine e = engine!;
        for (int i = 0; i < count; i++)
        {
            e.Frame(FrameTime);
            e.Input.BeginFrame();
        }

        framesRun += count;
    }
}
