using System.Collections.Frozen;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.Contracts;

/// <summary>
/// Announces the life of each ad (requested, loaded, failed to load, opened, closed, clicked) and the app's moves
/// to and from the background. Handlers may be added and removed from any thread: each event's handler list is
/// an immutable delegate that adding and removing replace as a whole with a compare-and-swap, retried until no
/// other change came in between (a handler added twice runs twice; removing takes out its last occurrence). An
/// announcement reads the list once and calls the handlers of that moment, in the order they were added, on the
/// announcing thread, and makes its argument only when there is a handler to receive it.
/// </summary>
public sealed class AdStateListener
{
    // The format of each shared ad type, by identity; the cross-promotion types have none.
    private static readonly FrozenDictionary<AdType, AdFormat?> Formats = new Dictionary<AdType, AdFormat?>(ReferenceEqualityComparer.Instance)
    {
        [AdType.AdmobBanner] = AdFormat.Banner,
        [AdType.AdmobFull] = AdFormat.Full,
        [AdType.FacebookBanner] = AdFormat.Banner,
        [AdType.FacebookFull] = AdFormat.Full,
        [AdType.RecommendFull] = null,
        [AdType.AdmobRewardVideo] = AdFormat.Video,
        [AdType.FacebookRewardVideo] = AdFormat.Video,
        [AdType.FacebookOpenAd] = AdFormat.OpenAd,
        [AdType.CorvaneFull] = AdFormat.Full,
        [AdType.CorvaneRewardVideo] = AdFormat.Video,
        [AdType.CorvaneOpenAd] = AdFormat.OpenAd,
        [AdType.CorvaneBanner] = AdFormat.Banner,
        [AdType.AdmobOpenAd] = AdFormat.OpenAd,
        [AdType.RecommendBanner] = null,
        [AdType.RecommendCorvane] = null,
        [AdType.AdmobRewardFull] = AdFormat.RewardFull,
        [AdType.FacebookRewardFull] = AdFormat.RewardFull,
        [AdType.CorvaneRewardFull] = AdFormat.RewardFull,
        [AdType.IronSourceFull] = AdFormat.Full,
        [AdType.IronSourceBanner] = AdFormat.Banner,
        [AdType.IronSourceOpenAD] = AdFormat.OpenAd,
        [AdType.IronSourceRewardFull] = AdFormat.RewardFull,
        [AdType.IronSourceRewardVideo] = AdFormat.Video,
        [AdType.AppLovinFull] = AdFormat.Full,
        [AdType.AppLovinBanner] = AdFormat.Banner,
        [AdType.AppLovinOpenAD] = AdFormat.OpenAd,
        [AdType.AppLovinRewardFull] = AdFormat.RewardFull,
        [AdType.AppLovinRewardVideo] = AdFormat.Video,
        [AdType.AdColonyFull] = AdFormat.Full,
        [AdType.AdColonyBanner] = AdFormat.Banner,
        [AdType.AdColonyOpenAD] = AdFormat.OpenAd,
        [AdType.AdColonyRewardFull] = AdFormat.RewardFull,
        [AdType.AdColonyRewardVideo] = AdFormat.Video,
    }.ToFrozenDictionary(ReferenceEqualityComparer.Instance);

    public event EventHandler<AdEventArgs>? OnAdRequest;

    public event EventHandler<AdEventArgs>? OnAdLoaded;

    public event EventHandler<AdEventArgs>? OnAdLoadFailed;

    public event EventHandler<AdEventArgs>? OnAdOpen;

    public event EventHandler<AdEventArgs>? OnAdClosed;

    public event EventHandler<AdEventArgs>? OnAdClick;

    public event EventHandler? OnEnterBackground;

    public event EventHandler? OnEnterForeground;

    /// <summary>The format of a shared ad type; none for the cross-promotion types and for any other object.</summary>
    public static AdFormat? FormatOf(AdType? adType) => adType is not null && Formats.TryGetValue(adType, out AdFormat? format) ? format : null;

    public void CallAdRequest(AdType adType, string? id, int position) => Announce(Volatile.Read(ref OnAdRequest), adType, id, position, null);

    public void CallAdLoaded(AdType adType, string? id, int position) => Announce(Volatile.Read(ref OnAdLoaded), adType, id, position, null);

    public void CallAdLoadFailed(AdType adType, string? id, int position, string? errorReason) => Announce(Volatile.Read(ref OnAdLoadFailed), adType, id, position, errorReason);

    public void CallAdOpen(AdType adType, string? id, int position) => Announce(Volatile.Read(ref OnAdOpen), adType, id, position, null);

    public void CallAdClosed(AdType adType, string? id, int position) => Announce(Volatile.Read(ref OnAdClosed), adType, id, position, null);

    public void CallAdClick(AdType adType, string? id, int position) => Announce(Volatile.Read(ref OnAdClick), adType, id, position, null);

    public void CallEnterBackground() => Volatile.Read(ref OnEnterBackground)?.Invoke(this, EventArgs.Empty);

    public void CallEnterForeground() => Volatile.Read(ref OnEnterForeground)?.Invoke(this, EventArgs.Empty);

    private void Announce(EventHandler<AdEventArgs>? handlers, AdType adType, string? id, int position, string? errorReason)
    {
        if (handlers is null)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(adType);
        handlers(this, new AdEventArgs { mAdFormat = FormatOf(adType), mAdType = adType, mId = id, mPosition = position, mErrorReason = errorReason });
    }
}
