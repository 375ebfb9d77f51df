/*
 * Pins down how the ad facade behaves in a test game: its answers to show and load requests, its
 * analytics reports, how it leaves the app and how its timed events travel over the bus. The
 * constructor starts a game, installs a recording analytics sink and then fetches the facade, so
 * tests read the reports from that recorder. The timed tests register a BeanListener on the bus,
 * step the game and compare the event codes heard. They unregister it in a finally block, because
 * the bus is process-wide and would otherwise keep the listener for later tests.
 */
using System.Collections;

using Vantrope.Clients.Native;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Ads;
using Vantrope.Game.Eventbus;
using Vantrope.Testing;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Tests.Ads;

public sealed class AdAppHelperTests : IDisposable
{
    private readonly RecordingAnalytic analytics = new();
    private readonly TestGame game;
    private readonly AdAppHelper helper;

    public AdAppHelperTests()
    {
        game = SpineGame.Start();
        // The sink is static, so each test replaces it with an empty recorder. It is set before
        // Get so that nothing the facade reports from then on reaches the recorder of an earlier
        // test.
        AdAppHelper.mSAnalytic = analytics;
        helper = AdAppHelper.Get();
    }

    public void Dispose()
    {
        game.Dispose();
    }

    [Fact]
    public void The_facade_is_one_persistent_object_named_AdAppHelper_made_uninitialised()
    {
        // Init leaves the facade uninitialised: the flag stays false and the config null below.
        // The scene change then shows that the same object lives on.
        helper.Init();
        game.LoadScene(SpineGame.OtherScene);

        Assert.Same(helper, AdAppHelper.Get());
        Assert.Equal("AdAppHelper", helper.Name);
        Assert.False(helper.mIsInited);
        Assert.Null(helper.mAdConfig);
        Assert.True(helper.mIsFirstShowOpenAd);
        Assert.True(helper.mFirstLoadPanel);
        Assert.Empty(helper.mUploadFirstLoadMaps);
        Assert.Equal(
            [7, 8, 10],
            new[] { helper.mAutoLoadAdEventBean, helper.mAutoRefreshAdEventBean, helper.mReInitAdmobSdkEventBean }.Select(static b => b.mEventCode));
    }

    [Fact]
    public void Every_show_request_is_answered_inside_the_call()
    {
        // The answers differ in type (an enum, booleans and an int), hence the list of objects. No
        // step runs before the assertion, so an answer given a frame later would be missing from
        // it.
        var answers = new List<object>();

        helper.ShowRewardVideoAd("复活界面点击复活激励视频", r => answers.Add(r));
        helper.ShowRewardFullAd("x激励全屏", r => answers.Add(r));
        helper.ShowFullAd("主_首页点击play", shown => answers.Add(shown));
        helper.ShowOpenAd("open", shown => answers.Add(shown));
        helper.ShowLoadingPanel(step => answers.Add(step), fromPrivacy: true, withOpenAd: true);

        Assert.Equal([RewardResultType.GetReward, RewardResultType.NotAvailable, false, false, 1], answers);
    }

    [Fact]
    public void Show_requests_without_a_callback_do_nothing()
    {
        helper.ShowRewardVideoAd("x", null);
        helper.ShowRewardFullAd("x", null);
        helper.ShowFullAd("x", null);
        helper.ShowOpenAd("x", null);
        helper.ShowLoadingPanel(null, false, false);

        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void The_is_loaded_queries_answer_as_this_facade_does()
    {
        // The query without a flag answers true. The overload with one gives the flag back in both
        // cases: false for false, true for true.
        Assert.True(helper.IsRewardVideoLoaded(null));
        Assert.False(helper.IsRewardVideoLoaded(false, null));
        Assert.True(helper.IsRewardVideoLoaded(true, null));
        Assert.False(helper.IsFullAdLoaded(null));
        Assert.False(helper.IsOpenAdLoaded(null));
        Assert.False(helper.IsRewardFullLoaded(null));
        Assert.False(helper.IsBannerLoaded());
        Assert.False(helper.IsBannerShowing());
        Assert.False(helper.IsBannerShowingWithAd());
        Assert.False(helper.IsAdMobMonoInitSuccess());
        Assert.False(helper.CheckAdLoadErrorIsNoFill(3));
        Assert.Equal("ADSDK_爬坡", helper.GetCategoryClimFunByAdFormat(AdFormat.OpenAd));
    }

    [Fact]
    public void Custom_promotions_are_not_loaded_while_the_facade_is_uninitialised()
    {
        // The fake says it is loaded from the start, so the first false can only come from
        // mIsInited.
        helper.mRecommendAd = new FakeRecommend { CustomLoaded = true };

        Assert.False(helper.IsCustomLoaded());
        helper.mIsInited = true;
        Assert.True(helper.IsCustomLoaded());
    }

    [Fact]
    public void Test_devices_keep_one_list_per_network_instance_in_call_order()
    {
        // The map is static and may hold entries of earlier tests. Starting from null also shows
        // that AddTestDevice creates the map when there is none.
        AdAppHelper.mTestDevice = null;

        AdAppHelper.AddTestDevice(AdNetwork.Admob, "d1");
        AdAppHelper.AddTestDevice(AdNetwork.Admob, "d2");
        AdAppHelper.AddTestDevice(AdNetwork.Admob, "d1");
        AdAppHelper.AddTestDevice(AdNetwork.AppLovin, "lovin");
        AdAppHelper.AddTestDevice(AdNetwork.AdColony, "colony");

        Assert.Equal(3, AdAppHelper.mTestDevice!.Count);
        // The repeated d1 is kept, so the list is not reduced to distinct ids.
        Assert.Equal(["d1", "d2", "d1"], AdAppHelper.mTestDevice[AdNetwork.Admob]);
        Assert.Equal(["lovin"], AdAppHelper.mTestDevice[AdNetwork.AppLovin]);
        Assert.Equal(["colony"], AdAppHelper.mTestDevice[AdNetwork.AdColony]);
    }

    [Fact]
    public void Static_settings_are_stored_as_given()
    {
        // The two addresses are read before they are overwritten so that the finally block can put
        // them back. All these settings are static and would otherwise leak into later tests.
        string term = AdSdkConst.TermServiceUrl;
        string privacy = AdSdkConst.PrivacyPolicyUrl;
        try
        {
            AdAppHelper.SetBannerConfig(new AdSize(728, 90), AdPosition.Top);
            AdAppHelper.SetOpenAdIsLandScape(true);
            AdAppHelper.SetTermPrivacyUrl("https://t.test/terms", "https://t.test/privacy");

            // The expected AdSize is a new instance, so this comparison needs AdSize to compare by
            // value.
            Assert.Equal((new AdSize(728, 90), AdPosition.Top, true), (AdAppHelper.mAdSize, AdAppHelper.mAdPosition, AdAppHelper.mOpenAdIsLandScape));
            Assert.Equal(("https://t.test/terms", "https://t.test/privacy"), (AdSdkConst.TermServiceUrl, AdSdkConst.PrivacyPolicyUrl));
            // Nothing in this test sets the flag; it is expected to be true already.
            Assert.True(AdAppHelper.mAdvertiserTrackingEnabled);
        }
        finally
        {
            AdAppHelper.SetBannerConfig(AdSize.Banner, AdPosition.Bottom);
            AdAppHelper.SetOpenAdIsLandScape(false);
            AdAppHelper.SetTermPrivacyUrl(term, privacy);
        }
    }

    [Fact]
    public void The_first_load_of_an_announced_id_is_reported_once()
    {
        // An id must be announced before its first load counts, so this call reports nothing. The
        // empty id announced next is ignored and gets no entry in the map.
        helper.UploadFirstLoadAdStates("never-announced", true);
        helper.SetFirstLoadAdStates("");
        helper.SetFirstLoadAdStates("ca-app-1");
        helper.SetFirstLoadAdStates("ca-app-2");

        // The first result decides the report: ca-app-1 succeeds and its later failure is dropped,
        // while ca-app-2 is reported as failed.
        helper.UploadFirstLoadAdStates("ca-app-1", true);
        helper.UploadFirstLoadAdStates("ca-app-1", false);
        helper.UploadFirstLoadAdStates("ca-app-2", false);
        // Announcing a reported id again does not arm it a second time, so the success that
        // follows adds no third event.
        helper.SetFirstLoadAdStates("ca-app-1");
        helper.UploadFirstLoadAdStates("ca-app-1", true);

        Assert.Equal(["ADSDK_广告位/第一次成功/ca-app-1", "ADSDK_广告位/第一次失败/ca-app-2"], analytics.Events);
        Assert.False(helper.mUploadFirstLoadMaps.ContainsKey(""));
    }

    [Fact]
    public void Analytics_events_are_formatted_into_debug_lines_shown_only_in_test_mode()
    {
        // Outside test mode the event still reaches analytics and only the log line is held back.
        // That is why a/b/5L appears twice in the final list, but its log line is found only after
        // the switch.
        helper.LogEvent("a", "b", 5L);
        Assert.False(game.Logged("category = [a]"));

        helper.mInTestMode = true;
        helper.LogEvent("a", "b", 5L);
        helper.LogEvent("c", "d", "e");
        helper.LogEvent("f", "g");
        helper.LogEvent("h", new Hashtable { ["k"] = "v" });
        helper.LogROAS("ADSDK_ROAS_ALL", 0.25, "USD");

        Assert.True(game.Logged("AdAppHelper:category = [a], action = [b], value = [5]"));
        Assert.True(game.Logged("AdAppHelper:category = [c], action = [d], label = [e]"));
        Assert.True(game.Logged("AdAppHelper:category = [f], action = [g]"));
        Assert.Equal(["a/b/5L", "a/b/5L", "c/d/e", "f/g", "h/table:1", "ADSDK_ROAS_ALL/roas:0.25:USD"], analytics.Events);
    }

    [Fact]
    public void Leaving_the_app_reports_game_exist_before_the_process_ends()
    {
        var order = new List<string>();
        // The replaced platform notes the events recorded at the moment of exit instead of ending
        // the process. Had the exit come before the report, the entry would hold no event after
        // "exit: ".
        game.Engine.Services.Replace(new NativePlatform(game.Engine, new NativePlatformOptions
        {
            SaveAndExit = () => order.Add("exit: " + string.Join(",", analytics.Events)),
        }));

        helper.ExitGame();

        Assert.Equal(["exit: common_user_action/game_exist/"], order);
    }

    [Fact]
    public void Finishing_the_app_reports_game_exist_and_ends_the_loop()
    {
        helper.FinishApp();

        Assert.Equal(["common_user_action/game_exist/"], analytics.Events);
        // This way out asks the engine to stop its loop, where ExitGame goes through the native
        // platform.
        Assert.True(game.Engine.IsQuitting);
    }

    [Theory]
    [InlineData(AdSdkConst.EventCodeAutoLoadAd, 1)]
    [InlineData(AdSdkConst.EventCodeAutoRefresh, 1)]
    [InlineData(AdSdkConst.EventCodeReInitAdmobSdk, 5)]
    public void The_bus_handler_posts_its_tick_again_after_its_delay(int code, int delaySeconds)
    {
        var listener = new BeanListener();
        CorvaneEventBus.Register(listener);
        try
        {
            // The handler is called directly, not through the bus, so the listener hears only what
            // the handler posts. For a delay of 5 the list is still empty at 4.9 seconds and holds
            // the code at 5.1.
            helper.ReceiveEvent(new EventBean(code, null));
            game.StepSeconds(delaySeconds - 0.1f);
            Assert.Empty(listener.Codes);
            game.StepSeconds(0.2f);
            Assert.Equal([code], listener.Codes);
        }
        finally
        {
            CorvaneEventBus.UnregisterAll(listener, typeof(EventBean));
        }
    }

    [Fact]
    public void Re_initialising_the_ad_sdk_stops_once_the_adapter_reports_it_ready()
    {
        var adapter = new FakeAdMob();
        helper.mAdMobAd = adapter;
        var listener = new BeanListener();
        CorvaneEventBus.Register(listener);
        try
        {
            helper.ReceiveEvent(helper.mReInitAdmobSdkEventBean);
            // Just past the five-second delay the adapter has been asked to initialise once and
            // the tick, code 10, has been posted again for another try.
            game.StepSeconds(5.1f);
            Assert.Equal(1, adapter.InitCalls);
            Assert.Equal([10], listener.Codes);

            // With the adapter ready, the same tick neither calls InitSdk nor posts again. Both
            // counts stay at one, which ends the retry chain.
            adapter.mSdkInitSuccess = true;
            helper.ReceiveEvent(helper.mReInitAdmobSdkEventBean);
            game.StepSeconds(5.1f);
            Assert.Equal(1, adapter.InitCalls);
            Assert.Equal([10], listener.Codes);
        }
        finally
        {
            CorvaneEventBus.UnregisterAll(listener, typeof(EventBean));
        }
    }

    [Fact]
    public void The_cross_promotion_gates_do_nothing_while_uninitialised()
    {
        var recommend = new FakeRecommend();
        helper.mRecommendAd = recommend;
        var listener = new BeanListener();
        CorvaneEventBus.Register(listener);
        try
        {
            // Both ways in are tried, the bus event and the direct call. The two seconds that
            // follow give a delayed load or post time to show up.
            helper.ReceiveEvent(new EventBean(AdSdkConst.EventCodeLoadRecommendCustomAd, null));
            helper.LoadNewRecommendCustom();
            game.StepSeconds(2);

            Assert.Equal(0, recommend.LoadCalls);
            Assert.Empty(listener.Codes);
        }
        finally
        {
            CorvaneEventBus.UnregisterAll(listener, typeof(EventBean));
        }
    }

    [Fact]
    public void Once_initialised_custom_promotions_load_after_the_configured_delay_since_start()
    {
        var recommend = new FakeRecommend();
        helper.mRecommendAd = recommend;
        helper.mIsInited = true;
        helper.mAdConfig = new AdConfig { mAdCtrl = new AdCtrl { adLoadDelay = 3 } };
        // The delay of 3 is counted in seconds from this moment, so the start time must be set
        // before the first request.
        helper.mEnterTime = Vantrope.Game.Platform.Utils.TimeUtil.GetCurrentTimeInMills();
        var listener = new BeanListener();
        CorvaneEventBus.Register(listener);
        try
        {
            helper.LoadNewRecommendCustom();
            game.Step();
            Assert.Equal([AdSdkConst.EventCodeLoadRecommendCustomAd], listener.Codes);

            // Only about a second has passed since the start time, so nothing loads, and a second
            // event with code 6 is heard instead.
            helper.LoadNewRecommendCustomInternal();
            game.StepSeconds(1.1f);
            Assert.Equal(0, recommend.LoadCalls);
            Assert.Equal([6, 6], listener.Codes);

            // Moving the clock on by three seconds brings the time since start to about four, past
            // the delay of 3. The load then starts inside the call, with no further step.
            game.Clock.Advance(TimeSpan.FromSeconds(3));
            helper.LoadNewRecommendCustomInternal();
            Assert.Equal(1, recommend.LoadCalls);
        }
        finally
        {
            CorvaneEventBus.UnregisterAll(listener, typeof(EventBean));
        }
    }

    private sealed class BeanListener
    {
        public List<int> Codes { get; } = [];

        /// <summary>
        /// The bus finds this method through the attribute and its parameter type. UnregisterAll
        /// must therefore be given the same type, EventBean.
        /// </summary>
        [Subscriber]
        public void OnBean(EventBean bean) => Codes.Add(bean.mEventCode);
    }

    private sealed class FakeAdMob : IAdMobAdapter
    {
        public bool mSdkInitSuccess { get; set; }

        public int InitCalls { get; private set; }

        /// <summary>
        /// Counting a call does not set mSdkInitSuccess, so the test alone decides when the adapter
        /// counts as ready.
        /// </summary>
        public void InitSdk() => InitCalls++;
    }

    private sealed class FakeRecommend : IRecommendAdapter
    {
        public bool CustomLoaded { get; init; }

        public int LoadCalls { get; private set; }

        public bool IsCustomLoaded() => CustomLoaded;

        public bool IsFullAdLoaded() => false;

        public IEnumerator LoadNewCustom()
        {
            // This is an iterator, so the count rises only when the enumerator is first advanced,
            // not when the method is called. A load that is requested but never run stays
            // uncounted.
            LoadCalls++;
            yield break;
        }

        /// <summary>
        /// Answers at once with no promotion, and accepts a missing callback.
        /// </summary>
        public void ShowCustomAd(string posName, Action<RecommendBean?>? action) => action?.Invoke(null);

        public void ClickCustomAd(string posName, RecommendBean bean)
        {
        }
    }
}
