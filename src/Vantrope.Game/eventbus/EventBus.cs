using Vantrope.Engine;
using Vantrope.Game.Platform;

namespace Vantrope.Game.Eventbus;

/// <summary>
/// The registry of event handlers, one per engine. Handlers are declared on subscriber methods with
/// <see cref="Subscriber"/> or <see cref="SubscriberMain"/> and receive events of exactly their parameter's type,
/// in priority order (0 first, 99 last; equal priorities in the order registered). Synchronous handlers run on
/// the posting thread inside <see cref="post"/>; main-thread handlers are run by the bus component's drains.
/// Application code goes through <see cref="CorvaneEventBus"/>.
/// </summary>
public sealed partial class EventBus
{
    /// <summary>A label only.</summary>
    public readonly string tag;

    // Guards subDictionary; held for a whole dispatch. Re-entrant: a handler may register, unregister or post.
    private readonly Lock lockMutex;

    // Guards subDictionaryMainUd and subDictionaryMainFUd together, in the same way.
    private readonly Lock lockMutexMain;

    private readonly Dictionary<Type, PriorityBuckets> subDictionary;
    private readonly Dictionary<Type, PriorityBuckets> subDictionaryMainUd;
    private readonly Dictionary<Type, PriorityBuckets> subDictionaryMainFUd;

    private EventBus()
    {
        tag = "CorvaneEventBus";
        subDictionary = initSubDir();
        subDictionaryMainUd = initSubMainDirUd();
        subDictionaryMainFUd = initSubMainDirFUd();
        lockMutex = new Lock();
        lockMutexMain = new Lock();
    }

    /// <summary>The running engine's single instance, made on its first call.</summary>
    public static EventBus getInstance() => Of(GameEngine.Current);

    /// <summary>The engine's single instance, made on the first call; any thread.</summary>
    internal static EventBus Of(GameEngine engine)
    {
        ref EventBus? stored = ref GameLayerState.Of(engine).Slot<EventBus, EventBus>();
        if (Volatile.Read(ref stored) is { } existing)
        {
            return existing;
        }

        Interlocked.CompareExchange(ref stored, new EventBus(), null);
        return stored!;
    }

    /// <summary>Records every handler declared on <paramref name="subscriber"/>'s class; registering twice adds nothing.</summary>
    public void register(object subscriber)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        lock (lockMutex)
        {
            foreach (EventMethod method in findEventMethodByAttr(subscriber))
            {
                subscribe(method);
            }
        }

        lock (lockMutexMain)
        {
            foreach (EventMethodMain method in findEventMethodByAttrMain(subscriber))
            {
                subscribeMain(method);
            }
        }
    }

    /// <summary>Removes the subscriber's synchronous handlers for one event type.</summary>
    public void unregister(object subscriber, Type eventType)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        ArgumentNullException.ThrowIfNull(eventType);
        lock (lockMutex)
        {
            removeEventFromContanier(subDictionary, subscriber, eventType);
        }
    }

    /// <summary>Removes the subscriber's main-thread handlers (per frame and per fixed step) for one event type.</summary>
    public void unregisterMain(object subscriber, Type eventType)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        ArgumentNullException.ThrowIfNull(eventType);
        lock (lockMutexMain)
        {
            removeEventFromContanier(subDictionaryMainUd, subscriber, eventType);
            removeEventFromContanier(subDictionaryMainFUd, subscriber, eventType);
        }
    }

    /// <summary>Calls the synchronous handlers for the event's exact type on this thread, before returning.</summary>
    public void post(object evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        lock (lockMutex)
        {
            runEventCallback(subDictionary, evt);
        }
    }

    /// <summary>Calls the per-frame handlers for the event's exact type; main thread only.</summary>
    public void postMainUd(object evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        lock (lockMutexMain)
        {
            runEventCallback(subDictionaryMainUd, evt);
        }
    }

    /// <summary>Calls the per-fixed-step handlers for the event's exact type; main thread only.</summary>
    public void postMainFUd(object evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        lock (lockMutexMain)
        {
            runEventCallback(subDictionaryMainFUd, evt);
        }
    }

    private static Dictionary<Type, PriorityBuckets> initSubDir() => [];

    // The main-thread containers hold EventMethodMain entries; all three share one container type.
    private static Dictionary<Type, PriorityBuckets> initSubMainDirUd() => [];

    private static Dictionary<Type, PriorityBuckets> initSubMainDirFUd() => [];

    private static List<EventMethod> findEventMethodByAttr(object subscriber)
    {
        var found = new List<EventMethod>();
        foreach (HandlerDeclaration declaration in HandlerCatalog.Synchronous(subscriber.GetType()))
        {
            found.Add(new EventMethod(declaration, subscriber));
        }

        return found;
    }

    private static List<EventMethodMain> findEventMethodByAttrMain(object subscriber)
    {
        var found = new List<EventMethodMain>();
        foreach (HandlerDeclaration declaration in HandlerCatalog.MainThread(subscriber.GetType()))
        {
            found.Add(new EventMethodMain(declaration, subscriber));
        }

        return found;
    }

    private void subscribe(EventMethod method) => addSubcriberToContainer(subDictionary, method);

    private void subscribeMain(EventMethodMain method)
    {
        if (method.executeType == ExecuteType.FIXEDUPDATE)
        {
            addSubcriberToContainer(subDictionaryMainFUd, method);
        }
        else
        {
            addSubcriberToContainer(subDictionaryMainUd, method);
        }
    }

    private static void addSubcriberToContainer(Dictionary<Type, PriorityBuckets> container, EventMethod method)
    {
        if (!container.TryGetValue(method.eventType, out PriorityBuckets? slots))
        {
            slots = new PriorityBuckets();
            container.Add(method.eventType, slots);
        }

        if (slots[method.executePriority] is { } list)
        {
            foreach (EventMethod existing in list)
            {
                if (existing.eventMethodName == method.eventMethodName
                    && existing.eventType == method.eventType
                    && existing.subscriber.Equals(method.subscriber))
                {
                    return;
                }
            }
        }

        slots.Append(method);
    }

    private static void removeEventFromContanier(Dictionary<Type, PriorityBuckets> container, object subscriber, Type eventType)
    {
        if (container.TryGetValue(eventType, out PriorityBuckets? slots))
        {
            slots.RemoveSubscriber(subscriber);
        }
    }

    // Only handlers for the exact type of the event are called, never those for a base type or an interface.
    private static void runEventCallback(Dictionary<Type, PriorityBuckets> container, object evt)
    {
        if (container.TryGetValue(evt.GetType(), out PriorityBuckets? slots))
        {
            slots.Dispatch(evt);
        }
    }
}
