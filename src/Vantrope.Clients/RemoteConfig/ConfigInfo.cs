namespace Vantrope.Clients.RemoteConfig;

/// <summary>What the service knows about its fetches.</summary>
/// <param name="LastFetchStatus">How the last fetch ended.</param>
/// <param name="LastFetchFailureReason">Why it failed, when it did.</param>
/// <param name="ThrottledEndTime">Until when fetches are refused (universal time); the minimum date when never throttled.</param>
/// <param name="FetchTime">When values were last fetched successfully (universal time); the minimum date when never.</param>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
