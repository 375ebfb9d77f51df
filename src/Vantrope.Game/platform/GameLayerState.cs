using Vantrope.Engine;

namespace Vantrope.Game.Platform;

/// <summary>
/// The one home of the game layer's shared state for an engine: the single instances, the flags passed between
/// scenes, the ad facade's settings, the event bus's registry and queues, the analytics and messaging wrappers
/// and the scene lookups' answers. The static members that the game reaches them by keep their names and
/// forward here, through the engine of the running game. The state belongs to the engine: it is registered by
/// <see cref="GameComposition"/>, each entry is made on first use, and it all goes with the engine, so a second
/// engine in the same process (a test beside another) starts afresh and never sees the first one's.
/// </summary>
public sealed class GameLayerState
{
    // Entries are made from the main thread and from the bus's workers, so making one is guarded.
    private readonly Lock gate = new();
    private readonly Dictionary<Type, object> entries = [];

    /// <summary>The state of the engine of the running game.</summary>
    public static GameLayerState Current => Of(GameEngine.Current);

    public static GameLayerState Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<GameLayerState>();
    }

    /// <summary>The entry of that type, made with its parameterless constructor on first use. Any thread.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (gate)
        {
            if (!entries.TryGetValue(typeof(T), out object? entry))
            {
                entry = new T();
                entries.Add(typeof(T), entry);
            }

            return (T)entry;
        }
    }

    /// <summary>
    /// The place where <typeparamref name="TOwner"/> keeps its one <typeparamref name="TValue"/> in this engine;
    /// empty until the owner stores one. The owner's type keeps apart two owners of values of the same type.
    /// </summary>
    public ref TValue? Slot<TOwner, TValue>() where TValue : class => ref Get<Held<TOwner, TValue>>().Value;

    private sealed class Held<TOwner, TValue> where TValue : class
    {
        public TValue? Value;
    }
}
