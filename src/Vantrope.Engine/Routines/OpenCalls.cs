using System.Reflection;

namespace Vantrope.Engine.Routines;

/// <summary>
/// Delegates that call a method found by reflection on a target passed at each call, typed by a base of the
/// method's class. They are bound through small generic helpers rather than compiled expression trees: binding a
/// delegate generates no code at run time, where the expression compiler's first use costs milliseconds in the
/// frame that needs it (a scene's first frame, where the player's vehicle and the shared panels are wired).
/// A method that returns a value or belongs to a struct goes through a <see cref="MethodInvoker"/> instead (a
/// struct's method then runs on the boxed target itself, and a returned value type is boxed and dropped).
/// </summary>
public static class OpenCalls
{
    private static readonly MethodInfo ParameterlessMaker = Helper(nameof(BindParameterless));

    private static readonly MethodInfo InstanceWithArgumentMaker = Helper(nameof(BindInstanceWithArgument));

    private static readonly MethodInfo StaticWithArgumentMaker = Helper(nameof(BindStaticWithArgument));

    /// <summary>Calls the parameterless instance <paramref name="method"/> on the target.</summary>
    public static Action<TTarget> Parameterless<TTarget>(MethodInfo method)
        where TTarget : class
    {
        if (method.IsStatic || method.GetParameters().Length != 0)
        {
            throw new ArgumentException($"{method.Name} is not a parameterless instance method.", nameof(method));
        }

        if (!BindsDirectly(method))
        {
            MethodInvoker invoker = MethodInvoker.Create(method);
            return target => invoker.Invoke(target);
        }

        return (Action<TTarget>)Bind(ParameterlessMaker, [typeof(TTarget), method.DeclaringType!], method);
    }

    /// <summary>
    /// Calls the one-parameter <paramref name="method"/> on the target with the argument cast to the parameter's
    /// type (a null argument for a value-type parameter throws); a static method ignores the target.
    /// </summary>
    public static Action<TTarget, object?> WithArgument<TTarget>(MethodInfo method)
        where TTarget : class
    {
        Type parameterType = method.GetParameters() is [{ ParameterType: { IsByRef: false, IsByRefLike: false, IsPointer: false } p }]
            ? p
            : throw new ArgumentException($"{method.Name} does not take one argument by value.", nameof(method));
        if (!BindsDirectly(method))
        {
            MethodInvoker invoker = MethodInvoker.Create(method);
            return method.IsStatic ? (_, argument) => invoker.Invoke(null, argument) : (target, argument) => invoker.Invoke(target, argument);
        }

        return method.IsStatic
            ? (Action<TTarget, object?>)Bind(StaticWithArgumentMaker, [typeof(TTarget), parameterType], method)
            : (Action<TTarget, object?>)Bind(InstanceWithArgumentMaker, [typeof(TTarget), method.DeclaringType!, parameterType], method);
    }

    // A void method of a class (or a static one) binds to an Action of its own types.
    private static bool BindsDirectly(MethodInfo method)
        => method.ReturnType == typeof(void) && (method.IsStatic || method.DeclaringType is { IsValueType: false });

    private static object Bind(MethodInfo maker, Type[] types, MethodInfo method)
    {
        try
        {
            return maker.MakeGenericMethod(types).Invoke(null, [method])!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }

    private static Action<TTarget> BindParameterless<TTarget, TDeclaring>(MethodInfo method)
        where TDeclaring : TTarget
    {
        Action<TDeclaring> call = method.CreateDelegate<Action<TDeclaring>>();
        return target => call((TDeclaring)target!);
    }

    private static Action<TTarget, object?> BindInstanceWithArgument<TTarget, TDeclaring, TArgument>(MethodInfo method)
        where TDeclaring : TTarget
    {
        Action<TDeclaring, TArgument> call = method.CreateDelegate<Action<TDeclaring, TArgument>>();
        return (target, argument) => call((TDeclaring)target!, (TArgument)argument!);
    }

    private static Action<TTarget, object?> BindStaticWithArgument<TTarget, TArgument>(MethodInfo method)
    {
        Action<TArgument> call = method.CreateDelegate<Action<TArgument>>();
        return (_, argument) => call((TArgument)argument!);
    }

    private static MethodInfo Helper(string name) => typeof(OpenCalls).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
}
