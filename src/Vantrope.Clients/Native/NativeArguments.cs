/*
 * Turns a wrong argument count or type into a NativeCallException that names the method.
 */
namespace Vantrope.Clients.Native;

/// <summary>Checks the arguments of a native call against what the method takes.</summary>
internal static class NativeArguments
{
    public static void ExpectCount(string method, object?[] args, int count)
    {
        if (args.Length != count)
        {
            throw new NativeCallException($"{method} takes {count} argument(s), got {args.Length}.");
        }
    }

    /// <summary>
    /// Call ExpectCount first, as the index is not checked here. A null argument matches no type
    /// and is reported as "got null".
    /// </summary>
    public static T Expect<T>(string method, object?[] args, int index)
    {
        if (args[index] is T value)
        {
            return value;
        }

        throw new NativeCallException($"{method}: argument {index} must be a {typeof(T).Name}, got {args[index]?.GetType().Name ?? "null"}.");
    }
}
