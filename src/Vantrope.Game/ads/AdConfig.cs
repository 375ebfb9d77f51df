namespace Vantrope.Game.Ads;

/// <summary>
/// The ad configuration. This file holds the records the facade's cross-promotion gates read; the rest of the
/// model (the per-format records, the id lists, the stored JSON form and its parsing) sits beside it.
/// </summary>
public sealed partial class AdConfig
{
    /// <summary>General limits ("ad_ctrl").</summary>
    public AdCtrl mAdCtrl = new();

    /// <summary>Show-count limits ("ad_count_ctrl").</summary>
    public AdCountCtl mAdCountCtl = new();
}
