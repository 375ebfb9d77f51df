using System.Collections.Concurrent;
using System.Security.Cryptography;

using Vantrope.Engine;
using Vantrope.Engine.Logging;

namespace Vantrope.Clients.Messaging;

/// <summary>
/// The messaging service on a desktop. Messages handed to <see cref="Deliver"/> wait until someone listens for
/// messages and are then raised, in order, on the main thread once a frame (<see cref="Pump"/>); each listener
/// added for the registration token is told the device's token once. The token is made at random for this run
/// and kept only in memory. A listener that throws is logged and the others still hear the message.
/// </summary>
public sealed class MessagingService
{
    private readonly EngineLog log;
    private readonly ConcurrentQueue<PushMessage> waiting = new();
    private readonly Lock gate = new();
    private readonly string token = NewToken();
    private EventHandler<MessageReceivedEventArgs>[] messageHandlers = [];
    private EventHandler<TokenReceivedEventArgs>[] tokenHandlers = [];
    private List<EventHandler<TokenReceivedEventArgs>> untold = [];

    public MessagingService(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            if (value is not null)
            {
                lock (gate)
                {
                    messageHandlers = [.. messageHandlers, value];
                }
            }
        }

        remove
        {
            if (value is not null)
            {
                lock (gate)
                {
                    messageHandlers = Without(messageHandlers, value);
                }
            }
        }
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            if (value is not null)
            {
                lock (gate)
                {
                    tokenHandlers = [.. tokenHandlers, value];
                    untold.Add(value);
                }
            }
        }

        remove
        {
            if (value is not null)
            {
                lock (gate)
                {
                    tokenHandlers = Without(tokenHandlers, value);
                    untold.Remove(value);
                }
            }
        }
    }

    /// <summary>Whether anyone listens for messages now.</summary>
    public bool HasMessageListeners => Volatile.Read(ref messageHandlers).Length > 0;

    /// <summary>Messages waiting for a listener or for the next frame.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>The messaging service registered with the engine by its composition.</summary>
    public static MessagingService Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<MessagingService>();
    }

    /// <summary>The folder of push message files this service reads, once registered.</summary>
    internal MessageInbox? Inbox { get; private set; }

    /// <summary>
    /// Makes and registers the engine's messaging service with its inbox, and hands it the command line's push
    /// message; called once, by the composition.
    /// </summary>
    public static MessagingService Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var service = new MessagingService(engine.Log);
        engine.Services.Register(service);
        if (PushArguments.MessageOf(engine.Launch.PushMessages) is { } launched)
        {
            service.Deliver(launched);
        }

        var inbox = new MessageInbox(engine, service);
        service.Inbox = inbox;
        if (engine.InFrame)
        {
            // Frame systems may be running now: join them from the start of the next frame.
            engine.RunOnMainThread(() => engine.AddFrameSystem(inbox));
        }
        else
        {
            engine.AddFrameSystem(inbox);
        }

        return service;
    }

    /// <summary>Hands a message to the service from any thread; it is raised on a later <see cref="Pump"/>.</summary>
    public void Deliver(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        waiting.Enqueue(message);
    }

    /// <summary>Tells new token listeners the token and raises the waiting messages, when anyone listens. Main thread.</summary>
    public void Pump()
    {
        if (untold.Count > 0)
        {
            List<EventHandler<TokenReceivedEventArgs>> toTell;
            lock (gate)
            {
                toTell = untold;
                untold = [];
            }

            var args = new TokenReceivedEventArgs(token);
            foreach (EventHandler<TokenReceivedEventArgs> handler in toTell)
            {
                Call(handler, args, "registration token");
            }
        }

        EventHandler<MessageReceivedEventArgs>[] handlers = Volatile.Read(ref messageHandlers);
        if (handlers.Length == 0)
        {
            return;
        }

        while (waiting.TryDequeue(out PushMessage? message))
        {
            Raise(message);
        }
    }

    /// <summary>Hands the message to every listener now; false when any of them failed. Main thread.</summary>
    internal bool Raise(PushMessage message)
    {
        var args = new MessageReceivedEventArgs(message);
        bool handled = true;
        foreach (EventHandler<MessageReceivedEventArgs> handler in Volatile.Read(ref messageHandlers))
        {
            handled &= Call(handler, args, "push message");
        }

        return handled;
    }

    private bool Call<TArgs>(EventHandler<TArgs> handler, TArgs args, string what)
    {
        try
        {
            handler(this, args);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"A {what} listener ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) failed", e);
            return false;
        }
    }

    private static T[] Without<T>(T[] handlers, T handler)
        where T : Delegate
    {
        int index = Array.IndexOf(handlers, handler);
        return index < 0 ? handlers : [.. handlers[..index], .. handlers[(index + 1)..]];
    }

    private static string NewToken() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(48)).Replace('+', '-').Replace('/', '_').TrimEnd('=');
}
