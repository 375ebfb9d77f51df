namespace Vantrope.Clients.Ads;

/// <summary>
/// How the simulated network treats one ad-unit id: how often it fills, how long it takes to answer, how it
/// fails, which mediation adapters serve it, what an impression earns and how a shown ad behaves.
/// </summary>
public sealed record SimulatedUnit
{
    /// <summary>Chance (0 to 1) that an answered request is filled.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Chance (0 to 1) that a request is never answered at all.</summary>
    public double NoAnswerRate { get; init; }

    public int MinLatencyMs { get; init; } = 200;

    public int MaxLatencyMs { get; init; } = 800;

    public int FailureCode { get; init; } = 3;

    public string FailureMessage { get; init; } = "No fill.";

    /// <summary>
    /// A rewarded interstitial's failed load hands the completion the ad object as well as the error text (a client
    /// quirk the caller must treat as a failure).
    /// </summary>
    public bool FailureKeepsAdObject { get; init; }

    /// <summary>Mediation adapters that may serve a fill, picked uniformly; empty means the network's own adapter.</summary>
    public IReadOnlyList<string> AdapterClassNames { get; init; } = [];

    /// <summary>Revenue of one impression in millionths of the currency; 0 reports no value.</summary>
    public long PaidMicros { get; init; } = 1200;

    public EarningsPrecision Precision { get; init; } = EarningsPrecision.Estimated;

    public string CurrencyCode { get; init; } = "USD";

    /// <summary>Chance (0 to 1) that showing a loaded ad fails.</summary>
    public double ShowFailureRate { get; init; }

    public string ShowFailureMessage { get; init; } = "The ad could not be presented.";

    /// <summary>Seconds a full-screen ad stays up before its close control appears.</summary>
    public float ShowSeconds { get; init; } = 5;

    /// <summary>Seconds a rewarded ad counts down before it rewards.</summary>
    public float RewardSeconds { get; init; } = 10;

    /// <summary>Seconds between the refreshes of a visible banner; 0 never refreshes.</summary>
    public float BannerRefreshSeconds { get; init; } = 60;
}
