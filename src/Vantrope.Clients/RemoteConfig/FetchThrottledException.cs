namespace Vantrope.Clients.RemoteConfig;

/// <summary>The remote side refused a fetch until <see cref="ThrottledUntil"/>.</summary>
public sealed class FetchThrottledException : Exception
{
    public FetchThrottledException()
        : this(DateTime.MinValue)
    {
    }

    public FetchThrottledException(string message)
        : base(message)
    {
    }

    public FetchThrottledException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public FetchThrottledException(DateTime throttledUntilUtc)
        : base("Fetches are throttled until " + throttledUntilUtc.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + ".")
    {
        ThrottledUntil = throttledUntilUtc;
    }

    /// <summary>Universal time until which fetches are refused.</summary>
    public DateTime ThrottledUntil { get; }
}
