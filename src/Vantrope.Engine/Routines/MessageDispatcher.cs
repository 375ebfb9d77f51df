using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Routines;

/// <summary>
/// Delivers a message (a method name and an optional argument) to every component of an active object that
/// has a method of that name. Receivers are found once per component type and name.
/// </summary>
internal sealed class MessageDispatcher(GameEngine engine)
{
    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Receivers = new();

    private readonly List<Component> scratch = [];

    public void Send(GameObject target, string methodName, object? argument, SendMessageOptions options)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        bool received = false;
        scratch.Clear();
        scratch.AddRange(target.Components);
        foreach (Component c in scratch)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            Receiver? receiver = Receivers.GetOrAdd((c.GetType(), methodName), static key => FindReceiver(key.Item1, key.Item2));
            if (receiver is null || !receiver.Accepts(argument))
            {
                continue;
            }

            received = true;
            try
            {
                receiver.Call(c, argument);
            }
            catch (Exception e)
            {
                engine.Log.Error($"{c.GetType().Name}.{methodName} on '{target.Name}' failed", e);
            }
        }

        scratch.Clear();
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            engine.Log.Error($"SendMessage {methodName} has no receiver!");
        }
    }

    /// <summary>An open delegate for a parameterless instance method of a component type.</summary>
    internal static Action<Component> MakeOpenCall(MethodInfo method)
    {
        ParameterExpression c = Expression.Parameter(typeof(Component), "c");
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(c, method.DeclaringType!), method), c).Compile();
    }

    private static Receiver? FindReceiver(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags))
            {
                if (m.Name != name)
                {
                    continue;
                }

                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    Action<Component> call = MakeOpenCall(m);
                    return new Receiver(null, (comp, _) => call(comp));
                }

                if (ps.Length == 1)
                {
                    return new Receiver(ps[0].ParameterType, (comp, arg) => m.Invoke(comp, [arg]));
                }
            }
        }

        return null;
    }

    private sealed class Receiver(Type? parameterType, Action<Component, object?> call)
    {
        public Action<Component, object?> Call { get; } = call;

        public bool Accepts(object? argument) => parameterType is null
            || (argument is null ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null : parameterType.IsInstanceOfType(argument));
    }
}
