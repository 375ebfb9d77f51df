using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Eventbus;

/// <summary>
/// The face of the event bus and the component that carries events over to the main thread. A post runs the
/// synchronous handlers on the posting thread at once and queues the event for the per-frame and the
/// per-fixed-step handlers; every running component of this type hands at most one queued event to each per
/// frame and per fixed step. The bus's state (its registry, queues, worker slots and component) belongs to the
/// engine, kept in its <see cref="GameLayerState"/>: a later engine in the same process starts with a fresh bus.
/// </summary>
public sealed class CorvaneEventBus : DelayBehaviour
{
    private const string ObjectName = "CorvaneEventBus";

    // PostEventAsync work runs on pool threads, at most this many at once.
    private const int AsyncWorkers = 5;

    private readonly Action drainFrame;
    private readonly Action drainFixedStep;
    private GameEngine? hookedEngine;

    public CorvaneEventBus()
    {
        drainFrame = DrainUpdateQueue;
        drainFixedStep = DrainFixedQueue;
    }

    /// <summary>
    /// The bus component, made (on an object named "CorvaneEventBus" that survives scene changes) when there is
    /// none; none once the bus has quit. Main thread.
    /// </summary>
    public static CorvaneEventBus? Instance
    {
        get
        {
            GameEngine engine = GameEngine.Current;
            BusState bus = BusState.Of(engine);
            if (bus.isQuit)
            {
                return null;
            }

            if (bus.instance is null || bus.instance.IsDestroyed)
            {
                GameObject holder = engine.CreateObject(ObjectName);
                bus.instance = holder.AddComponent<CorvaneEventBus>();
                engine.DontDestroyOnLoad(holder);
            }

            return bus.instance;
        }
    }

    /// <summary>How many <see cref="PostEventAsync"/> posts are running on workers now (at most 5).</summary>
    internal static int AsyncWorkersInUse => AsyncWorkers - BusState.Of(GameEngine.Current).asyncWorkerSlots.CurrentCount;

    /// <summary>Run by the engine once after the first scene has loaded: makes the bus component.</summary>
    public static void initBus() => _ = Instance;

    public static void Register(object subscriber) => EventBus.getInstance().register(subscriber);

    /// <summary>Removes the subscriber's synchronous handlers for the event type.</summary>
    public static void Unregister(object subscriber, Type eventType) => EventBus.getInstance().unregister(subscriber, eventType);

    /// <summary>Removes the subscriber's per-frame and per-fixed-step handlers for the event type.</summary>
    public static void UnregisterMainThread(object subscriber, Type eventType) => EventBus.getInstance().unregisterMain(subscriber, eventType);

    public static void UnregisterAll(object subscriber, Type eventType)
    {
        EventBus eventBus = EventBus.getInstance();
        eventBus.unregister(subscriber, eventType);
        eventBus.unregisterMain(subscriber, eventType);
    }

    /// <summary>
    /// Runs the synchronous handlers on this thread, then queues the event for the main-thread handlers.
    /// Any thread. A synchronous handler's exception reaches the caller and the event is not queued.
    /// </summary>
    public void PostEvent(object evt)
    {
        EventBus.Of(Engine).post(evt);
        postOnMainThread(evt);
    }

    /// <summary>Posts after <paramref name="delaySecond"/> seconds of game time (standing still at time scale 0). Main thread.</summary>
    public void PostEventDelay(object evt, int delaySecond)
    {
        ArgumentNullException.ThrowIfNull(evt);
        DelayDo(new WaitForSeconds(delaySecond), () => PostEvent(evt));
    }

    /// <summary>Posts from a worker and returns at once; the synchronous handlers run on that worker.</summary>
    public void PostEventAsync(object evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        GameEngine? engine = GameEngine.CurrentOrNull;
        _ = Task.Run(() => PostOnWorkerAsync(evt, engine));
    }

    internal void postOnMainThread(object evt)
    {
        BusState bus = BusState.Of(Engine);
        if (bus.isQuit)
        {
            return;
        }

        lock (bus.lockQueue)
        {
            bus.updateQueue.Enqueue(evt);
            bus.fixedQueue.Enqueue(evt);
        }
    }

    protected override void Awake() => BusState.Of(Engine).isQuit = false;

    protected override void OnEnable()
    {
        hookedEngine = Engine;
        hookedEngine.FrameUpdated += drainFrame;
        hookedEngine.FixedStepDrained += drainFixedStep;
    }

    protected override void OnDisable()
    {
        Unhook();
        Quit();
    }

    protected override void OnDestroy()
    {
        Unhook();
        Quit();
    }

    protected override void OnApplicationQuit() => Quit();

    private void DrainUpdateQueue()
    {
        BusState bus = BusState.Of(Engine);
        if (bus.TryTake(bus.updateQueue, out object? evt))
        {
            EventBus.Of(Engine).postMainUd(evt);
        }
    }

    private void DrainFixedQueue()
    {
        BusState bus = BusState.Of(Engine);
        if (bus.TryTake(bus.fixedQueue, out object? evt))
        {
            EventBus.Of(Engine).postMainFUd(evt);
        }
    }

    // A handler's exception on a worker has no caller to reach: it goes to the engine's error log.
    private async Task PostOnWorkerAsync(object evt, GameEngine? engine)
    {
        SemaphoreSlim asyncWorkerSlots = BusState.Of(Engine).asyncWorkerSlots;
        await asyncWorkerSlots.WaitAsync().ConfigureAwait(false);
        try
        {
            PostEvent(evt);
        }
        catch (Exception e)
        {
            engine?.Log.Error($"An event handler failed on a worker: {evt.GetType().Name}", e);
        }
        finally
        {
            asyncWorkerSlots.Release();
        }
    }

    // The bus quit is this component's engine's: one left over from an earlier engine does not quit a later one.
    private void Quit() => BusState.Of(Engine).isQuit = true;

    private void Unhook()
    {
        if (hookedEngine is null)
        {
            return;
        }

        hookedEngine.FrameUpdated -= drainFrame;
        hookedEngine.FixedStepDrained -= drainFixedStep;
        hookedEngine = null;
    }

    /// <summary>The bus's state in one engine.</summary>
    private sealed class BusState
    {
        public readonly Queue<object> updateQueue = new();
        public readonly Queue<object> fixedQueue = new();
        public readonly Lock lockQueue = new();
        public readonly SemaphoreSlim asyncWorkerSlots = new(AsyncWorkers, AsyncWorkers);
        public volatile bool isQuit;
        public CorvaneEventBus? instance;

        public static BusState Of(GameEngine engine) => GameLayerState.Of(engine).Get<BusState>();

        public bool TryTake(Queue<object> queue, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? evt)
        {
            lock (lockQueue)
            {
                return queue.TryDequeue(out evt);
            }
        }
    }
}
