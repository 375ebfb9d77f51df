using System.Collections.Concurrent;

namespace Vantrope.Engine;

/// <summary>One instance per type for an engine: the engine's own subsystems (physics, drawing lists) and the game's.</summary>
public sealed class ServiceRegistry
{
    private readonly ConcurrentDictionary<Type, object> services = new();

    public void Register<T>(T service) where T : class => services[typeof(T)] = service;

    public T Get<T>() where T : class => TryGet(out T? s) ? s : throw new InvalidOperationException($"No {typeof(T).Name} is registered.");

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service) where T : class
    {
        service = services.TryGetValue(typeof(T), out object? s) ? (T)s : null;
        return service is not null;
    }

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? s))
        {
            return (T)s;
        }

        return (T)services.GetOrAdd(typeof(T), static (_, make) => make(), create);
    }
}
