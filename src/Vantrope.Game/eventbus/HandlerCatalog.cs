using System.Collections.Concurrent;
using System.Reflection;
using Vantrope.Engine.Routines;

namespace Vantrope.Game.Eventbus;

/// <summary>
/// Finds the handler declarations of a subscriber class, once per class. Each handler's call is bound to a
/// delegate here, so dispatch never goes through reflection.
/// </summary>
internal static class HandlerCatalog
{
    // Every public method of the class, inherited statics included, each override once (as its most derived form).
    private const BindingFlags PublicOfClass = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private static readonly ConcurrentDictionary<Type, Handlers> ByClass = new();

    /// <summary>The class's <see cref="Subscriber"/> handlers, in declaration order.</summary>
    public static IReadOnlyList<HandlerDeclaration> Synchronous(Type subscriberClass) => Of(subscriberClass).Synchronous;

    /// <summary>The class's <see cref="SubscriberMain"/> handlers, in declaration order.</summary>
    public static IReadOnlyList<HandlerDeclaration> MainThread(Type subscriberClass) => Of(subscriberClass).MainThread;

    private static Handlers Of(Type subscriberClass) => ByClass.GetOrAdd(subscriberClass, static c => Scan(c));

    // One entry per public method of the class: the methods declared in the class itself come first, then each
    // base class's; within a class, the order of declaration. An override belongs to the class that declares it
    // and carries that declaration, so a handler declared on a base and overridden is found once, not per level.
    private static Handlers Scan(Type subscriberClass)
    {
        var synchronous = new List<HandlerDeclaration>();
        var mainThread = new List<HandlerDeclaration>();
        IEnumerable<MethodInfo> methods = subscriberClass.GetMethods(PublicOfClass)
            .OrderBy(m => Depth(subscriberClass, m.DeclaringType))
            .ThenBy(static m => m.MetadataToken);
        foreach (MethodInfo method in methods)
        {
            if (EventTypeOf(method) is not { } eventType)
            {
                continue;
            }

            Subscriber? sync = method.GetCustomAttribute<Subscriber>(inherit: true);
            SubscriberMain? main = method.GetCustomAttribute<SubscriberMain>(inherit: true);
            if (sync is null && main is null)
            {
                continue;
            }

            Action<object, object> invoke = Compile(method);
            if (sync is not null)
            {
                synchronous.Add(new HandlerDeclaration(method.Name, eventType, sync.CallbackPriority, ExecuteType.UPDATE, invoke));
            }

            if (main is not null)
            {
                mainThread.Add(new HandlerDeclaration(method.Name, eventType, main.CallbackPriority, main.CallbackExecuteType, invoke));
            }
        }

        return new Handlers([.. synchronous], [.. mainThread]);
    }

    // How many steps up from the subscriber's class the method's declaring class is.
    private static int Depth(Type subscriberClass, Type? declaring)
    {
        int depth = 0;
        for (Type? level = subscriberClass; level is not null && level != declaring; level = level.BaseType)
        {
            depth++;
        }

        return depth;
    }

    // A handler takes exactly one parameter, passed by value; its declared type is the event type.
    private static Type? EventTypeOf(MethodInfo method)
    {
        if (method.ContainsGenericParameters)
        {
            return null;
        }

        ParameterInfo[] parameters = method.GetParameters();
        return parameters.Length == 1 && !parameters[0].ParameterType.IsByRef ? parameters[0].ParameterType : null;
    }

    private static Action<object, object> Compile(MethodInfo method) => OpenCalls.WithArgument<object>(method);

    private sealed record Handlers(HandlerDeclaration[] Synchronous, HandlerDeclaration[] MainThread);
}
