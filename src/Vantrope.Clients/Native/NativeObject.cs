namespace Vantrope.Clients.Native;

/// <summary>An object on the native side, called by method name with arguments, and read by field name.</summary>
public abstract class NativeObject
{
    /// <summary>The native class name of the object, for messages.</summary>
    public abstract string ClassName { get; }

    public object? Call(string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(args);
        return Invoke(method, args);
    }

    /// <summary>A call whose answer must be a <typeparamref name="T"/> (or none, when <typeparamref name="T"/> allows it).</summary>
    public T Call<T>(string method, params object?[] args) => Answer<T>(method, Call(method, args));

    public T Get<T>(string field)
    {
        ArgumentNullException.ThrowIfNull(field);
        return Answer<T>(field, Read(field));
    }

    protected abstract object? Invoke(string method, object?[] args);

    protected virtual object? Read(string field) => throw new NativeCallException($"{ClassName} has no field {field}.");

    protected NativeCallException NoSuchMethod(string method) => new($"{ClassName} has no method {method}.");

    private T Answer<T>(string member, object? answer)
    {
        if (answer is T typed)
        {
            return typed;
        }

        if (answer is null && default(T) is null)
        {
            return default!;
        }

        throw new NativeCallException($"{ClassName}.{member} answered {answer?.GetType().Name ?? "null"}, not {typeof(T).Name}.");
    }
}