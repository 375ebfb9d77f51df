namespace Vantrope.Game.Eventbus;

/// <summary>
/// Declares a public method with one parameter as a main-thread handler, delivered once per rendered frame
/// (<see cref="ExecuteType.UPDATE"/>) or once per fixed physics step (<see cref="ExecuteType.FIXEDUPDATE"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class SubscriberMain : Attribute
{
    private int callbackPriority;

    public ExecuteType CallbackExecuteType { get; set; } = ExecuteType.UPDATE;

    /// <summary>0 (called first) to 99 (called last); values outside are clamped.</summary>
    public int CallbackPriority
    {
        get => callbackPriority;
        set => callbackPriority = HandlerPriority.Clamp(value);
    }
}
