using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Vantrope.Engine;

/// <summary>
/// One instance per type for an engine: the engine's own subsystems (physics, UI, drawing lists) and the kit's and
/// the game's. Every service is registered once, by the composition that builds the engine (see
/// <see cref="EngineComposition"/>); nothing is made on demand, so asking for a service that was never registered
/// is a fault of the composition and says so.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly ConcurrentDictionary<Type, object> services = new();

    /// <summary>Registers a service; registering a second one of the same type is a composition fault.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!services.TryAdd(typeof(T), service))
        {
            throw new InvalidOperationException($"A {typeof(T).Name} is already registered with this engine.");
        }
    }

    /// <summary>Puts a stand-in in place of a registered service (tests swap an outside client this way).</summary>
    public void Replace<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    public T Get<T>() where T : class => TryGet(out T? s)
        ? s
        : throw new InvalidOperationException($"No {typeof(T).Name} is registered with this engine: build the engine through its composition, which registers every service.");

    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        service = services.TryGetValue(typeof(T), out object? s) ? (T)s : null;
        return service is not null;
    }
}
