namespace Vantrope.Clients.Ads;

/// <summary>What the network answered for one load: the mediation adapter that served the ad and a response id.</summary>
public sealed class AdResponse(string? adapterClassName, string responseId)
{
    /// <summary>Class name of the mediation adapter that served the ad; null when unknown.</summary>
    public string? AdapterClassName { get; } = adapterClassName;

    public string ResponseId { get; } = responseId;

    /// <summary>A one-line text form for logs.</summary>
    public override string ToString() => "{ response: " + ResponseId + ", adapter: " + (AdapterClassName ?? "none") + " }";
}

/// <summary>How exact a reported ad value is.</summary>
public enum EarningsPrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherDefined = 2,
    Exact = 3,
}

/// <summary>The revenue of one impression: millionths of a currency unit, its precision and the currency code.</summary>
public sealed record AdEarnings(long Micros, EarningsPrecision Precision, string CurrencyCode);
