using Vantrope.Engine.Logging;

namespace Vantrope.Engine;

/// <summary>
/// The handlers of one engine event. Each handler is called on its own, so one that throws is logged and the
/// others still run; adding or removing while the event is being raised affects the next raise. Raising does
/// not allocate.
/// </summary>
internal sealed class HandlerList
{
    private Action[] handlers = [];

    public void Add(Action? handler)
    {
        if (handler is not null)
        {
            handlers = [.. handlers, handler];
        }
    }

    public void Remove(Action? handler)
    {
        int index = handler is null ? -1 : Array.LastIndexOf(handlers, handler);
        if (index >= 0)
        {
            handlers = [.. handlers.AsSpan(0, index), .. handlers.AsSpan(index + 1)];
        }
    }

    public void Raise(EngineLog log, string eventName)
    {
        Action[] current = handlers;
        foreach (Action handler in current)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                log.Error($"A {eventName} handler failed", e);
            }
        }
    }
}
