namespace Vantrope.Clients.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No reason was given (for example the fetch was cancelled).</summary>
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}
