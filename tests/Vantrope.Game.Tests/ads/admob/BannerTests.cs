/*
 * Checks how banner slots load, refresh, count as spares and give up their view. Each test builds
 * a rig with fixed latency, asks for a banner and steps simulated time past the load or refresh it
 * needs, then reads the slot, the load state, the log and the analytics events. Several tests
 * depend on the gap between a load and the view's own refresh, so wait times and refresh intervals
 * have to be changed together.
 */
using Vantrope.Clients.Ads;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.AdMob;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Tests.Ads.AdMob;

public sealed class BannerTests
{
    /// <summary>
    /// Equal latency bounds make the load time fixed at 100 ms, so a one-second wait covers a load
    /// but stays short of the 5-second refresh.
    /// </summary>
    private static readonly SimulatedUnit Fill = new() { MinLatencyMs = 100, MaxLatencyMs = 100, BannerRefreshSeconds = 5 };

    [Fact]
    public void A_request_takes_the_position_of_the_moment_and_reports_when_the_load_starts()
    {
        using var rig = new AdMobRig(AdMobRig.Config(banner: ["N"]), defaults: Fill);
        AdAppHelper.SetBannerConfig(new AdSize(728, 90), AdPosition.Top);
        rig.Ad.LoadNewBanner();

        // The view already exists with its size and placement at this point, but the request event
        // appears only once frames have run.
        Assert.Empty(rig.Events("ADSDK_广告位_请求"));
        Assert.Equal(BannerPlacement.Top, rig.Ad.mBannerIds[0].mBannerView!.Placement);
        Assert.Equal(new BannerSize(728, 90), rig.Ad.mBannerIds[0].mBannerView!.Size);
        rig.Wait(0.12f);
        Assert.Equal(["ADSDK_广告位_请求/ADMOB_BANNER/N"], rig.Events("ADSDK_广告位_请求"));
    }

    /// <summary>
    /// Whether a banner is wanted changes only visibility and the hand-off log line; in both rows
    /// the slot is loaded, counts as one spare and is the one returned.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_loaded_banner_stays_visible_only_when_the_game_wants_one_and_counts_as_a_spare(bool wanted, bool visible, bool handOffLine)
    {
        using var rig = new AdMobRig(AdMobRig.Config(banner: ["N"]), defaults: Fill);
        rig.Helper.mBannerCallShowing = wanted;
        rig.Ad.LoadNewBanner();
        rig.Wait(1);

        AdmobBannerClazzAd slot = rig.Ad.mBannerIds[0];
        Assert.True(slot.mLoaded);
        Assert.Equal(visible, slot.mBannerView!.IsVisible);
        Assert.Equal(visible, rig.Game.Visible().Any(v => v.Name == "BannerAd"));
        Assert.Equal(1, rig.Ad.mBannerLoadState.mCurrentCachedCount);
        Assert.Equal(handOffLine ? 1 : 0, rig.CountLines("Banner: mAppHelper.mBannerCallShowing False ---- mAppHelper.IsBannerShowing() False"));
        Assert.Equal(1, rig.CountLines("Banner: 没有显示Banner请求成功：N"));
        Assert.Same(slot, rig.Ad.GetLoadedAdmobBannerClazzAd());
    }

    [Fact]
    public void The_banner_on_screen_refreshing_itself_is_only_logged()
    {
        using var rig = new AdMobRig(AdMobRig.Config(banner: ["N"]), defaults: Fill);
        rig.Helper.mBannerCallShowing = true;
        rig.Ad.LoadNewBanner();
        rig.Wait(1);
        var container = new BannerContainer { mClazzAd = rig.Ad.mBannerIds[0], mEmptyShow = true };
        container.mIsShowing = true;
        // The load ends near 0.1 s and the refresh follows about 5 s later. At 6.5 s in total
        // exactly one refresh has happened, which gives two success events while the spare count
        // stays at 1.
        rig.Wait(5.5f);

        Assert.True(container.mIsShowing);
        Assert.False(container.mEmptyShow);
        Assert.Equal(1, rig.CountLines("Banner: 当前显示Banner刷新成功：N"));
        Assert.Equal(1, rig.Ad.mBannerLoadState.mCurrentCachedCount);
        Assert.Equal(2, rig.Events("ADSDK_广告位_加载成功/ADMOB_BANNER/N").Count);
    }

    [Fact]
    public void Every_banner_click_is_reported_and_the_spare_count_never_goes_below_zero()
    {
        using var rig = new AdMobRig(AdMobRig.Config(banner: ["N", "M"]), defaults: Fill);
        rig.Helper.mBannerCallShowing = true;
        // With no slot to hand over and no spare cached, the count has to stay at 0 instead of
        // dropping to -1.
        rig.Ad.LoadNewBannerWhenBannerShow(null);
        Assert.Equal(0, rig.Ad.mBannerLoadState.mCurrentCachedCount);
        rig.Ad.LoadNewBanner();
        rig.Wait(1).Game.Click("BannerAd").Click("BannerAd");
        rig.Wait(0.1f);

        Assert.Equal(2, rig.Events("ADSDK_广告位_点击/ADMOB_BANNER/N").Count);
        Assert.Equal(2, rig.CountLines("Banner: 广告被点击"));

        AdmobBannerClazzAd shown = rig.Ad.mBannerIds[0].Clone();
        // Handing the slot over uses up its spare and gives it a new view, while the copy made
        // just before keeps the old one visible.
        rig.Ad.LoadNewBannerWhenBannerShow(rig.Ad.mBannerIds[0]);
        Assert.Equal(0, rig.Ad.mBannerLoadState.mCurrentCachedCount);
        Assert.NotSame(shown.mBannerView, rig.Ad.mBannerIds[0].mBannerView);
        Assert.True(shown.mBannerView!.IsVisible);
    }

    [Fact]
    public void A_replaced_view_held_by_a_copy_refreshing_itself_adds_no_spare_and_leaves_the_slot_alone()
    {
        using var rig = new AdMobRig(AdMobRig.Config(banner: ["N"]), defaults: Fill with { BannerRefreshSeconds = 3 });
        rig.Helper.mBannerCallShowing = true;
        rig.Ad.LoadNewBanner();
        rig.Wait(1.5f);
        AdmobBannerClazzAd slot = rig.Ad.mBannerIds[0];
        AdmobBannerClazzAd onScreen = slot.Clone();
        // A 60-second latency keeps the slot's next request open for the rest of the test, so the
        // refresh seen after the wait can only come from the view held by the copy.
        rig.Network.SetUnit("N", Fill with { MinLatencyMs = 60000, MaxLatencyMs = 60000 });
        rig.Ad.LoadNewBannerWhenBannerShow(slot);
        rig.Wait(3.5f);

        Assert.True(onScreen.mBannerView!.IsVisible);
        Assert.Equal(1, rig.CountLines("Banner: 当前显示Banner刷新成功：N"));
        Assert.Equal(0, rig.Ad.mBannerLoadState.mCurrentCachedCount);
        Assert.True(slot.mRequesting);
        Assert.False(slot.mLoaded);
    }
}
