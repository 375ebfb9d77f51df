namespace Vantrope.Clients.Ads;

/// <summary>A full-screen interstitial ad.</summary>
public sealed class InterstitialUnit(AdNetworkClient client, string unitId) : StandardFullScreenUnit(client, unitId)
{
    /// <summary>The user left the app through the ad.</summary>
    public event Action? Clicked;

    internal override string FormatLabel => "Interstitial";

    private protected override void OnClicked() => Clicked?.Invoke();
}
