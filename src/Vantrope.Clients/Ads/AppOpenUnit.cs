/*
 * Adds to the shared full-screen behaviour an orientation, fixed at construction, that selects the
 * overlay card's label, and an event that passes on the error of a failed show.
 */
namespace Vantrope.Clients.Ads;

public enum AppOpenOrientation
{
    Portrait = 0,
    Landscape = 1,
}

/// <summary>An app-open ad, laid out for one screen orientation.</summary>
public sealed class AppOpenUnit(AdNetworkClient client, string unitId, AppOpenOrientation orientation) : StandardFullScreenUnit(client, unitId)
{
    public AppOpenOrientation Orientation { get; } = orientation;

    public event Action<AdError>? ShowFailed;

    /// <summary>
    /// Any value other than Landscape gets the portrait label.
    /// </summary>
    internal override string FormatLabel => Orientation == AppOpenOrientation.Landscape ? "App open (landscape)" : "App open (portrait)";

    private protected override void OnShowFailed(AdError error) => ShowFailed?.Invoke(error);
}
