namespace Vantrope.Game.Game.Gateways;

/// <summary>Loading times of the app-open ad in seconds, for a cold and a hot start. Nothing reads them yet.</summary>
public sealed class AdControlParams
{
    public int coldLoading = 5;

    public int hotLoading = 3;
}
