namespace Vantrope.Clients.Ads;

public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}

/// <summary>How one adapter (the network's own or a mediation adapter) came out of start-up.</summary>
public sealed record AdapterStatus(AdapterState State, string? Description, int Latency);

/// <summary>The outcome of start-up: each adapter's class name with its status, in the client's order.</summary>
public sealed class StartupReport(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters)
{
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> Adapters { get; } = adapters;
}
