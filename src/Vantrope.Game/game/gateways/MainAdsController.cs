using Vantrope.Game.Ads;
using Vantrope.Game.Platform.Singletons;

namespace Vantrope.Game.Game.Gateways;

/// <summary>
/// The game's one entry for full-screen ad opportunities. Every opportunity has a name; a name that begins with
/// "次" (a secondary opportunity) is passed to the facade only while a full-screen ad is owed, that is after a
/// main opportunity failed to show one. Every other name is a main opportunity and is always passed on.
/// </summary>
public sealed class MainAdsController : SingletonMonoDontDestroy<MainAdsController>
{
    private const string SecondaryPrefix = "次";

    /// <summary>A full-screen ad is owed: the last main opportunity showed none.</summary>
    public bool needFillingFull;

    /// <summary>The request in progress is a main one.</summary>
    public bool showFullWithMainPath;

    /// <summary>The caller's callback of the request in progress.</summary>
    public Action<bool>? fullCallBack;

    /// <summary>
    /// Asks for a full-screen ad at the named opportunity; <paramref name="callBack"/> (may be none) learns
    /// whether one was shown. A secondary opportunity while nothing is owed is answered false at once.
    /// </summary>
    public void ShowFullAd(string fullName, Action<bool>? callBack)
    {
        ArgumentNullException.ThrowIfNull(fullName);
        fullCallBack = callBack;
        bool secondary = fullName.StartsWith(SecondaryPrefix, StringComparison.Ordinal);
        showFullWithMainPath = !secondary;
        if (secondary && !needFillingFull)
        {
            Log.Info("次全屏点，不用补漏" + fullName);
            callBack?.Invoke(false);
            return;
        }

        if (secondary)
        {
            Log.Info("次全屏点，需要补漏");
        }

        AdAppHelper.Get().ShowFullAd(fullName, OnFullAdResult);
    }

    private void OnFullAdResult(bool shown)
    {
        // What is owed is decided for every answer, also when the caller passed no callback.
        if (shown)
        {
            needFillingFull = false;
        }
        else if (showFullWithMainPath)
        {
            needFillingFull = true;
        }

        Action<bool>? callBack = fullCallBack;
        if (callBack is null)
        {
            return;
        }

        // The callback may start the next request at once; only the callback answered here is cleared.
        callBack(shown);
        if (ReferenceEquals(fullCallBack, callBack))
        {
            fullCallBack = null;
        }
    }
}
