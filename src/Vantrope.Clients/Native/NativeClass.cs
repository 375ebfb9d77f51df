namespace Vantrope.Clients.Native;

/// <summary>A native class: its static methods and fields, called and read by name.</summary>
public abstract class NativeClass(string name) : NativeObject
{
    public override string ClassName { get; } = name;

    public object? CallStatic(string method, params object?[] args) => Call(method, args);

    public T CallStatic<T>(string method, params object?[] args) => Call<T>(method, args);

    public T GetStatic<T>(string field) => Get<T>(field);
}