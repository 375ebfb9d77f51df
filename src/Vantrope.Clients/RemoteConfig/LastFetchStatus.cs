namespace Vantrope.Clients.RemoteConfig;

/// <summary>How the service's last fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>No fetch has ended yet, or one is running.</summary>
    Pending = 0,
    Success = 1,
    Failure = 2,
}
