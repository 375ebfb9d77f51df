/*
 * Prints the bytes allocated by finding a RenderWorld, removing and adding a Solid, and looking
 * the world up as a service; it asserts nothing, so the numbers are only for reading in the test
 * output.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Xunit.Abstractions;

namespace Vantrope.Engine.Tests.Physics;

public sealed class ZzProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var scene = new PhysicsScene();
        GameObject model = scene.Engine.CreateObject("Model");
        Solid solid = model.AddComponent<Solid>();
        // Toggling first gets one-time allocations on this path out of the way before measuring.
        for (int i = 0; i < 10; i++) { model.SetActive(false); model.SetActive(true); }
        long a = GC.GetAllocatedBytesForCurrentThread();
        RenderWorld w = RenderWorld.Of(scene.Engine);
        long b = GC.GetAllocatedBytesForCurrentThread();
        w.Solids.Remove(solid);
        long c = GC.GetAllocatedBytesForCurrentThread();
        w.Solids.Add(solid);
        long d = GC.GetAllocatedBytesForCurrentThread();
        scene.Engine.Services.TryGet(out RenderWorld? _);
        long e = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine($"Of {b - a} remove {c - b} add {d - c} tryget {e - d}");
    }
}
