using System.Collections;
using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        for (int i = 0; i < 300; i++)
        {
            GameObject obj = game.Engine.CreateObject("Busy" + i);
            var busy = obj.AddComponent<Busy>();
            if (i % 10 == 0)
            {
                busy.StartRoutine(busy.Tick());
                busy.InvokeRepeating(nameof(Busy.Ping), 0.1f, 0.1f);
            }
        }

        game.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            game.Engine.Frame(1f / 60f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(game.Engine.FindObjectOfType<Busy>()!.Frames > 100);
    }

    private sealed class Busy : Component
    {
        private static readonly WaitForSeconds Pause = new(0.05f);

        public int Frames { get; private set; }

        public int Pings { get; private set; }

        public IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
                yield return WaitForEndOfFrame.Shared;
            }
        }

        public void Ping() => Pings++;

        protected override void Update() => Frames++;

        protected override void FixedUpdate() => Frames += 0;

        protected override void LateUpdate() => Frames += 0;
    }
}
