/*
 * Checks how CorvaneEventBus behaves inside a running game: which thread, frame or fixed step a
 * handler runs on, how delayed and asynchronous posts are carried out, and what happens when the
 * bus or a subscriber is destroyed. Each test starts its own TestGame, registers a listener, posts
 * events and advances the game by hand, so queued handlers run at points the test controls.
 * Registration goes through static methods, so most tests wrap it in Registered, which removes the
 * handlers on disposal. The listeners record names, threads and frame numbers, which the
 * assertions then compare.
 */
using Vantrope.Engine;
using Vantrope.Game.Eventbus;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Eventbus;

public sealed class CorvaneEventBusTests
{
    [Fact]
    public void InitBus_makes_one_persistent_bus_object_that_survives_scene_changes()
    {
        using TestGame game = SpineGame.Start();
        CorvaneEventBus.initBus();
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        // The bus reference is taken before the scene change, so Assert.Same can tell a surviving
        // object from a newly made one of the same name.
        game.LoadScene(SpineGame.OtherScene);

        Assert.Same(bus, CorvaneEventBus.Instance);
        Assert.Equal("CorvaneEventBus", bus.Name);
        Assert.NotNull(game.Engine.Find("CorvaneEventBus"));
    }

    [Fact]
    public void Events_posted_in_one_frame_reach_update_handlers_one_per_frame_in_posting_order()
    {
        using TestGame game = SpineGame.Start();
        var listener = new MainThreadListener(game.Engine);
        using var registration = Registered.For(listener, typeof(QueuedEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        bus.PostEvent(new QueuedEvent("a"));
        bus.PostEvent(new QueuedEvent("b"));
        bus.PostEvent(new QueuedEvent("c"));
        // The posts happen between frames, so the first frame that can drain the queue is the next
        // one. With a count of 10, "a" is due in frame 11, "b" in 12 and "c" in 13. Four steps are
        // run for three events, so a repeated delivery would show up as a fourth entry.
        int firstFrame = game.Engine.Time.FrameCount + 1;
        game.Step(4);

        Assert.Equal([("a", firstFrame), ("b", firstFrame + 1), ("c", firstFrame + 2)], listener.Updates);
    }

    [Fact]
    public void The_fixed_step_queue_hands_out_one_event_per_fixed_step_independently_of_frames()
    {
        using TestGame game = SpineGame.Start();
        var listener = new MainThreadListener(game.Engine);
        using var registration = Registered.For(listener, typeof(QueuedEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        long firstStep = game.Engine.Time.FixedStepCount;
        bus.PostEvent(new QueuedEvent("a"));
        bus.PostEvent(new QueuedEvent("b"));
        game.StepSeconds(0.2f);

        Assert.Equal(["a", "b"], listener.FixedSteps.Select(f => f.Name));
        // Neighbouring step numbers prove one event per fixed step: both events in one step would
        // give a difference of 0. The exact first step is left open, and the next assertion only
        // sets a lower bound for it.
        Assert.Equal(listener.FixedSteps[0].Step + 1, listener.FixedSteps[1].Step);
        Assert.True(listener.FixedSteps[0].Step >= firstStep);
    }

    [Fact]
    public void A_post_from_a_worker_runs_synchronous_handlers_on_that_worker_and_update_handlers_on_the_main_thread()
    {
        using TestGame game = SpineGame.Start();
        var listener = new MainThreadListener(game.Engine);
        using var registration = Registered.For(listener, typeof(QueuedEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        int workerThread = 0;
        var worker = new Thread(() =>
        {
            bus.PostEvent(new QueuedEvent("from worker"));
            // Recorded on the worker itself, after the post returns. The Join below makes the
            // value, and the entries the handler wrote, visible to the test thread before they are
            // read.
            workerThread = Environment.CurrentManagedThreadId;
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        Assert.Equal([workerThread], listener.SynchronousThreads);
        // No frame has run since the post, so an entry here would mean that the update handler ran
        // on the worker instead of waiting for the main thread.
        Assert.Empty(listener.Updates);
        game.Step();
        Assert.Equal(["from worker"], listener.Updates.Select(u => u.Name));
        Assert.Equal([game.Engine.MainThreadId], listener.UpdateThreads);
    }

    [Fact]
    public void A_delayed_post_waits_in_game_time_and_stands_still_while_the_time_scale_is_0()
    {
        using TestGame game = SpineGame.Start();
        var listener = new MainThreadListener(game.Engine);
        using var registration = Registered.For(listener, typeof(QueuedEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        // With the scale at 0, three stepped seconds add nothing to game time. The one-second
        // delay then starts counting at scale 1: 0.9 s is still too early, and 0.9 + 0.2 = 1.1 s
        // is past it.
        game.Engine.Time.TimeScale = 0;
        bus.PostEventDelay(new QueuedEvent("late"), 1);
        game.StepSeconds(3);
        Assert.Empty(listener.Synchronous);

        game.Engine.Time.TimeScale = 1;
        game.StepSeconds(0.9f);
        Assert.Empty(listener.Synchronous);
        game.StepSeconds(0.2f);
        Assert.Equal(["late"], listener.Synchronous);
    }

    [Fact]
    public void A_delayed_post_on_an_inactive_bus_object_is_never_delivered_even_after_it_is_active_again()
    {
        using TestGame game = SpineGame.Start();
        var listener = new MainThreadListener(game.Engine);
        using var registration = Registered.For(listener, typeof(QueuedEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        // The order matters: the delay is requested while the object is inactive, and the object
        // is active again before time moves. The two seconds stepped afterwards are well beyond
        // the one-second delay, so an event that was merely held back would have arrived.
        bus.GameObject.SetActive(false);
        bus.PostEventDelay(new QueuedEvent("never"), 1);
        bus.GameObject.SetActive(true);
        game.StepSeconds(2);

        Assert.Empty(listener.Synchronous);
        Assert.Empty(listener.Updates);
    }

    [Fact]
    public void After_the_bus_is_destroyed_there_is_no_instance_and_posts_reach_only_synchronous_handlers()
    {
        using TestGame game = SpineGame.Start();
        var listener = new MainThreadListener(game.Engine);
        using var registration = Registered.For(listener, typeof(QueuedEvent));
        // Instance becomes null once the bus is gone, so the test needs its own reference to post
        // through the destroyed object.
        CorvaneEventBus kept = CorvaneEventBus.Instance!;

        game.Engine.Destroy(kept.GameObject);
        game.Step();
        Assert.Null(CorvaneEventBus.Instance);

        kept.PostEvent(new QueuedEvent("after"));
        // Three further steps give the update and fixed-step queues time to deliver, so the empty
        // lists below show that nothing drains them any more.
        game.Step(3);
        Assert.Equal(["after"], listener.Synchronous);
        Assert.Empty(listener.Updates);
        Assert.Empty(listener.FixedSteps);
    }

    [Fact]
    public void A_destroyed_component_subscriber_is_dropped_and_the_handlers_after_it_still_run()
    {
        using TestGame game = SpineGame.Start();
        var log = new List<string>();
        ComponentSubscriber doomed = game.Engine.CreateObject("Doomed").AddComponent<ComponentSubscriber>();
        doomed.Lines = log;
        var after = new AfterComponent(log);
        // Both handlers have priority 1, so registration order decides, and the doomed one must
        // come first. That way the test shows that dropping it does not cut short the dispatch to
        // the handler behind it.
        using var first = Registered.For(doomed, typeof(QueuedEvent));
        using var second = Registered.For(after, typeof(QueuedEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        bus.PostEvent(new QueuedEvent("alive"));
        game.Engine.Destroy(doomed.GameObject);
        game.Step();
        // Two posts follow the destruction: the first meets the dead subscriber during dispatch,
        // and the second shows that the handler list is still sound afterwards.
        bus.PostEvent(new QueuedEvent("gone"));
        bus.PostEvent(new QueuedEvent("again"));

        Assert.Equal(["component alive", "after alive", "after gone", "after again"], log);
    }

    [Fact]
    public void An_update_handler_that_throws_is_reported_and_the_next_frame_drains_the_next_event()
    {
        using TestGame game = SpineGame.Start();
        var thrower = new ThrowingUpdateListener();
        using var registration = Registered.For(thrower, typeof(FailingEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        bus.PostEvent(new FailingEvent(Fail: true));
        bus.PostEvent(new FailingEvent(Fail: false));
        // The expected error is announced before the step that raises it. This frame takes the
        // failing event and the next step takes the other, so Seen ends as true, false; a failed
        // event left in the queue would give true twice.
        game.ExpectErrors(1).Step();
        Assert.Single(game.Errors);
        game.Step();

        Assert.Equal([true, false], thrower.Seen);
    }

    [Fact]
    public void UnregisterMainThread_keeps_synchronous_handlers_and_UnregisterAll_removes_every_handler()
    {
        using TestGame game = SpineGame.Start();
        var listener = new MainThreadListener(game.Engine);
        CorvaneEventBus.Register(listener);
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        CorvaneEventBus.UnregisterMainThread(listener, typeof(QueuedEvent));
        bus.PostEvent(new QueuedEvent("one"));
        game.Step();
        Assert.Equal(["one"], listener.Synchronous);
        Assert.Empty(listener.Updates);

        // Registering again brings back the update and fixed-step handlers removed above, so
        // UnregisterAll has every kind to remove. "two" must then reach none of them, neither at
        // once nor within two frames.
        CorvaneEventBus.Register(listener);
        CorvaneEventBus.UnregisterAll(listener, typeof(QueuedEvent));
        bus.PostEvent(new QueuedEvent("two"));
        game.Step(2);
        Assert.Equal(["one"], listener.Synchronous);
        Assert.Empty(listener.Updates);
    }

    [Fact]
    public void Async_posts_run_on_at_most_5_workers_without_touching_the_thread_pool_limits()
    {
        // The test keeps its thread, the engine's main thread, busy until it ends (it waits without yielding), so
        // the pool can never lend that thread to a worker while other tests run beside this one.
        using TestGame game = SpineGame.Start();
        // The limits belong to the whole process, so a bus that capped its workers by changing
        // them would affect unrelated code. They are compared with the values read at the end.
        ThreadPool.GetMaxThreads(out int workersBefore, out int completionBefore);
        var blocker = new BlockingListener();
        using var registration = Registered.For(blocker, typeof(BlockingEvent));
        CorvaneEventBus bus = CorvaneEventBus.Instance!;

        // Twelve posts are more than the cap of 5: five handlers block on the gate while the other
        // seven events have to wait for a free worker.
        for (int i = 0; i < 12; i++)
        {
            bus.PostEventAsync(new BlockingEvent());
        }

        HoldUntil(() => CorvaneEventBus.AsyncWorkersInUse == 5);
        // Reaching 5 does not show that the count stops there. The pause gives a sixth worker time
        // to appear before the count is checked again.
        HoldFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(5, CorvaneEventBus.AsyncWorkersInUse);

        blocker.Release();
        HoldUntil(() => blocker.Calls == 12);
        // A handler raises Calls before its worker has finished, so 12 calls can be seen while
        // workers are still counted as in use. This needs a wait of its own.
        HoldUntil(() => CorvaneEventBus.AsyncWorkersInUse == 0);
        ThreadPool.GetMaxThreads(out int workersAfter, out int completionAfter);
        Assert.Equal((workersBefore, completionBefore), (workersAfter, completionAfter));
        Assert.DoesNotContain(game.Engine.MainThreadId, blocker.Threads);
    }

    [Fact]
    public async Task A_handler_that_throws_on_a_worker_is_written_to_the_error_log()
    {
        using TestGame game = SpineGame.Start();
        var thrower = new ThrowingSyncListener();
        using var registration = Registered.For(thrower, typeof(FailingEvent));

        CorvaneEventBus.Instance!.PostEventAsync(new FailingEvent(Fail: true));

        // The handler fails on a worker at an unknown moment, so the test polls the log first and
        // declares the error as expected once it has arrived.
        await WaitUntil(() => game.Log.ErrorCount == 1);
        game.ExpectErrors(1);
        Assert.Contains(game.Errors, e => e.Message.Contains(nameof(FailingEvent), StringComparison.Ordinal));
    }

    /// <summary>
    /// Polls every 5 ms and yields the thread in between. After 20 seconds the token cancels the
    /// delay, and the resulting exception fails the test instead of letting it hang.
    /// </summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (!condition())
        {
            await Task.Delay(5, timeout.Token);
        }
    }

    // Waits on this thread without giving it back to the pool.
    private static void HoldUntil(Func<bool> condition)
    {
        if (!SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)))
        {
            throw new TimeoutException("Still waiting after 20 seconds.");
        }
    }

    private static void HoldFor(TimeSpan time)
    {
        // Nothing sets this event, so the wait lasts the full time and blocks the calling thread,
        // where an awaited delay would give it back to the pool.
        using var never = new ManualResetEventSlim();
        never.Wait(time);
    }

    private sealed record QueuedEvent(string Name);

    private sealed record FailingEvent(bool Fail);

    private sealed class BlockingEvent;

    /// <summary>Registers a subscriber and removes all its handlers for one event type when disposed.</summary>
    private sealed class Registered(object subscriber, Type eventType) : IDisposable
    {
        /// <summary>
        /// Registers at once and hands back the object that undoes it, so a using declaration keeps
        /// the subscriber registered until the test's scope ends, even if an assertion throws.
        /// </summary>
        public static Registered For(object subscriber, Type eventType)
        {
            CorvaneEventBus.Register(subscriber);
            return new Registered(subscriber, eventType);
        }

        public void Dispose() => CorvaneEventBus.UnregisterAll(subscriber, eventType);
    }

    /// <summary>
    /// Takes the same event through all three kinds of handler, so one post shows which routes
    /// delivered it, on what thread and in which frame or fixed step.
    /// </summary>
    private sealed class MainThreadListener(GameEngine engine)
    {
        public List<string> Synchronous { get; } = [];

        public List<int> SynchronousThreads { get; } = [];

        public List<(string Name, int Frame)> Updates { get; } = [];

        public List<int> UpdateThreads { get; } = [];

        public List<(string Name, long Step)> FixedSteps { get; } = [];

        [Subscriber]
        public void OnPosted(QueuedEvent e)
        {
            // This handler runs on whichever thread posts, so the name and thread lists are
            // changed together under a lock. The two handlers below run from the game's own loop
            // and add to their lists without one.
            lock (Synchronous)
            {
                Synchronous.Add(e.Name);
                SynchronousThreads.Add(Environment.CurrentManagedThreadId);
            }
        }

        [SubscriberMain]
        public void OnFrame(QueuedEvent e)
        {
            Updates.Add((e.Name, engine.Time.FrameCount));
            UpdateThreads.Add(Environment.CurrentManagedThreadId);
        }

        [SubscriberMain(CallbackExecuteType = ExecuteType.FIXEDUPDATE)]
        public void OnFixedStep(QueuedEvent e) => FixedSteps.Add((e.Name, engine.Time.FixedStepCount));
    }

    private sealed class ComponentSubscriber : Vantrope.Engine.Core.Component
    {
        /// <summary>
        /// Set after creation because AddComponent builds the component and passes no constructor
        /// arguments.
        /// </summary>
        public List<string> Lines { get; set; } = [];

        [Subscriber(CallbackPriority = 1)]
        public void OnPosted(QueuedEvent e) => Lines.Add("component " + e.Name);
    }

    private sealed class AfterComponent(List<string> log)
    {
        [Subscriber(CallbackPriority = 1)]
        public void OnPosted(QueuedEvent e) => log.Add("after " + e.Name);
    }

    private sealed class ThrowingUpdateListener
    {
        public List<bool> Seen { get; } = [];

        [SubscriberMain]
        public void OnFrame(FailingEvent e)
        {
            // Recorded before the throw, so a failing call is also counted and a repeated delivery
            // would be visible.
            Seen.Add(e.Fail);
            if (e.Fail)
            {
                throw new InvalidOperationException("update handler failed");
            }
        }
    }

    private sealed class ThrowingSyncListener
    {
        [Subscriber]
        public void OnPosted(FailingEvent e) => throw new InvalidOperationException("worker handler failed");
    }

    private sealed class BlockingListener
    {
        /// <summary>
        /// Once set, the gate stays open, so the seven events that start after Release pass
        /// straight through.
        /// </summary>
        private readonly ManualResetEventSlim gate = new(false);
        private int calls;

        public int Calls => Volatile.Read(ref calls);

        public List<int> Threads { get; } = [];

        public void Release() => gate.Set();

        [Subscriber]
        public void OnPosted(BlockingEvent e)
        {
            // The limit frees the workers after 30 seconds if a failing test never reaches
            // Release. The result is ignored, so the handler then carries on as if it had been
            // released.
            gate.Wait(TimeSpan.FromSeconds(30));
            lock (Threads)
            {
                Threads.Add(Environment.CurrentManagedThreadId);
            }

            // Raised last, after the thread id is stored. When the test reads 12 calls, all 12 ids
            // are in the list, and it can read Threads without the lock.
            Interlocked.Increment(ref calls);
        }
    }
}
