using Vantrope.Engine;
using Vantrope.Engine.Timing;

namespace Vantrope.Clients.Ads;

/// <summary>
/// The ad network behind the client on a desktop. Each request's outcome (fill or failure, latency, serving
/// adapter, revenue) is drawn when the request is made from a seeded random source, and its event is due at a time
/// of the injected clock. Due events are raised on the network's own worker thread, as a real client raises them,
/// whenever <see cref="DeliverDue"/> is called; the caller waits until the worker has raised all of them, so the
/// order of events, and of whatever their handlers do, is the same on every run with the same seed and clock.
/// </summary>
public sealed class SimulatedAdNetwork : IDisposable
{
    /// <summary>The class name of the network's own adapter in start-up reports and responses.</summary>
    public const string OwnAdapterClassName = "vantrope.simulated.MobileAds";

    private readonly Lock gate = new();
    private readonly PriorityQueue<Action, (long Due, long Sequence)> pending = new();
    private readonly Dictionary<string, SimulatedUnit> units = new(StringComparer.Ordinal);
    private readonly Random random;
    private readonly Thread worker;
    private readonly SemaphoreSlim wake = new(0);
    private readonly SemaphoreSlim done = new(0);
    private long sequence;
    private long responseCounter;
    private long handlerFailures;
    private volatile bool disposed;

    public SimulatedAdNetwork(IWallClock clock, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Clock = clock;
        random = new Random(seed);
        worker = new Thread(WorkerLoop) { IsBackground = true, Name = "Ad network events" };
        worker.Start();
    }

    public IWallClock Clock { get; }

    /// <summary>Milliseconds of the injected clock.</summary>
    public long NowMs => Clock.UtcNow.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>How every id without a behaviour of its own is treated.</summary>
    public SimulatedUnit Defaults { get; set; } = new();

    /// <summary>The adapters that start-up reports, in report order.</summary>
    public List<KeyValuePair<string, AdapterStatus>> StartupAdapters { get; } =
    [
        new(OwnAdapterClassName, new AdapterStatus(AdapterState.Ready, "Simulated network ready.", 12)),
        new("vantrope.simulated.mediation.FacebookAdapter", new AdapterStatus(AdapterState.Ready, "", 40)),
        new("vantrope.simulated.mediation.AppLovinAdapter", new AdapterStatus(AdapterState.NotReady, "Timed out.", 3000)),
    ];

    public int StartupLatencyMs { get; set; } = 300;

    /// <summary>Managed id of the thread that raises every event.</summary>
    public int WorkerThreadId => worker.ManagedThreadId;

    /// <summary>Events scheduled and not yet raised.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Exceptions that escaped an event handler (a real client would lose its process to one).</summary>
    public long HandlerFailures => Interlocked.Read(ref handlerFailures);

    public Exception? LastHandlerFailure { get; private set; }

    public void SetUnit(string unitId, SimulatedUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        ArgumentNullException.ThrowIfNull(unit);
        lock (gate)
        {
            units[unitId] = unit;
        }
    }

    public SimulatedUnit UnitFor(string unitId)
    {
        lock (gate)
        {
            return units.TryGetValue(unitId, out SimulatedUnit? unit) ? unit : Defaults;
        }
    }

    /// <summary>Raises the events due by now on the worker thread and waits until it has raised them all.</summary>
    public void DeliverDue()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Environment.CurrentManagedThreadId == worker.ManagedThreadId)
        {
            RaiseDue();
            return;
        }

        wake.Release();
        done.Wait();
    }

    /// <summary>Delivers due events once every frame of the engine, after its updates.</summary>
    public void AttachTo(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.FrameUpdated += DeliverDue;
    }

    public void DetachFrom(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.FrameUpdated -= DeliverDue;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        wake.Release();
        worker.Join();
        wake.Dispose();
        done.Dispose();
    }

    /// <summary>Schedules an event <paramref name="delayMs"/> after now.</summary>
    internal void Schedule(long delayMs, Action raise)
    {
        lock (gate)
        {
            pending.Enqueue(raise, (NowMs + Math.Max(0, delayMs), sequence++));
        }
    }

    /// <summary>Draws the outcome of one load request for the id.</summary>
    internal LoadOutcome DrawLoad(string unitId)
    {
        SimulatedUnit unit = UnitFor(unitId);
        lock (gate)
        {
            bool answers = random.NextDouble() >= unit.NoAnswerRate;
            bool fills = random.NextDouble() < unit.FillRate;
            int latency = unit.MaxLatencyMs > unit.MinLatencyMs ? random.Next(unit.MinLatencyMs, unit.MaxLatencyMs + 1) : Math.Max(0, unit.MinLatencyMs);
            string? adapter = unit.AdapterClassNames.Count == 0 ? OwnAdapterClassName : unit.AdapterClassNames[random.Next(unit.AdapterClassNames.Count)];
            string responseId = "sim-" + (++responseCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return new LoadOutcome(
                answers,
                fills,
                latency,
                fills ? new AdResponse(adapter, responseId) : new AdResponse(null, responseId),
                fills ? null : new AdError(unit.FailureCode, unit.FailureMessage),
                unit);
        }
    }

    /// <summary>Whether showing an ad of the id fails this time.</summary>
    internal bool DrawShowFailure(string unitId)
    {
        SimulatedUnit unit = UnitFor(unitId);
        if (unit.ShowFailureRate <= 0)
        {
            return false;
        }

        lock (gate)
        {
            return random.NextDouble() < unit.ShowFailureRate;
        }
    }

    private void WorkerLoop()
    {
        while (true)
        {
            wake.Wait();
            if (disposed)
            {
                return;
            }

            RaiseDue();
            done.Release();
        }
    }

    // Raises every event due by now, including events that a raised event scheduled for now.
    private void RaiseDue()
    {
        long now = NowMs;
        while (true)
        {
            Action? raise;
            lock (gate)
            {
                if (!pending.TryPeek(out raise, out (long Due, long Sequence) key) || key.Due > now)
                {
                    return;
                }

                pending.Dequeue();
            }

            try
            {
                raise();
            }
            catch (Exception e)
            {
                Interlocked.Increment(ref handlerFailures);
                LastHandlerFailure = e;
            }
        }
    }
}

/// <summary>The drawn outcome of one load request.</summary>
internal sealed record LoadOutcome(bool Answers, bool Fills, int LatencyMs, AdResponse Response, AdError? Error, SimulatedUnit Unit);
