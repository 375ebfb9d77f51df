using System.Collections;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.Contracts;

/// <summary>What the facade asks of the cross-promotion component.</summary>
public interface IRecommendAdapter
{
    bool IsCustomLoaded();

    bool IsFullAdLoaded();

    /// <summary>The routine that prefetches the custom promotion entries.</summary>
    IEnumerator LoadNewCustom();

    /// <summary>Hands <paramref name="action"/> a custom promotion to draw, or nothing when none can be shown.</summary>
    void ShowCustomAd(string posName, Action<RecommendBean?>? action);

    /// <summary>The player clicked a custom promotion.</summary>
    void ClickCustomAd(string posName, RecommendBean bean);
}
