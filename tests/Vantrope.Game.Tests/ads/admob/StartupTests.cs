/*
 * Covers how the adapter starts, turns its configuration into slots, and rebuilds them on a reset.
 * Tests about the start create the rig unstarted or use its beforeStart callback, because adapter
 * states and device settings must be in place before the client starts. The others begin from a
 * ready rig and compare slot ids, indexes, object identity and enable flags.
 */
using Vantrope.Clients.Ads;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.AdMob;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Tests.Ads.AdMob;

public sealed class StartupTests
{
    [Fact]
    public void Start_builds_one_slot_per_configured_id_in_order_and_announces_each_id()
    {
        // An empty video array still yields one slot with an empty id, while the banner list left
        // null yields none. The empty id is missing from the announced keys.
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A", "B"], video: []));

        Assert.Equal([("A", 0, 0), ("B", 1, 0)], rig.Ad.mFullIds.Select(s => (s.mId, s.mIndex, s.mPosition)));
        Assert.Equal(["A", "B"], rig.Helper.mUploadFirstLoadMaps.Keys.Order());
        Assert.Empty(rig.Ad.mBannerIds);
        Assert.Single(rig.Ad.mVideoIds);
        Assert.Equal("", rig.Ad.mVideoIds[0].mId);
        Assert.True(rig.Ad.mMonoInitSuccess);
    }

    [Fact]
    public void InitSdk_asks_the_client_at_most_once_per_30_seconds_until_it_is_ready()
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A"]), start: false);
        // Before the first frame this call sends nothing to the client; the first request is
        // counted only after the game has stepped.
        rig.Ad.InitSdk();
        Assert.Equal(0, rig.Client.StartRequests);
        // Keeping the client's own adapter not ready leaves the start incomplete, so later InitSdk
        // calls still have a reason to ask.
        rig.Network.StartupAdapters[0] = new(SimulatedAdNetwork.OwnAdapterClassName, new AdapterStatus(AdapterState.NotReady, null, 5));
        rig.Wait(0.1f);
        Assert.Equal(1, rig.Client.StartRequests);
        Assert.True(rig.Client.PausesAppDuringFullScreenAds);

        rig.Wait(10);
        rig.Ad.InitSdk();
        Assert.Equal(1, rig.Client.StartRequests);

        // The earlier call, about 10 s after the first request, fell inside the 30-second limit
        // and was dropped. These 20 seconds bring the total to 30, so the next call goes through.
        rig.Wait(20);
        rig.Ad.InitSdk();
        Assert.Equal(2, rig.Client.StartRequests);
        Assert.Equal(2, rig.Events("ADSDK_广告网络状态/初始化SDK/可用").Count);
        Assert.False(rig.Ad.mSdkInitSuccess);
    }

    [Fact]
    public void The_status_report_logs_each_adapter_and_only_the_clients_own_entry_decides_readiness()
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A"]), start: false);
        rig.Network.StartupAdapters.Clear();
        rig.Network.StartupAdapters.Add(new("com.vendor.ads.MobileAds", new AdapterStatus(AdapterState.Ready, null, 12)));
        rig.Network.StartupAdapters.Add(new("com.vendor.mediation.FacebookAdapter", new AdapterStatus(AdapterState.NotReady, "Timed out.", 30)));
        rig.Network.StartupAdapters.Add(new("NoDots", new AdapterStatus(AdapterState.Ready, "", 1)));
        rig.Wait(1);

        Assert.True(rig.Ad.mSdkInitSuccess);
        // Each event holds the state, then the part of the class name after its last dot, the
        // latency and the description. A name without dots is kept whole and a null description
        // adds nothing, as in "MobileAds_12_".
        Assert.Equal(
            ["ADSDK_广告初始化状态/Ready/MobileAds_12_", "ADSDK_广告初始化状态/NotReady/FacebookAdapter_30_Timed out.", "ADSDK_广告初始化状态/Ready/NoDots_1_"],
            rig.Events("ADSDK_广告初始化状态"));
        Assert.Equal(1, rig.CountLines("Adapter: com.vendor.mediation.FacebookAdapter not ready."));
    }

    [Fact]
    public void Start_applies_test_devices_and_the_child_directed_settings()
    {
        AdConfig config = AdMobRig.Config(full: ["A"]);
        config.mAdCtrl.adForChildrenEnable = 1;
        // Devices are added before the adapter is fetched because they are copied into the
        // client's settings as it starts. Each network's ids must end up in its own list.
        using var rig = new AdMobRig(config, beforeStart: _ =>
        {
            AdAppHelper.AddTestDevice(AdNetwork.Admob, "phone-1");
            AdAppHelper.AddTestDevice(AdNetwork.Facebook, "fb-1");
            AdAppHelper.AddTestDevice(AdNetwork.Facebook, "fb-2");
        });

        Assert.Equal(["phone-1"], rig.Client.Settings.TestDeviceIds);
        Assert.True(rig.Client.Settings.ChildDirected);
        Assert.Equal(ContentRating.General, rig.Client.Settings.MaxContentRating);
        Assert.Equal(["fb-1", "fb-2"], rig.Client.AudienceNetwork.TestDevices);
    }

    /// <summary>
    /// The first row fails on admob and the second on exe, so each condition is tested alone. Full
    /// stays on because Config sets both of its values to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 3, false)]
    [InlineData(1, 1, true)]
    public void A_format_is_on_only_with_exe_1_and_admob_above_0(int exe, int admob, bool on)
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A"]));
        AdConfig config = AdMobRig.Config();
        config.mOpenAdsCtrl.exe = exe;
        config.mOpenAdsCtrl.admob = admob;
        rig.Ad.SetAllPlacementEnable(config);

        Assert.Equal(on, rig.Ad.mEnableOpenAd);
        Assert.True(rig.Ad.mEnableFull);
    }

    [Fact]
    public void ResetId_keeps_busy_slots_only_where_id_and_index_are_unchanged()
    {
        using var rig = new AdMobRig(AdMobRig.Config(full: ["A"], video: ["V"], banner: ["N"]), defaults: new SimulatedUnit { MinLatencyMs = 100, MaxLatencyMs = 100 });
        rig.Ad.LoadNewFullAd();
        rig.Wait(1);
        AdmobFullClazzAd loaded = rig.Ad.mFullIds[0];
        // A request that gets no answer keeps the video slot busy until the reset below.
        rig.Network.SetUnit("V", new SimulatedUnit { NoAnswerRate = 1 });
        rig.Ad.LoadNewRewardVideo();
        AdmobVideoClazzAd requesting = rig.Ad.mVideoIds[0];

        // A moves from index 0 to 1, so its slot is a new object even though the id is still
        // configured. V keeps both id and index, so the requesting slot survives, and the banner
        // slots go because their list is now absent.
        rig.Ad.ResetId(AdMobRig.Config(full: ["B", "A"], video: ["V"]));

        Assert.Equal(["B", "A"], rig.Ad.mFullIds.Select(s => s.mId));
        Assert.DoesNotContain(rig.Ad.mFullIds, s => ReferenceEquals(s, loaded));
        Assert.Same(requesting, rig.Ad.mVideoIds[0]);
        Assert.Empty(rig.Ad.mBannerIds);
        Assert.Equal(1, rig.CountLines("Reuse Full Ad, position=0, index=0, id=A"));
        Assert.Equal(1, rig.Ad.mFullAdLoadState.mCurrentCachedCount);
    }

    [Fact]
    public void Slots_order_by_position_then_load_time_and_compare_equal_to_anything_else()
    {
        var early = new AdmobFullClazzAd { mLoadedTime = 1 };
        var late = new AdmobFullClazzAd { mLoadedTime = 2 };
        var further = new AdmobFullClazzAd { mPosition = 1 };

        // Position outranks time: the slot at position 1 sorts after the one at position 0
        // although its load time is lower. Null, a slot of another type and an equal slot all
        // compare as 0.
        Assert.Equal((-1, 1, 1, 0, 0, 0), (early.CompareTo(late), late.CompareTo(early), further.CompareTo(late), early.CompareTo(null), early.CompareTo(new AdmobVideoClazzAd()), early.CompareTo(new AdmobFullClazzAd { mLoadedTime = 1 })));
    }
}
