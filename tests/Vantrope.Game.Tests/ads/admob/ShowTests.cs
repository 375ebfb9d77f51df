/*
 * Follows ads from load through show, click, payment and close, and checks what reaches the
 * listeners and analytics. A typical test loads one format, waits a second for the fill, shows it
 * under a placement name, then works the simulated ad's buttons. How long a test waits before
 * closing decides whether a reward is due. The later tests cover paid events, an adapter that is
 * not ready and shows that fail.
 */
using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.AdMob;

namespace Vantrope.Game.Tests.Ads.AdMob;

public sealed class ShowTests
{
    /// <summary>
    /// ShowSeconds and RewardSeconds set the time points that the waits before clicking CloseAd are
    /// measured against, so changing either means changing those waits.
    /// </summary>
    private static readonly SimulatedUnit Fill = new() { MinLatencyMs = 100, MaxLatencyMs = 100, ShowSeconds = 5, RewardSeconds = 10 };

    [Fact]
    public void The_first_loaded_interstitial_is_shown_and_its_opening_names_the_placement()
    {
        // Unit A is set to have no fill before the adapter starts, so B in the second slot is the
        // only one that can load and be shown.
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A", "B"]), defaults: Fill, beforeStart: r => r.Network.SetUnit("A", Fill with { FillRate = 0 }));
        rig.Ad.LoadNewFullAd();
        rig.Wait(1);

        rig.Ad.ShowFullAd("level_end");
        rig.Wait(0.1f);

        Assert.Contains("ADSDK_广告位_FULL/显示_level_end/B", rig.Analytics.Events);
        Assert.Contains("ADSDK_广告位_显示/ADMOB_FULL/B", rig.Analytics.Events);
        Assert.Contains("ADSDK_广告位/B/显示_FULL", rig.Analytics.Events);
        Assert.Contains("open:ADMOB_FULL:B", rig.Announcements);
        // An interstitial slot stays marked as loaded while its ad is on screen and is cleared on
        // close. A rewarded video slot is cleared as soon as it is shown, as a later test checks.
        Assert.True(rig.Ad.mFullIds[1].mLoaded);
        Assert.DoesNotContain(rig.Game.Visible(), v => v.Name == "CloseAd");

        rig.Wait(5).Game.Click("CloseAd");
        rig.Wait(0.1f);
        Assert.Contains("closed:ADMOB_FULL:B", rig.Announcements);
        Assert.False(rig.Ad.mFullIds[1].mLoaded);
        Assert.Equal(0, rig.Ad.mFullAdLoadState.mCurrentCachedCount);
    }

    [Fact]
    public void Only_the_first_click_on_each_loaded_interstitial_is_logged()
    {
        // Without a minimum request interval the only id can be requested again right after the
        // close, so the test gets a second loaded ad without another load call.
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A"], limits: c => c.adRequestMinInterval = 0), defaults: Fill);
        rig.Ad.LoadNewFullAd();
        rig.Wait(1);
        rig.Ad.ShowFullAd("menu");
        rig.Wait(0.1f).Game.Click("VisitAdvertiser").Click("VisitAdvertiser");
        rig.Wait(5).Game.Click("CloseAd");
        rig.Wait(1);
        Assert.True(rig.Ad.IsFullAdLoaded());

        rig.Ad.ShowFullAd("menu");
        rig.Wait(0.1f).Game.Click("VisitAdvertiser");

        // Two clicks on the first ad and one on the second give three listener calls, but
        // analytics gets one click per loaded ad, so two.
        Assert.Equal(3, rig.Announcements.Count(a => a == "click:ADMOB_FULL:A"));
        Assert.Equal(2, rig.Events("ADSDK_广告位_点击/ADMOB_FULL/A").Count);
        Assert.Equal(2, rig.Events("ADSDK_广告位_FULL/点击_menu/A").Count);
    }

    /// <summary>
    /// Both closing times are past ShowSeconds (5). Only 11 s is also past RewardSeconds (10), so 6
    /// s yields a cancel and no reward.
    /// </summary>
    [Theory]
    [InlineData(11f, "reward")]
    [InlineData(6f, "cancel")]
    public void A_rewarded_video_closed_after_its_count_down_rewards_and_closed_before_it_cancels(float closeAfter, string outcome)
    {
        using var rig = new AdMobRig(AdMobRig.Config(video: ["V"]), defaults: Fill);
        rig.Ad.LoadNewRewardVideo();
        rig.Wait(1);
        Assert.True(rig.Ad.IsRewardVideoLoaded());

        rig.Ad.ShowRewardVideo("复活界面点击复活激励视频");
        Assert.False(rig.Ad.mVideoIds[0].mLoaded);
        rig.Wait(closeAfter).Game.Click("CloseAd");
        rig.Wait(0.1f);

        Assert.Equal([outcome], rig.Announcements.Where(a => a is "reward" or "cancel"));
        Assert.Contains("ADSDK_广告位_VIDEO/显示_复活界面点击复活激励视频/V", rig.Analytics.Events);
        Assert.Equal(0, rig.Ad.mVideoAdLoadState.mCurrentCachedCount);
    }

    [Fact]
    public void A_rewarded_interstitial_rewards_through_its_show_callback()
    {
        using var rig = new AdMobRig(AdMobRig.Config(rewardFull: ["R"]), defaults: Fill);
        rig.Ad.LoadNewRewardFull();
        rig.Wait(1);
        rig.Ad.ShowRewardFull("x激励全屏");
        rig.Wait(11).Game.Click("CloseAd");
        rig.Wait(0.1f);

        // Closing the ad after the reward must not add a cancel, so the filtered list holds
        // exactly one entry.
        Assert.Equal(["reward"], rig.Announcements.Where(a => a is "reward" or "cancel"));
        Assert.Contains("ADSDK_广告位_REWARD_FULL_AD/显示_x激励全屏/R", rig.Analytics.Events);
        Assert.Contains("closed:ADMOB_REWARDED_INTERSTITIAL:R", rig.Announcements);
    }

    /// <summary>
    /// The first three rows hold two network names each and expect the one that comes first in the
    /// class name. Rows with unusual casing show that case is ignored, and an unknown or empty name
    /// falls back to the ADMOB type.
    /// </summary>
    [Theory]
    [InlineData("vantrope.mediation.FacebookCorvaneAdapter", "FACEBOOK_VIDEO")]
    [InlineData("vantrope.mediation.corvaneIronSource", "CORVANE_VIDEO")]
    [InlineData("vantrope.mediation.IronSourceAppLovin", "IRONSOURCE_VIDEO")]
    [InlineData("com.mediation.APPLOVINAdapter", "APPLOVIN_VIDEO")]
    [InlineData("vantrope.mediation.AdColonyAdapter", "ADCOLONY_VIDEO")]
    [InlineData("vantrope.mediation.OtherAdapter", "ADMOB_VIDEO")]
    [InlineData("", "ADMOB_VIDEO")]
    public void A_paid_event_names_the_network_that_served_the_ad_and_reports_revenue_twice(string adapter, string type)
    {
        using var rig = new AdMobRig(AdMobRig.Config(video: ["V"]), defaults: Fill with { AdapterClassNames = [adapter], PaidMicros = 1500000, CurrencyCode = "USD" });
        rig.Ad.LoadNewRewardVideo();
        rig.Wait(1);
        rig.Ad.ShowRewardVideo("x");
        rig.Wait(0.1f);

        string paid = Assert.Single(rig.Events("ADSDK_广告价值"));
        // The value event carries the raw micros, while the revenue events divide by a million:
        // 1500000 becomes 1.5. Revenue goes out once under the overall name and once under the
        // format's own.
        Assert.Equal("ADSDK_广告价值/V/value_1500000 precision_Estimated currency_USD adType_" + type, paid);
        Assert.Equal(["ADSDK_ROAS_ALL/roas:1.5:USD", "ADSDK_ROAS_REWARD_VIDEO/roas:1.5:USD"], rig.Events("ADSDK_ROAS"));
        Assert.Contains("open:" + type + ":V", rig.Announcements);
        Assert.Contains(rig.Lines, l => l.Contains("responseInfo->", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ad still opens as usual; only the value and revenue events are left out when the paid
    /// amount is 0.
    /// </summary>
    [Fact]
    public void A_paid_event_without_a_value_is_ignored()
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A"]), defaults: Fill with { PaidMicros = 0 });
        rig.Ad.LoadNewFullAd();
        rig.Wait(1);
        rig.Ad.ShowFullAd("x");
        rig.Wait(0.1f);

        Assert.Contains("open:ADMOB_FULL:A", rig.Announcements);
        Assert.Empty(rig.Events("ADSDK_广告价值"));
        Assert.Empty(rig.Events("ADSDK_ROAS"));
    }

    [Fact]
    public void Readiness_gates_the_rewarded_queries_only_and_a_throwing_show_is_reported_as_a_close()
    {
        using var rig = new AdMobRig(AdMobRig.Config(video: ["V"], full: ["F"], open: ["O"]), start: false);
        // Replaced before any frame runs, so the client reports its own adapter as not ready and
        // the start does not complete.
        rig.Network.StartupAdapters[0] = new(SimulatedAdNetwork.OwnAdapterClassName, new AdapterStatus(AdapterState.NotReady, null, 5));
        rig.Wait(1);
        Assert.False(rig.Ad.mSdkInitSuccess);
        // The slots are filled by hand with units that were never loaded. The queries can then
        // differ only in whether they look at readiness, and the open ad's show cannot succeed.
        rig.Ad.mVideoIds[0].mRewardedAd = new RewardedUnit(rig.Client, "V");
        rig.Ad.mVideoIds[0].mLoaded = true;
        rig.Ad.mFullIds[0].mFullAd = new InterstitialUnit(rig.Client, "F");
        rig.Ad.mFullIds[0].mLoaded = true;
        rig.Ad.mOpenIds[0].mOpenAd = new AppOpenUnit(rig.Client, "O", AppOpenOrientation.Portrait);
        rig.Ad.mOpenIds[0].mLoaded = true;

        Assert.False(rig.Ad.IsRewardVideoLoaded());
        Assert.True(rig.Ad.IsFullAdLoaded());
        Assert.True(rig.Ad.IsOpenAdLoaded());

        rig.Ad.ShowOpenAd("start");
        Assert.Equal(["closed:ADMOB_OPEN_AD:O"], rig.Announcements);
        Assert.True(rig.Ad.mOpenIds[0].mLoaded);
    }

    [Fact]
    public void A_failed_rewarded_show_frees_its_cache_place_and_the_waterfall_refills()
    {
        // With room for one cached ad, the refill can happen only if the failed show gave its
        // place back. Two request events and a count of 1 at the end confirm it.
        using var rig = new AdMobRig(AdMobRig.Config(video: ["V"], limits: c => (c.adMaxCacheCount, c.adRequestMinInterval) = (1, 0)), defaults: Fill with { ShowFailureRate = 1 });
        rig.Ad.LoadNewRewardVideo();
        rig.Wait(1);
        rig.Ad.ShowRewardVideo("x");
        rig.Wait(1);

        Assert.Equal(1, rig.CountLines("显示Video AD失败, The ad could not be presented."));
        Assert.Equal(2, rig.Events("ADSDK_广告位_请求").Count);
        Assert.True(rig.Ad.IsRewardVideoLoaded());
        Assert.Equal(1, rig.Ad.mVideoAdLoadState.mCurrentCachedCount);
    }
}
