/*
 * Turns each CallXxx method into calls to the handlers of the matching event. Every event has its
 * own handler array: the event accessors hand that field by reference to CopyOnWriteHandlers, and
 * the Call method reads it once and passes the array to an Announce overload. Ad events carry an
 * AdEventArgs whose format is looked up from the ad type in a static table shared by all
 * listeners, while the background and foreground events carry no data. Handlers run synchronously,
 * so a Call method returns only after they have finished.
 */
using System.Collections.Frozen;

namespace Vantrope.Game.Ads;

/// <summary>
/// Announces the life of each ad (requested, loaded, failed to load, opened, closed, clicked) and the app's moves
/// to and from the background. Handlers may be added and removed from any thread; an announcement calls the
/// handlers of the moment, in the order they were added, on the announcing thread, and makes its argument only
/// when there is a handler to receive it.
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
    /// <summary>
    /// The arrays start empty, not null, so Announce can test Length and loop without a null check.
    /// They can't be readonly, because the event accessors pass them by reference.
    /// </summary>
    private EventHandler<AdEventArgs>[] onAdRequest = [];
    private EventHandler<AdEventArgs>[] onAdLoaded = [];
    private EventHandler<AdEventArgs>[] onAdLoadFailed = [];
    private EventHandler<AdEventArgs>[] onAdOpen = [];
    private EventHandler<AdEventArgs>[] onAdClosed = [];
    private EventHandler<AdEventArgs>[] onAdClick = [];
    private EventHandler[] onEnterBackground = [];
    private EventHandler[] onEnterForeground = [];

    /// <summary>
    /// With explicit accessors there is no delegate behind the event to invoke, so raising it means
    /// reading the array, as CallAdRequest does. A new event needs its own field, accessors and
    /// Call method, all naming the same field.
    /// </summary>
    public event EventHandler<AdEventArgs>? OnAdRequest
    {
        add => CopyOnWriteHandlers.Add(ref onAdRequest, value);
        remove => CopyOnWriteHandlers.Remove(ref onAdRequest, value);
    }

    public event EventHandler<AdEventArgs>? OnAdLoaded
    {
        add => CopyOnWriteHandlers.Add(ref onAdLoaded, value);
        remove => CopyOnWriteHandlers.Remove(ref onAdLoaded, value);
    }

    public event EventHandler<AdEventArgs>? OnAdLoadFailed
    {
        add => CopyOnWriteHandlers.Add(ref onAdLoadFailed, value);
        remove => CopyOnWriteHandlers.Remove(ref onAdLoadFailed, value);
    }

    public event EventHandler<AdEventArgs>? OnAdOpen
    {
        add => CopyOnWriteHandlers.Add(ref onAdOpen, value);
        remove => CopyOnWriteHandlers.Remove(ref onAdOpen, value);
    }

    public event EventHandler<AdEventArgs>? OnAdClosed
    {
        add => CopyOnWriteHandlers.Add(ref onAdClosed, value);
        remove => CopyOnWriteHandlers.Remove(ref onAdClosed, value);
    }

    public event EventHandler<AdEventArgs>? OnAdClick
    {
        add => CopyOnWriteHandlers.Add(ref onAdClick, value);
        remove => CopyOnWriteHandlers.Remove(ref onAdClick, value);
    }

    public event EventHandler? OnEnterBackground
    {
        add => CopyOnWriteHandlers.Add(ref onEnterBackground, value);
        remove => CopyOnWriteHandlers.Remove(ref onEnterBackground, value);
    }

    public event EventHandler? OnEnterForeground
    {
        add => CopyOnWriteHandlers.Add(ref onEnterForeground, value);
        remove => CopyOnWriteHandlers.Remove(ref onEnterForeground, value);
    }

    /// <summary>The format of a shared ad type; none for the cross-promotion types and for any other object.</summary>
    public static AdFormat? FormatOf(AdType? adType) => adType is not null && Formats.TryGetValue(adType, out AdFormat? format) ? format : null;

    /// <summary>
    /// The volatile read fetches the latest published array once, before Announce starts. Announce
    /// then works on that array alone, so a field replaced during the loop affects only later
    /// announcements.
    /// </summary>
    public void CallAdRequest(AdType adType, string? id, int position) => Announce(Volatile.Read(ref onAdRequest), adType, id, position, null);

    public void CallAdLoaded(AdType adType, string? id, int position) => Announce(Volatile.Read(ref onAdLoaded), adType, id, position, null);

    /// <summary>
    /// The only ad announcement that passes on a reason; the others send null, so mErrorReason
    /// stays null for them.
    /// </summary>
    public void CallAdLoadFailed(AdType adType, string? id, int position, string? errorReason) => Announce(Volatile.Read(ref onAdLoadFailed), adType, id, position, errorReason);

    public void CallAdOpen(AdType adType, string? id, int position) => Announce(Volatile.Read(ref onAdOpen), adType, id, position, null);

    public void CallAdClosed(AdType adType, string? id, int position) => Announce(Volatile.Read(ref onAdClosed), adType, id, position, null);

    public void CallAdClick(AdType adType, string? id, int position) => Announce(Volatile.Read(ref onAdClick), adType, id, position, null);

    /// <summary>
    /// The field's type, EventHandler[], selects the Announce overload that takes no ad details.
    /// </summary>
    public void CallEnterBackground() => Announce(Volatile.Read(ref onEnterBackground));

    public void CallEnterForeground() => Announce(Volatile.Read(ref onEnterForeground));

    /// <summary>
    /// For example, AdType.AdmobFull with id "a", position 2 and reason "timeout" reaches each
    /// handler as format Full with those same three values. AdType.RecommendFull would arrive with
    /// a null format, so handlers must accept a missing format.
    /// </summary>
    private void Announce(EventHandler<AdEventArgs>[] handlers, AdType adType, string? id, int position, string? errorReason)
    {
        // Leaving here skips both the format lookup and the allocation when nobody listens. It
        // also comes before the null check, so a null ad type throws only when at least one
        // handler is present.
        if (handlers.Length == 0)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(adType);
        // One argument object is built per announcement and shared by all its handlers.
        var args = new AdEventArgs { mAdFormat = FormatOf(adType), mAdType = adType, mId = id, mPosition = position, mErrorReason = errorReason };
        foreach (EventHandler<AdEventArgs> handler in handlers)
        {
            // The sender is this listener, not the ad. An exception from a handler ends the loop
            // and reaches the caller of the Call method, so the handlers after it are not run.
            handler(this, args);
        }
    }

    /// <summary>
    /// Needs no early return: an empty array makes the loop do nothing, and EventArgs.Empty is a
    /// shared instance, so there is no allocation to avoid.
    /// </summary>
    private void Announce(EventHandler[] handlers)
    {
        foreach (EventHandler handler in handlers)
        {
            handler(this, EventArgs.Empty);
        }
    }
}
