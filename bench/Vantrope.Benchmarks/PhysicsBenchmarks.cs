using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.Benchmarks;

/// <summary>
/// One fixed step of the physics with 60 dynamic boxes packed in a 10 × 6 grid on flat ground, every box pushed
/// towards the middle so that they stay awake and in contact: the step, the pose sync, the ground heights and
/// the contact delivery (no contact begins or ends in the steady state, so nothing should be allocated).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Columns = 10;
    private const int Rows = 6;
    private const float StepSeconds = 0.02f;

    private readonly List<Rigidbody> boxes = [];
    private TestGame? game;
    private PhysicsWorld? physics;

    [GlobalSetup]
    public void Setup()
    {
        game = new TestGame(new SceneRegistry().Add("Bench", static _ => { }), new TestGameOptions { FrameTime = StepSeconds });
        game.LoadScene("Bench");
        GameObject ground = game.Engine.CreateObject("Ground");
        ground.AddComponent<GroundSurface>().Size = new Vector2(200, 200);
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                GameObject box = game.Engine.CreateObject($"Box {row}.{column}");
                box.Transform.Position = new Vector3(column - ((Columns - 1) / 2f), 0, row - ((Rows - 1) / 2f));
                box.AddComponent<BoxCollider>();
                boxes.Add(box.AddComponent<Rigidbody>());
            }
        }

        physics = PhysicsWorld.Of(game.Engine);

        // Let the grid settle into its resting contacts before measuring.
        for (int i = 0; i < 200; i++)
        {
            OneFixedStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark(Description = "60 boxes in contact, one fixed step")]
    public void OneFixedStep()
    {
        foreach (Rigidbody box in boxes)
        {
            Vector3 position = box.Transform.Position;
            box.AddForce(new Vector3(-position.X, 0, -position.Z));
        }

        physics!.FixedStep(StepSeconds);
    }
}
