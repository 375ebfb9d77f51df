/*
 * Keeps a list of timed calls, and each Run makes those whose due time has passed. Schedule turns
 * the method name into a cached delegate and appends an entry, while Cancel only marks entries.
 * Run drops marked entries after its loop, so a called method may schedule or cancel without
 * shifting the indexes that loop relies on.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Routines;

/// <summary>
/// Calls parameterless methods by name after a delay in scaled seconds, once or repeatedly. The call goes
/// through a delegate made once per component type and method name.
/// </summary>
internal sealed class InvokeScheduler(GameEngine engine)
{
    /// <summary>
    /// A failed lookup is cached as null, so a wrong name costs one reflection search per type,
    /// though Schedule logs the error on each attempt.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Callers = new();

    private readonly List<Entry> entries = [];
    private bool hasCancelled;

    public void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        Action<Component>? call = Callers.GetOrAdd((owner.GetType(), methodName), static key => MakeCaller(key.Item1, key.Item2));
        if (call is null)
        {
            engine.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        if (owner.IsDestroyed)
        {
            return;
        }

        entries.Add(new Entry(owner, methodName, call, engine.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (Entry e in entries)
        {
            if (e.Owner == owner && (methodName is null || e.MethodName == methodName))
            {
                e.Cancelled = true;
                hasCancelled = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string? methodName)
    {
        foreach (Entry e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.MethodName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes the calls that have come due by the current scaled time.</summary>
    public void Run()
    {
        double now = engine.Time.Time;
        // Entries appended by the calls below lie past this count and wait for the next Run, even
        // with a delay of 0.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = entries[i];
            if (e.Cancelled || e.Due > now)
            {
                continue;
            }

            // The entry is updated before its call, so the method can cancel its own repeat. The
            // next time counts from the old due time, not from now: due 1.0, rate 0.5, now 2.2
            // gives 1.5, and late repeats catch up one per Run.
            if (e.RepeatRate > 0)
            {
                e.Due += e.RepeatRate;
            }
            else
            {
                e.Cancelled = true;
                hasCancelled = true;
            }

            engine.Lifecycle.Guard(e.Owner, e.MethodName, e.Call);
        }

        if (hasCancelled)
        {
            entries.RemoveAll(static e => e.Cancelled);
            hasCancelled = false;
        }
    }

    /// <summary>
    /// Searches level by level from the most derived type, because reflection on a derived type
    /// does not return private methods of its base types.
    /// </summary>
    private static Action<Component>? MakeCaller(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return MessageDispatcher.MakeOpenCall(m);
            }
        }

        return null;
    }

    private sealed class Entry(Component owner, string methodName, Action<Component> call, double due, float repeatRate)
    {
        public Component Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action<Component> Call { get; } = call;

        public double Due { get; set; } = due;

        public float RepeatRate { get; } = repeatRate;

        public bool Cancelled { get; set; }
    }
}
