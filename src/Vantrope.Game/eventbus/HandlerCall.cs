using System.Runtime.CompilerServices;

namespace Vantrope.Game.EventBus;

/// <summary>One registered handler's call, bound to its subscriber once, when it is registered.</summary>
internal abstract class HandlerCall
{
    /// <summary>Calls the handler; <paramref name="evt"/> is of exactly the handler's event type.</summary>
    public abstract void Invoke(object evt);
}

/// <summary>A handler bound as a typed delegate: dispatch costs one virtual call more than calling it directly.</summary>
internal sealed class HandlerCall<TEvent>(Action<TEvent> handler) : HandlerCall
{
    public override void Invoke(object evt)
    {
        if (typeof(TEvent).IsValueType)
        {
            handler((TEvent)evt);
        }
        else
        {
            // The registry looks events up by their exact type, so the reference is already a TEvent.
            handler(Unsafe.As<object, TEvent>(ref evt));
        }
    }
}

/// <summary>A handler whose shape does not bind as a typed delegate (a value-type subscriber, a return value): a compiled call.</summary>
internal sealed class CompiledHandlerCall(Action<object, object> call, object subscriber) : HandlerCall
{
    public override void Invoke(object evt) => call(subscriber, evt);
}
