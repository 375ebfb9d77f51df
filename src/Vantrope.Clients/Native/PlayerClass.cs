namespace Vantrope.Clients.Native;

/// <summary>The engine's player class; its static field "currentActivity" is the running activity.</summary>
internal sealed class PlayerClass(ActivityObject activity) : NativeClass(NativeClassNames.Player)
{
    protected override object? Invoke(string method, object?[] args) => throw NoSuchMethod(method);

    protected override object? Read(string field) => field == "currentActivity" ? activity : base.Read(field);
}