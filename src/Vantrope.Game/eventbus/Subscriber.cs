namespace Vantrope.Game.Eventbus;

/// <summary>
/// Declares a public method with one parameter as a synchronous handler: it runs on the posting thread for
/// events of exactly its parameter's type.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class Subscriber : Attribute
{
    private int callbackPriority;

    /// <summary>0 (called first) to 99 (called last); values outside are clamped.</summary>
    public int CallbackPriority
    {
        get => callbackPriority;
        set => callbackPriority = HandlerPriority.Clamp(value);
    }
}
