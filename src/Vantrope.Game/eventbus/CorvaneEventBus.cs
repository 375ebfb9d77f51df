using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Game.Platform;

namespace Vantrope.Game.Eventbus;

/// <summary>
/// The face of the event bus and the component that carries events over to the main thread. A post runs the
/// synchronous handlers on the posting thread at once and queues the event for the per-frame and the
/// per-fixed-step handlers; every running component of this type hands at most one queued event to each per
/// frame and per fixed step. All state is static: one bus per process.
/// </summary>
public sealed class CorvaneEventBus : DelayBehaviour
{
    private const string ObjectName = "CorvaneEventBus";

    // PostEventAsync work runs on pool threads, at most this many at once.
    private const int AsyncWorkers = 5;

    private static readonly EventBus eventBus = EventBus.getInstance();
    private static readonly Queue<object> updateQueue = new();
    private static readonly Queue<object> fixedQueue = new();
    private static readonly Lock lockQueue = new();
    private static readonly SemaphoreSlim asyncWorkerSlots = new(AsyncWorkers, AsyncWorkers);
    private static volatile bool isQuit;
    private static CorvaneEventBus? instance;

    // The engine whose application the bus state belongs to. A process normally runs one; a later engine
    // (a new run in the same process) starts with a fresh bus instead of one its predecessor quit.
    private static GameEngine? busEngine;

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
            AdoptEngine(engine);
            if (isQuit)
            {
                return null;
            }

            if (instance is null || instance.IsDestroyed)
            {
                GameObject holder = engine.CreateObject(ObjectName);
                instance = holder.AddComponent<CorvaneEventBus>();
                engine.DontDestroyOnLoad(holder);
            }

            return instance;
        }
    }

    /// <summary>How many <see cref="PostEventAsync"/> posts are running on workers now (at most 5).</summary>
    internal static int AsyncWorkersInUse => AsyncWorkers - asyncWorkerSlots.CurrentCount;

    /// <summary>Run by the engine once after the first scene has loaded: makes the bus component.</summary>
    public static void initBus() => _ = Instance;

    public static void Register(object subscriber) => eventBus.register(subscriber);

    /// <summary>Removes the subscriber's synchronous handlers for the event type.</summary>
    public static void Unregister(object subscriber, Type eventType) => eventBus.unregister(subscriber, eventType);

    /// <summary>Removes the subscriber's per-frame and per-fixed-step handlers for the event type.</summary>
    public static void UnregisterMainThread(object subscriber, Type eventType) => eventBus.unregisterMain(subscriber, eventType);

    public static void UnregisterAll(object subscriber, Type eventType)
    {
        eventBus.unregister(subscriber, eventType);
        eventBus.unregisterMain(subscriber, eventType);
    }

    /// <summary>
    /// Runs the synchronous handlers on this thread, then queues the event for the main-thread handlers.
    /// Any thread. A synchronous handler's exception reaches the caller and the event is not queued.
    /// </summary>
    public void PostEvent(object evt)
    {
        eventBus.post(evt);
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
        if (isQuit)
        {
            return;
        }

        lock (lockQueue)
        {
            updateQueue.Enqueue(evt);
            fixedQueue.Enqueue(evt);
        }
    }

    protected override void Awake()
    {
        AdoptEngine(Engine);
        isQuit = false;
    }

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

    private static void AdoptEngine(GameEngine engine)
    {
        if (busEngine == engine)
        {
            return;
        }

        lock (lockQueue)
        {
            updateQueue.Clear();
            fixedQueue.Clear();
        }

        instance = null;
        isQuit = false;
        busEngine = engine;
    }

    private static void DrainUpdateQueue()
    {
        if (TryTake(updateQueue, out object? evt))
        {
            eventBus.postMainUd(evt);
        }
    }

    private static void DrainFixedQueue()
    {
        if (TryTake(fixedQueue, out object? evt))
        {
            eventBus.postMainFUd(evt);
        }
    }

    private static bool TryTake(Queue<object> queue, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? evt)
    {
        lock (lockQueue)
        {
            return queue.TryDequeue(out evt);
        }
    }

    // A handler's exception on a worker has no caller to reach: it goes to the engine's error log.
    private async Task PostOnWorkerAsync(object evt, GameEngine? engine)
    {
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

    // A component left over from an earlier engine does not quit the current bus.
    private void Quit()
    {
        if (Engine == busEngine)
        {
            isQuit = true;
        }
    }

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
}
