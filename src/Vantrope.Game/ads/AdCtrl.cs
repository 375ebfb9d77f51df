namespace Vantrope.Game.Ads;

/// <summary>General limits of the ad configuration ("ad_ctrl").</summary>
public sealed partial class AdCtrl
{
    /// <summary>Seconds after the app's start before cross-promotion entries may load ("ad_load_delay").</summary>
    public int adLoadDelay;
}
