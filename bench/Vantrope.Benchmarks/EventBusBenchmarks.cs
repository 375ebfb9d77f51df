/*
 * Compares ways of getting an event to its handlers. One pair of benchmarks reaches the same ten
 * handlers through plain delegates and through EventBus, and the other pair runs an engine frame
 * with and without a main-thread event posted to CorvaneEventBus. Setup registers both handler
 * objects and starts a headless game whose frames drain the posted events; Cleanup unregisters
 * them before the game is disposed.
 */
using BenchmarkDotNet.Attributes;

using Vantrope.Engine.Scenes;
using Vantrope.Game;
using Vantrope.Game.Eventbus;
using Vantrope.Testing;

namespace Vantrope.Benchmarks;

/// <summary>
/// The event bus's dispatch cost: a synchronous post to 10 handlers against calling the same 10 handlers
/// through delegates, and a main-thread post drained by the next frame against a frame with nothing posted.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private readonly TenHandlers handlers = new();
    private readonly BenchEvent evt = new();
    private readonly MainThreadHandlers mainHandlers = new();
    private readonly MainThreadEvent mainEvent = new();
    private Action<BenchEvent>[] direct = [];
    private TestGame? game;
    private CorvaneEventBus? bus;

    [GlobalSetup]
    public void Setup()
    {
        EventBus.getInstance().register(handlers);
        // The same methods on the same object as the bus calls, so the handlers' own work is equal
        // in both benchmarks and the difference is the dispatch.
        direct =
        [
            handlers.On0, handlers.On1, handlers.On2, handlers.On3, handlers.On4,
            handlers.On5, handlers.On6, handlers.On7, handlers.On8, handlers.On9,
        ];

        // One fixed step per frame, so both main-thread queues are drained once each frame.
        game = new TestGame(new SceneRegistry().Add("Bench", static _ => { }), new TestGameOptions { FrameTime = 0.02f, Compose = static e => GameComposition.Compose(e) });
        game.LoadScene("Bench");
        // Taken after the game is composed and its scene loaded, and kept in a field so that
        // looking it up is not part of the measured post.
        bus = CorvaneEventBus.Instance;
        CorvaneEventBus.Register(mainHandlers);
        // Runs ten frames, 0.2 s of game time, before anything is measured.
        game.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The bus is reached through a static instance, so the handlers are taken off it
        // explicitly and not left to go with this object.
        EventBus.getInstance().unregister(handlers, typeof(BenchEvent));
        CorvaneEventBus.UnregisterAll(mainHandlers, typeof(MainThreadEvent));
        game?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "10 handlers called through delegates")]
    public void DirectDelegates()
    {
        foreach (Action<BenchEvent> handler in direct)
        {
            handler(evt);
        }
    }

    [Benchmark(Description = "synchronous post to 10 handlers")]
    public void SynchronousPost() => EventBus.getInstance().post(evt);

    /// <summary>
    /// The cost to subtract from MainThreadPostAndDrain, which runs the same frame after a post.
    /// </summary>
    [Benchmark(Description = "engine frame, nothing posted")]
    public void FrameOnly() => game!.Step();

    [Benchmark(Description = "main-thread post + frame that drains it")]
    public void MainThreadPostAndDrain()
    {
        // Posted before the step, so that the frame that follows drains it and no events pile up
        // from one call to the next.
        bus!.PostEvent(mainEvent);
        game!.Step();
    }

    public sealed class BenchEvent;

    public sealed class MainThreadEvent;

    public sealed class TenHandlers
    {
        public long Calls;

        [Subscriber(CallbackPriority = 0)]
        public void On0(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 1)]
        public void On1(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 2)]
        public void On2(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 3)]
        public void On3(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 4)]
        public void On4(BenchEvent e) => Calls++;

        /// <summary>
        /// Shares priority 50 with On6, so the ten handlers cover equal priorities as well as
        /// different ones.
        /// </summary>
        [Subscriber(CallbackPriority = 50)]
        public void On5(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 50)]
        public void On6(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 70)]
        public void On7(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 90)]
        public void On8(BenchEvent e) => Calls++;

        [Subscriber(CallbackPriority = 99)]
        public void On9(BenchEvent e) => Calls++;
    }

    /// <summary>
    /// Takes the same event twice, once with the default execute type and once at the fixed step,
    /// so a single post goes through both main-thread queues.
    /// </summary>
    public sealed class MainThreadHandlers
    {
        public long Calls;

        [SubscriberMain]
        public void OnFrame(MainThreadEvent e) => Calls++;

        [SubscriberMain(CallbackExecuteType = ExecuteType.FIXEDUPDATE)]
        public void OnFixedStep(MainThreadEvent e) => Calls++;
    }
}
