namespace Vantrope.Game.Ads.Contracts;

/// <summary>What the facade asks of the AdMob adapter.</summary>
public interface IAdMobAdapter
{
    /// <summary>The AdMob client reported itself ready.</summary>
    bool mSdkInitSuccess { get; }

    /// <summary>Requests initialisation of the AdMob client.</summary>
    void InitSdk();
}
