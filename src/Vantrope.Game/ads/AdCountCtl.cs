namespace Vantrope.Game.Ads;

/// <summary>Show-count limits of the ad configuration ("ad_count_ctrl").</summary>
public sealed partial class AdCountCtl
{
    /// <summary>1 switches the interval gate between two full-screen promotions on ("exe").</summary>
    public int exe;

    /// <summary>Least milliseconds between two full-screen promotions ("recommend_ad_interval").</summary>
    public int recommendAdInterval = 1000;
}
