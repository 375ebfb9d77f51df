namespace Vantrope.Clients.RemoteConfig;

/// <summary>
/// Where remote values are fetched from. A fetch answers the values (key → text), or fails: an
/// <see cref="OperationCanceledException"/> for a cancelled fetch, a <see cref="FetchThrottledException"/> when the
/// remote side refuses for a while, any other exception for an error.
/// </summary>
public interface IRemoteValueSource
{
    Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken);
}
