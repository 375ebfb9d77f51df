/*
 * Loads the bus for one second from many threads and checks that every synchronous post reached
 * each permanent subscriber and that no thread got stuck. Eight threads post and count their
 * posts, three keep registering and removing short-lived subscribers, and one dispatches to the
 * main-thread handlers. A shared cancellation token stops them all; the posting counts are then
 * summed and compared with what the four steady subscribers counted.
 */
using Vantrope.Game.Eventbus;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Eventbus;

public sealed class EventBusStressTests
{
    private const int PostingThreads = 8;
    private const int ChurningThreads = 3;
    private static readonly TimeSpan RunFor = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Posting_from_8_threads_while_others_register_and_unregister_loses_nothing_and_never_deadlocks()
    {
        using TestGame game = SpineGame.Start();
        EventBus bus = EventBus.getInstance();
        var steady = new SteadySubscriber[4];
        for (int i = 0; i < steady.Length; i++)
        {
            steady[i] = new SteadySubscriber();
            bus.register(steady[i]);
        }

        using var stop = new CancellationTokenSource();
        // Each posting thread writes to its own slot, so a plain increment is enough. The sum is
        // taken after all workers have ended.
        long[] posted = new long[PostingThreads];
        var workers = new List<Task>();
        for (int t = 0; t < PostingThreads; t++)
        {
            // The loop variable is shared by all the lambdas and moves on before they run, so each
            // one needs its own copy; otherwise threads would write to the wrong slot or past the
            // end.
            int index = t;
            // LongRunning asks for dedicated threads, so these endless loops do not use up the
            // pool that the test's own awaits rely on.
            workers.Add(Task.Factory.StartNew(() => Post(bus, stop.Token, ref posted[index]), TaskCreationOptions.LongRunning));
        }

        for (int t = 0; t < ChurningThreads; t++)
        {
            workers.Add(Task.Factory.StartNew(() => Churn(bus, stop.Token), TaskCreationOptions.LongRunning));
        }

        workers.Add(Task.Factory.StartNew(() => DrainMain(bus, stop.Token), TaskCreationOptions.LongRunning));

        await Task.Delay(RunFor);
        stop.Cancel();
        Task all = Task.WhenAll(workers);
        // If the delay wins, some worker never noticed the stop request, which is taken as a
        // deadlock. Awaiting all afterwards rethrows an exception from any worker.
        Task finished = await Task.WhenAny(all, Task.Delay(Watchdog));
        Assert.True(finished == all, $"The bus deadlocked: workers still running after {Watchdog.TotalSeconds} s.");
        await all;

        foreach (SteadySubscriber subscriber in steady)
        {
            bus.unregister(subscriber, typeof(StressEvent));
            bus.unregisterMain(subscriber, typeof(StressEvent));
        }

        long total = posted.Sum();
        Assert.True(total > PostingThreads, "The posting threads barely ran.");
        // Equality catches both lost and doubled calls. The events from DrainMain do not disturb
        // it, because SteadySubscriber has no main-thread handler.
        Assert.All(steady, s => Assert.Equal(total, s.Calls));
    }

    private static void Post(EventBus bus, CancellationToken stop, ref long count)
    {
        var evt = new StressEvent();
        while (!stop.IsCancellationRequested)
        {
            bus.post(evt);
            // Counted after post returns, when the synchronous handlers have run, so stopping
            // between two posts leaves no difference.
            count++;
        }
    }

    private static void Churn(EventBus bus, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var transient = new TransientSubscriber();
            bus.register(transient);
            // Two removals are needed because unregister leaves the update and fixed-step handlers
            // in place.
            bus.unregister(transient, typeof(StressEvent));
            bus.unregisterMain(transient, typeof(StressEvent));
        }
    }

    private static void DrainMain(EventBus bus, CancellationToken stop)
    {
        var evt = new StressEvent();
        while (!stop.IsCancellationRequested)
        {
            bus.postMainUd(evt);
            bus.postMainFUd(evt);
        }
    }

    private sealed class StressEvent;

    private sealed class SteadySubscriber
    {
        private long calls;

        public long Calls => Interlocked.Read(ref calls);

        /// <summary>
        /// The same priority as the transient Sync handler, so the churn changes the very priority
        /// level these counted handlers are called from.
        /// </summary>
        [Subscriber(CallbackPriority = 10)]
        public void On(StressEvent e) => Interlocked.Increment(ref calls);
    }

    private sealed class TransientSubscriber
    {
        [Subscriber(CallbackPriority = 10)]
        public void Sync(StressEvent e)
        {
        }

        [SubscriberMain]
        public void Update(StressEvent e)
        {
        }

        [SubscriberMain(CallbackExecuteType = ExecuteType.FIXEDUPDATE, CallbackPriority = 3)]
        public void Fixed(StressEvent e)
        {
        }
    }
}
