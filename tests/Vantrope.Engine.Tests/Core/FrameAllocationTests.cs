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

        // Now and then, on a busy machine, a few bytes are allocated once among the first measured frames (56 B seen
        // once in dozens of runs of every test), which is no steady cost: up to three spans of 100 frames are
        // measured, and the last one must allocate nothing. A frame that allocates every time fails all three.
        long allocated = -1;
        for (int span = 0; span < 3 && allocated != 0; span++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                game.Engine.Frame(1f / 60f);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.True(game.Engine.FindObjectOfType<Busy>()!.Frames > 100);
    }

    [Fact]
    public void An_object_coming_alive_for_the_first_time_finds_its_callbacks_already_looked_up()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");

        // A scene's worth of objects started first, one of them hidden and shown again, as in a game, so the
        // engine's own lists have grown already.
        for (int i = 0; i < 100; i++)
        {
            game.Engine.CreateObject("Other" + i).AddComponent<Busy>();
        }

        GameObject panel = game.Engine.CreateObject("Panel");
        panel.AddComponent<Busy>();
        panel.SetActive(false);
        panel.SetActive(true);
        GameObject label = game.Engine.CreateObject("FirstShownLate");
        label.SetActive(false);
        label.AddComponent<ShownLate>(); // a type that has never been alive before in this process
        game.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        label.SetActive(true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        game.Step();

        Assert.Equal(0, allocated);
        Assert.Equal(1, label.GetComponent<ShownLate>()!.Frames);
    }

    private sealed class ShownLate : Component
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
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
