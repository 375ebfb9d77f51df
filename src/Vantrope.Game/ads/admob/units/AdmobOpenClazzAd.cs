/*
 * Holds an app-open ad and stamps its load time on success.
 */
using Vantrope.Clients.Ads;

namespace Vantrope.Game.Ads.AdMob.Units;

/// <summary>An app-open slot.</summary>
public sealed class AdmobOpenClazzAd : AdmobFullScreenClazzAd
{
    public AppOpenUnit? mOpenAd;

    internal override AdUnit? Unit => mOpenAd;

    internal override void MarkLoaded(long now)
    {
        base.MarkLoaded(now);
        // The base leaves this unset; CompareTo breaks position ties by it.
        mLoadedTime = now;
    }
}
