/*
 * Drives the AdMob request waterfall against a simulated network and checks which slot is
 * requested when, and how the load states count it. A test builds a rig with ids and limits, calls
 * the LoadNew methods, lets time pass with Wait, then compares recorded events, log lines and load
 * state. The waits in a test add up, and their sum is set against the interval under test. A
 * failure asks for the next slot by itself; the tests call LoadNew again to start another pass,
 * notice a time out or send a held request.
 */
using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.AdMob;
using Vantrope.Game.Ads.AdMob.Units;

namespace Vantrope.Game.Tests.Ads.AdMob;

public sealed class WaterfallTests
{
    /// <summary>
    /// Equal latency bounds fix each answer at 100 ms, so three slots failing in turn take about
    /// 0.3 s, well inside a two second wait.
    /// </summary>
    private static readonly SimulatedUnit NoFill = new() { FillRate = 0, MinLatencyMs = 100, MaxLatencyMs = 100 };
    private static readonly SimulatedUnit Fill = new() { FillRate = 1, MinLatencyMs = 100, MaxLatencyMs = 100 };

    [Fact]
    public void Three_failing_interstitial_ids_make_one_pass_then_wait_for_the_loop_interval()
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A", "B", "C"], limits: c => c.adLoopIntervalTime = 30), defaults: NoFill);

        rig.Ad.LoadNewFullAd();
        rig.Wait(2);

        Assert.Equal(["ADSDK_广告位_请求/ADMOB_FULL/A", "ADSDK_广告位_请求/ADMOB_FULL/B", "ADSDK_广告位_请求/ADMOB_FULL/C"], rig.Events("ADSDK_广告位_请求"));
        Assert.Equal(1, rig.Ad.mFullAdLoadState.mRetryCount);
        Assert.Equal(1, rig.CountLines("AdMob全屏请求一轮结束"));
        // Two and not three: the failure of C has no next slot, so it is logged as the end of the
        // pass instead.
        Assert.Equal(2, rig.CountLines("AdMob全屏请求失败，请求下一个"));
        Assert.DoesNotContain(rig.Lines, l => l.Contains("responseInfo->", StringComparison.Ordinal));

        // 22 seconds have passed, short of the 30 second interval, so this call requests nothing
        // and the count stays at three.
        rig.Wait(20);
        rig.Ad.LoadNewFullAd();
        Assert.Equal(3, rig.Events("ADSDK_广告位_请求").Count);

        // At 31 seconds the interval is over and the call opens a second pass, which begins again
        // at A.
        rig.Wait(9);
        rig.Ad.LoadNewFullAd();
        Assert.Equal(1, rig.CountLines("AdMob全屏一轮结束，重新请求"));
        Assert.Equal("ADSDK_广告位_请求/ADMOB_FULL/A", rig.Events("ADSDK_广告位_请求")[^1]);
    }

    [Fact]
    public void With_two_retries_the_interstitial_stops_after_two_passes_and_the_rewarded_video_after_three()
    {
        using var rig = new AdMobRig(
            AdMobRig.Config(full: ["F"], video: ["V"], open: ["O"], limits: c => (c.adRetryCount, c.adLoopIntervalTime) = (2, 1)),
            defaults: NoFill);

        // Each round waits two seconds against a loop interval of one, so what stops a format
        // within these eight rounds is its retry limit.
        for (int i = 0; i < 8; i++)
        {
            rig.Ad.LoadNewFullAd();
            rig.Ad.LoadNewRewardVideo();
            rig.Ad.LoadNewOpen();
            rig.Wait(2);
        }

        // Interstitial and app open stop once their count reaches the limit of 2, while rewarded
        // video stops when it has gone past it, at 3. With one id per format, passes equal the
        // requests counted below.
        Assert.Equal((2L, 3L, 2L), (rig.Ad.mFullAdLoadState.mRetryCount, rig.Ad.mVideoAdLoadState.mRetryCount, rig.Ad.mOpenAdLoadState.mRetryCount));
        Assert.Equal(2, rig.Events("ADSDK_广告位_请求/ADMOB_FULL/").Count);
        Assert.Equal(3, rig.Events("ADSDK_广告位_请求/ADMOB_VIDEO/").Count);
        Assert.Equal(2, rig.Events("ADSDK_广告位_请求/ADMOB_OPEN_AD/").Count);
    }

    [Fact]
    public void At_the_cache_limit_nothing_is_requested_until_the_shown_ad_closes()
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A", "B"], limits: c => c.adMaxCacheCount = 1), defaults: Fill);
        rig.Ad.LoadNewFullAd();
        rig.Wait(1);
        Assert.Equal(1, rig.Ad.mFullAdLoadState.mCurrentCachedCount);

        rig.Wait(2);
        rig.Ad.LoadNewFullAd();
        Assert.Single(rig.Events("ADSDK_广告位_请求"));

        // Closing the shown ad gives its cache place back and starts the next request; no load
        // call follows here. The new ad answers within the last second, which brings the cached
        // count back to 1.
        rig.Ad.ShowFullAd("level_end");
        rig.Wait(6).Game.Click("CloseAd");
        rig.Wait(1);

        Assert.Equal(2, rig.Events("ADSDK_广告位_请求").Count);
        Assert.Equal(1, rig.Ad.mFullAdLoadState.mCurrentCachedCount);
        Assert.Equal(1, rig.CountLines("AdMob全屏关闭，重新请求"));
    }

    [Fact]
    public void A_request_outstanding_past_its_time_out_moves_the_step_on_to_the_next_slot_in_the_same_call()
    {
        // A gives neither success nor failure, so the time out of 5 seconds is what moves the step
        // past it.
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A", "B"], limits: c => c.adRequestTimeOut = 5), defaults: Fill, beforeStart: r => r.Network.SetUnit("A", new SimulatedUnit { NoAnswerRate = 1 }));
        rig.Ad.LoadNewFullAd();
        rig.Wait(3);
        rig.Ad.LoadNewFullAd();
        Assert.Single(rig.Events("ADSDK_广告位_请求"));

        // At 5.5 seconds a single call both gives up A and requests B.
        rig.Wait(2.5f);
        rig.Ad.LoadNewFullAd();

        Assert.Equal(1, rig.CountLines("AdMob全屏请求超时，请求下一个"));
        Assert.Equal("ADSDK_广告位_请求/ADMOB_FULL/B", rig.Events("ADSDK_广告位_请求")[^1]);
        rig.Wait(1);
        Assert.True(rig.Ad.mFullIds[1].mLoaded);
        Assert.Equal(1, rig.Ad.mFullAdLoadState.mCurrentRequestIndex);
    }

    [Fact]
    public void Two_slots_with_one_id_wait_for_the_minimum_interval_between_their_requests()
    {
        // The minimum interval is kept by id, not by slot, so the second slot must wait for the
        // request that the first one made.
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A", "A"], limits: c => c.adRequestMinInterval = 10), defaults: NoFill);
        rig.Ad.LoadNewFullAd();
        rig.Wait(2);
        rig.Ad.LoadNewFullAd();
        Assert.Single(rig.Events("ADSDK_广告位_请求"));
        Assert.Equal(1, rig.Ad.mFullAdLoadState.mCurrentRequestIndex);

        // 2 + 8.5 seconds exceed the interval of 10.
        rig.Wait(8.5f);
        rig.Ad.LoadNewFullAd();

        Assert.Equal(2, rig.Events("ADSDK_广告位_请求").Count);
        Assert.True(rig.Ad.mFullIds[1].mLastRequestTime > rig.Ad.mFullIds[0].mLastRequestTime);
    }

    [Fact]
    public void A_success_resets_the_index_for_app_open_and_rewarded_interstitial_only()
    {
        // X fails in all four formats, so each index has moved to 1 before Y fills. Afterwards it
        // reads 1 where a success leaves the index alone and 0 where a success resets it.
        using var rig = new AdMobRig(
            AdMobRig.Config(full: ["X", "Y"], video: ["X", "Y"], open: ["X", "Y"], rewardFull: ["X", "Y"]),
            defaults: Fill,
            beforeStart: r => r.Network.SetUnit("X", NoFill));
        rig.Ad.LoadNewFullAd();
        rig.Ad.LoadNewRewardVideo();
        rig.Ad.LoadNewOpen();
        rig.Ad.LoadNewRewardFull();
        rig.Wait(1);

        Assert.True(rig.Ad.mFullIds[1].mLoaded && rig.Ad.mVideoIds[1].mLoaded && rig.Ad.mOpenIds[1].mLoaded && rig.Ad.mRewardFullIds[1].mLoaded);
        Assert.Equal(
            (1, 1, 0, 0),
            (rig.Ad.mFullAdLoadState.mCurrentRequestIndex, rig.Ad.mVideoAdLoadState.mCurrentRequestIndex, rig.Ad.mOpenAdLoadState.mCurrentRequestIndex, rig.Ad.mRewardFullLoadState.mCurrentRequestIndex));
        Assert.Equal(1, rig.Ad.mOpenAdLoadState.mCurrentCachedCount);
    }

    [Fact]
    public void A_rewarded_interstitial_completion_with_an_object_and_an_error_text_is_a_failure()
    {
        // The failed answer carries an ad object as well as an error, so a check for a missing
        // object alone would take it for a success.
        using var rig = new AdMobRig(AdMobRig.Config(rewardFull: ["R"]), defaults: NoFill with { FailureKeepsAdObject = true });
        rig.Ad.LoadNewRewardFull();
        rig.Wait(1);

        AdmobRewardFullClazzAd slot = Assert.Single(rig.Ad.mRewardFullIds);
        Assert.Null(slot.mRewardedFullAd);
        Assert.False(slot.mLoaded || slot.mRequesting);
        Assert.Equal(0, rig.Ad.mRewardFullLoadState.mCurrentCachedCount);
        Assert.Contains("failed:ADMOB_REWARDED_INTERSTITIAL:R", rig.Announcements);
        Assert.Equal(1, rig.CountLines("AdMob激励全屏请求一轮结束"));
        Assert.False(rig.Ad.IsRewardFullLoaded());
    }

    [Fact]
    public void A_success_for_a_slot_that_ResetId_dropped_puts_it_back_at_the_end()
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A"]), defaults: Fill with { MinLatencyMs = 500, MaxLatencyMs = 500 });
        rig.Ad.LoadNewFullAd();
        AdmobFullClazzAd requesting = rig.Ad.mFullIds[0];

        rig.Ad.ResetId(AdMobRig.Config(full: ["B"]));
        Assert.DoesNotContain(rig.Ad.mFullIds, s => ReferenceEquals(s, requesting));
        rig.Wait(1);

        // The success handler appends its own slot behind the new ones, so the ad that was loaded
        // is kept although its id has left the configuration.
        Assert.Equal(["B", "A"], rig.Ad.mFullIds.Select(s => s.mId));
        Assert.Same(requesting, rig.Ad.mFullIds[1]);
        Assert.True(requesting.mLoaded);
        Assert.True(rig.Ad.IsFullAdLoaded());
    }

    [Fact]
    public void Handlers_run_on_the_network_thread_and_every_follow_up_request_on_the_main_thread()
    {
        // In each format the last id alone fills, so the failures before it, handled on the
        // network thread, must hand the next request over to the main thread.
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A", "B", "C"], video: ["V1", "V2"], banner: ["N1", "N2"], rewardFull: ["R1", "R2"]), defaults: NoFill);
        rig.Network.SetUnit("C", Fill);
        rig.Network.SetUnit("V2", Fill);
        rig.Network.SetUnit("N2", Fill);
        rig.Network.SetUnit("R2", Fill);
        rig.Ad.LoadNewFullAd();
        rig.Ad.LoadNewRewardVideo();
        rig.Ad.LoadNewBanner();
        rig.Ad.LoadNewRewardFull();
        rig.Wait(2);

        Assert.True(rig.Ad.mFullIds[2].mLoaded && rig.Ad.mVideoIds[1].mLoaded && rig.Ad.mBannerIds[1].mLoaded && rig.Ad.mRewardFullIds[1].mLoaded);
        int main = rig.Game.Engine.MainThreadId;
        Assert.NotEqual(main, rig.Network.WorkerThreadId);
        Assert.All(rig.RequestThreads, t => Assert.Equal(main, t));
        Assert.All(rig.ListenerThreads, e => Assert.Equal(e.Kind == "request" ? main : rig.Network.WorkerThreadId, e.Thread));
        // 3 + 2 + 2 + 2 slots, each requested once.
        Assert.Equal(9, rig.ListenerThreads.Count(e => e.Kind == "request"));
        Assert.Equal(0, rig.Network.HandlerFailures);
    }
}
