/*
 * Measures how many bytes the game loop allocates per frame in the Town_Highway scene, and prints
 * the figures without asserting on them. StepProbe notes the thread's allocation counter in
 * FixedUpdate, and AfterPhysics adds the growth since then in its fixed step, which gives the
 * physics share. The two pass the numbers through static fields. A second part measures switching
 * and moving single coins.
 */
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Game.Scenes;
using Vantrope.Testing;
using Xunit.Abstractions;

namespace Vantrope.Game.Tests;

public sealed class ZzBenchProbe(ITestOutputHelper output)
{
    private static long physicsStart;
    private static long physicsBytes;

    [Fact]
    public void Probe()
    {
        using var game = new TestGame(SceneCatalog.Build(), new TestGameOptions { Arguments = new Dictionary<string, string> { ["autopilot"] = "true" }, FrameTime = 1f / 60f });
        game.LoadScene("Town_Highway");
        game.Engine.CreateObject("Probe").AddComponent<StepProbe>();
        game.Engine.AddFixedStepSystem(new AfterPhysics());
        // Two seconds of game time run unmeasured, which keeps the first frames' allocations out
        // of the mean.
        for (int i = 0; i < 120; i++) game.Engine.Frame(1f / 60f);
        long total = 0, phys = 0; int frames = 0, allocFrames = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Reset before each frame because AfterPhysics adds to it, and one frame may run more
            // than one fixed step.
            physicsBytes = 0;
            long a = GC.GetAllocatedBytesForCurrentThread();
            game.Engine.Frame(1f / 60f);
            long d = GC.GetAllocatedBytesForCurrentThread() - a;
            total += d; phys += physicsBytes; frames++;
            // The difference is already taken when this line prints, so the output's own
            // allocations are not counted. At most 39 frames are listed.
            if (d > 0) { allocFrames++; if (allocFrames < 40) output.WriteLine($"frame {i}: {d} bytes, physics {physicsBytes}"); }
        }
        output.WriteLine($"mean {(double)total / frames} B/frame, physics share {phys}, allocating frames {allocFrames}");
        var pool = game.Engine.FindObjectOfType<Vantrope.DrivingKit.Pools.CoinPool>()!;
        foreach (var coin in pool.Coins.Take(6))
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            coin.GameObject.SetActive(false);
            long b = GC.GetAllocatedBytesForCurrentThread();
            coin.Transform.Position += new System.Numerics.Vector3(0, 0, -3);
            long c = GC.GetAllocatedBytesForCurrentThread();
            coin.GameObject.SetActive(true);
            long d = GC.GetAllocatedBytesForCurrentThread();
            // The four readings bracket three operations: b - a is deactivating, c - b moving, d -
            // c reactivating.
            output.WriteLine($"coin {coin.GameObject.Name}: off {b - a} move {c - b} on {d - c} children {coin.Transform.ChildCount} comps {coin.GameObject.Components.Count}");
        }
    }

    private sealed class StepProbe : Component
    {
        protected override void FixedUpdate() => physicsStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private sealed class AfterPhysics : IFixedStepSystem
    {
        public void FixedStep(float deltaTime) => physicsBytes += GC.GetAllocatedBytesForCurrentThread() - physicsStart;
    }
}
