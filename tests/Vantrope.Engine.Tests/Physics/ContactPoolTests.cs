/*
 * Checks that first contacts cause no managed allocation on the thread that runs the steps. Eight
 * boxes slide into one long wall, an EnterCounter on each counts its hits, and the allocation
 * counter is read on both sides of the stepping that contains the contacts.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.Engine.Tests.Physics;

public sealed class ContactPoolTests
{
    [Fact]
    public void The_first_collisions_of_a_world_make_nothing_in_the_step()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Wall", Vector3.Zero, new Vector3(1, 1, 40));
        var heard = new EnterCounter[8];
        for (int i = 0; i < heard.Length; i++)
        {
            // Spaces the boxes 4 m apart from z = -14 to 14, all within the wall's span of -20 to
            // 20.
            Rigidbody box = scene.Box($"Box{i}", new Vector3(-4, 0, (i * 4) - 14));
            box.Velocity = new Vector3(6, 0, 0);
            heard[i] = box.GameObject.AddComponent<EnterCounter>();
        }

        scene.Step(5); // placed and moving, nothing touching yet
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 3 m gap closes at 6 m/s in about 25 steps, so the hits fall inside these 40.
        scene.Step(40);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(heard, h => Assert.Equal(1, h.Enters));
        Assert.Equal(0, allocated);
    }

    private sealed class EnterCounter : Component, ICollisionEnterHandler
    {
        public int Enters { get; private set; }

        public void OnCollisionEnter(Collision collision) => Enters++;
    }
}
