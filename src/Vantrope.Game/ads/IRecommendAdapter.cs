using System.Collections;

namespace Vantrope.Game.Ads;

/// <summary>What the facade asks of the cross-promotion component.</summary>
public interface IRecommendAdapter
{
    bool IsCustomLoaded();

    bool IsFullAdLoaded();

    /// <summary>The routine that prefetches the custom promotion entries.</summary>
    IEnumerator LoadNewCustom();
}
