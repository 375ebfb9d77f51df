namespace Vantrope.Game.Ads.Units;

/// <summary>Optional report flags a caller may pass to the facade's is-loaded queries.</summary>
public sealed class AdReport
{
    public bool reportReady;

    public bool reportNotReady;

    public string? reportName;
}
