using System.Collections.Concurrent;
using System.Reflection;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Routines;

/// <summary>
/// Delivers a message (a method name and an optional argument) to every component of an active object that
/// has a method of that name. With an argument, a one-parameter method that takes it is preferred to a
/// parameterless one; without, the other way round. A component whose method of that name cannot take the
/// argument (no value for a value-type parameter, a value of the wrong type) is an error in the log.
/// Receivers are found once per component type and name; a receiver may send messages itself.
/// </summary>
internal sealed class MessageDispatcher(GameEngine engine)
{
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Receivers = new();

    private readonly ListPool<Component> componentLists = new();

    public void Send(GameObject target, string methodName, object? argument, SendMessageOptions options)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        bool received = false;
        bool misfit = false;
        List<Component> components = componentLists.Copy(target.Components);
        foreach (Component c in components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            Receiver[] candidates = ReceiversOf(c.GetType(), methodName);
            if (candidates.Length == 0)
            {
                continue;
            }

            if (Choose(candidates, argument) is not { } receiver)
            {
                misfit = true;
                engine.Log.Error($"SendMessage {methodName}: {c.GetType().Name}.{methodName} on '{target.Name}' cannot be called with {ArgumentFit.Describe(argument)}");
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

        componentLists.Return(components);
        if (!received && !misfit && options == SendMessageOptions.RequireReceiver)
        {
            engine.Log.Error($"SendMessage {methodName} has no receiver!");
        }
    }

    /// <summary>
    /// Finds the receivers of <paramref name="methodName"/> on the object's components now, so that the first
    /// <see cref="Send"/> of it (often in the middle of play) builds nothing.
    /// </summary>
    public static void Prepare(GameObject target, string methodName)
    {
        foreach (Component c in target.Components)
        {
            ReceiversOf(c.GetType(), methodName);
        }
    }

    /// <summary>An open delegate for a parameterless instance method of a component type.</summary>
    internal static Action<Component> MakeOpenCall(MethodInfo method) => OpenCalls.Parameterless<Component>(method);

    private static Receiver[] ReceiversOf(Type type, string methodName)
        => Receivers.GetOrAdd((type, methodName), static key => FindReceivers(key.Item1, key.Item2));

    private static Receiver? Choose(Receiver[] candidates, object? argument)
    {
        Receiver? withoutParameter = null;
        Receiver? withParameter = null;
        foreach (Receiver r in candidates)
        {
            if (r.ParameterType is null)
            {
                withoutParameter ??= r;
            }
            else if (ArgumentFit.Fits(r.ParameterType, argument))
            {
                withParameter ??= r;
            }
        }

        return argument is null ? withoutParameter ?? withParameter : withParameter ?? withoutParameter;
    }

    /// <summary>The instance methods of that name with no parameter or one (passed by value), most derived type first.</summary>
    private static Receiver[] FindReceivers(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<Receiver>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(flags))
            {
                if (m.Name != name || m.ContainsGenericParameters)
                {
                    continue;
                }

                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    Action<Component> call = MakeOpenCall(m);
                    found.Add(new Receiver(null, (comp, _) => call(comp)));
                }
                else if (ps.Length == 1 && ps[0].ParameterType is { IsByRef: false, IsByRefLike: false, IsPointer: false })
                {
                    found.Add(new Receiver(ps[0].ParameterType, OpenCalls.WithArgument<Component>(m)));
                }
            }
        }

        return [.. found];
    }

    private sealed class Receiver(Type? parameterType, Action<Component, object?> call)
    {
        /// <summary>Null for a parameterless method.</summary>
        public Type? ParameterType { get; } = parameterType;

        public Action<Component, object?> Call { get; } = call;
    }
}
