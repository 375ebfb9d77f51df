namespace Vantrope.Clients.Ads;

/// <summary>
/// One ad object of the client for one ad-unit id. Its events are raised on the network's worker thread; its
/// operations are called on the main thread.
/// </summary>
public abstract class AdUnit
{
    private volatile AdResponse? response;
    private volatile bool destroyed;

    protected AdUnit(AdNetworkClient client, string unitId)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(unitId);
        Client = client;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsDestroyed => destroyed;

    /// <summary>What the network answered for the last load; null before an answer.</summary>
    public AdResponse? Response => response;

    internal AdNetworkClient Client { get; }

    internal SimulatedAdNetwork Network => Client.Network;

    /// <summary>The behaviour drawn with the last load, which also governs how the loaded ad is shown.</summary>
    internal SimulatedUnit Behaviour { get; private set; } = new();

    /// <summary>Releases the ad; no further event is raised for it.</summary>
    public virtual void Destroy() => destroyed = true;

    /// <summary>Draws the outcome of a load and schedules its answer.</summary>
    internal void StartLoad(LoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Client.CountLoad();
        LoadOutcome outcome = Network.DrawLoad(UnitId);
        Behaviour = outcome.Unit;
        if (!outcome.Answers)
        {
            return;
        }

        Network.Schedule(outcome.LatencyMs, () =>
        {
            if (destroyed)
            {
                return;
            }

            response = outcome.Response;
            if (outcome.Error is null)
            {
                OnFilled();
            }
            else
            {
                OnLoadFailed(outcome.Error);
            }
        });
    }

    internal void SetResponse(AdResponse answer) => response = answer;

    /// <summary>The revenue event of one impression: no value when the unit earns nothing.</summary>
    internal AdEarnings? Earnings() => Behaviour.PaidMicros > 0 ? new AdEarnings(Behaviour.PaidMicros, Behaviour.Precision, Behaviour.CurrencyCode) : null;

    /// <summary>Raised on the worker thread when a load filled.</summary>
    private protected abstract void OnFilled();

    /// <summary>Raised on the worker thread when a load failed.</summary>
    private protected abstract void OnLoadFailed(AdError error);
}
