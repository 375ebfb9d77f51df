/*
 * Checks how the two listener classes announce events: which arguments the handlers receive, how
 * often and in what order they run, and what happens when the handler list changes during an
 * announcement or from several threads. Each test builds its own listener, subscribes, makes the
 * matching Call method run and inspects what the handlers recorded. Nothing is shared between
 * tests, and no game has to be started.
 */
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Tests.Ads;

public sealed class ListenerTests
{
    [Fact]
    public void An_announcement_without_handlers_makes_no_argument()
    {
        var listener = new AdStateListener();
        // This call comes before the reading so that one-time work, such as creating the static ad
        // types, is not counted.
        listener.CallAdLoaded(AdType.AdmobFull, "id", 0);

        // The counter belongs to the current thread, so tests running in parallel elsewhere don't
        // disturb it. With no handlers attached the figure must not move by a single byte, which
        // rules out building the event argument before looking for a handler.
        long before = GC.GetAllocatedBytesForCurrentThread();
        listener.CallAdLoaded(AdType.AdmobFull, "id", 0);
        listener.CallAdLoadFailed(AdType.AdmobFull, "id", 0, "no fill");
        listener.CallEnterBackground();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_failed_load_carries_the_format_of_its_type_the_id_position_and_reason()
    {
        var listener = new AdStateListener();
        var seen = new List<(object? Sender, AdEventArgs Args)>();
        listener.OnAdLoadFailed += (sender, args) => seen.Add((sender, args));

        listener.CallAdLoadFailed(AdType.AdColonyRewardVideo, "ca-app-1", 2, "timeout");

        (object? sender, AdEventArgs args) = Assert.Single(seen);
        Assert.Same(listener, sender);
        // The caller passes only the type; the listener derives the format from it, here Video
        // from AdColonyRewardVideo.
        Assert.Same(AdFormat.Video, args.mAdFormat);
        Assert.Same(AdType.AdColonyRewardVideo, args.mAdType);
        Assert.Equal(("ca-app-1", 2, "timeout"), (args.mId, args.mPosition, args.mErrorReason));
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants and an AdType instance is not one, so the
    /// cases carry field names. The two Recommend rows expect no format at all, even though one of
    /// them has Full in its name.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdType.RecommendFull), null)]
    [InlineData(nameof(AdType.RecommendCorvane), null)]
    [InlineData(nameof(AdType.AdmobOpenAd), "Open")]
    [InlineData(nameof(AdType.FacebookRewardFull), "RewardFull")]
    [InlineData(nameof(AdType.IronSourceBanner), "Banner")]
    public void Each_event_names_the_format_of_its_type(string typeName, string? format)
    {
        var type = (AdType)typeof(AdType).GetField(typeName)!.GetValue(null)!;
        var listener = new AdStateListener();
        AdEventArgs? opened = null;
        listener.OnAdOpen += (_, args) => opened = args;

        listener.CallAdOpen(type, "x", 0);

        Assert.Equal(format, opened!.mAdFormat?.ToString());
        Assert.Null(opened.mErrorReason);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_takes_out_one()
    {
        var listener = new RewardListener();
        var calls = new List<string>();
        void Reward(object? sender, EventArgs e) => calls.Add("reward");
        void Other(object? sender, EventArgs e) => calls.Add("other");
        listener.OnReward += Reward;
        listener.OnReward += Other;
        listener.OnReward += Reward;

        listener.CallReward();
        // Removing a delegate takes out its last occurrence, so reward, other, reward becomes
        // reward, other. Had the first one gone, the second announcement would have run other
        // before reward.
        listener.OnReward -= Reward;
        // Reward was not added to this event, so the removal does nothing, and the
        // CallRewardCancel below adds no entry to the list.
        listener.OnRewardCancel -= Reward;
        listener.CallReward();
        listener.CallRewardCancel();

        Assert.Equal(["reward", "other", "reward", "reward", "other"], calls);
    }

    [Fact]
    public void A_handler_added_during_an_announcement_runs_from_the_next_one()
    {
        var listener = new AdStateListener();
        int late = 0;
        void Late(object? sender, AdEventArgs e) => late++;
        // The handler subscribes Late again on each click. The first click runs with the list as
        // it was, giving 0; the second runs the one Late added before it, giving 1, while the Late
        // added during that click waits for a third.
        listener.OnAdClick += (_, _) => listener.OnAdClick += Late;

        listener.CallAdClick(AdType.AdmobBanner, "b", 0);
        Assert.Equal(0, late);
        listener.CallAdClick(AdType.AdmobBanner, "b", 0);
        Assert.Equal(1, late);
    }

    [Fact]
    public void Handlers_added_and_removed_from_many_threads_at_once_are_all_kept_track_of()
    {
        var listener = new AdStateListener();
        int calls = 0;
        EventHandler<AdEventArgs>[] kept = [.. Enumerable.Range(0, 64).Select(_ => (EventHandler<AdEventArgs>)((_, _) => Interlocked.Increment(ref calls)))];
        // These handlers throw when run, so one whose removal was lost does not pass for a kept
        // one in the count.
        EventHandler<AdEventArgs>[] dropped = [.. Enumerable.Range(0, 64).Select(_ => (EventHandler<AdEventArgs>)((_, _) => throw new InvalidOperationException("removed")))];

        Parallel.For(0, 64, i =>
        {
            // The kept handler goes in between adding and removing the dropped one, so additions
            // and removals from different threads overlap. An update lost in the race would leave
            // the count below 64.
            listener.OnAdRequest += dropped[i];
            listener.OnAdRequest += kept[i];
            listener.OnAdRequest -= dropped[i];
        });
        listener.CallAdRequest(AdType.AdmobFull, "f", 1);

        Assert.Equal(64, calls);
    }
}
