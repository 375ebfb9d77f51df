/*
 * Runs the cross-promotion component against a loopback HTTP server that hands out tiny pictures.
 * A test fills config.mRecommendDictionary, prefetches through PrefetchCustom or PrefetchFull, and
 * then asks for an entry with ShowCustom or ShowFull, in that order, because an entry without its
 * pictures in the cache is passed over. The results are read from the answer callback, the panel
 * in the scene, the recorded analytics events and the list of opened addresses. Downloads finish
 * outside the frame loop, so the helpers step frames until a condition holds instead of expecting
 * a result at once.
 */
using Vantrope.Clients.Native;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.Recommend;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Platform.Utils;
using Vantrope.Testing;

using static Vantrope.Game.Tests.Ads.Recommend.DownloadTestSupport;

namespace Vantrope.Game.Tests.Ads.Recommend;

/// <summary>
/// xUnit builds a new instance for each test case, so the server, recorder and configuration below
/// start fresh every time.
/// </summary>
public sealed class RecommendAdTests : IAsyncDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly RecordingAnalytic analytics = new();
    private readonly TestGame game;
    private readonly AdAppHelper helper;
    /// <summary>
    /// The helper holds this same object, so what a test changes here after construction is what
    /// the component sees.
    /// </summary>
    private readonly AdConfig config = new();
    private readonly RecommendAd recommend;
    /// <summary>
    /// Read through a delegate whenever the platform is asked for the network state, so flipping it
    /// takes effect without replacing the platform service.
    /// </summary>
    private bool online = true;

    /// <summary>
    /// The game has to start first, because UseInstalledApps replaces a service of its engine.
    /// Setting exe to 1 switches promotions on. helper.mRecommendAd is not assigned here; tests
    /// that go through the helper do that themselves.
    /// </summary>
    public RecommendAdTests()
    {
        game = SpineGame.Start();
        AdAppHelper.mSAnalytic = analytics;
        UseInstalledApps("com.installed.one");
        helper = AdAppHelper.Get();
        config.mRecommendCtrl.exe = 1;
        helper.mAdConfig = config;
        recommend = RecommendAd.Get();
    }

    /// <summary>
    /// The game goes down before the server that its downloads talk to.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        game.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task A_custom_promotion_skips_installed_and_uncached_entries_and_an_installed_app_stays_skipped()
    {
        RecommendBean installed = Entry("com.installed.one", "c1.png");
        RecommendBean uncached = Entry("com.other.two", "missing.png");
        RecommendBean cached = Entry("com.other.three", "c3.png");
        config.mRecommendDictionary[RecommendType.Custom] = [installed, uncached, cached];
        // Two of three: the installed entry's picture is downloaded as well, since being installed
        // matters only when an entry is chosen, while missing.png has no reply registered.
        await PrefetchCustom(expectedCached: 2);
        // The cache is keyed by picture address. Sorting makes the comparison independent of which
        // download ended first.
        Assert.Equal([installed.customPic, cached.customPic], recommend.mCacheImg.Keys.Order());

        Assert.True(recommend.IsCustomLoaded());
        Assert.True(installed.isInstall);
        Assert.Same(cached, await ShowCustom("右上角"));
        // The 2 × 1 size shows that the served picture was really decoded; the texture stays on
        // the bean under its image type.
        Assert.Equal((2, 1), (cached.textures[RecommendImgType.Custom].Width, cached.textures[RecommendImgType.Custom].Height));
        // The position name ends the middle part and the app id comes last. A single event also
        // shows that IsCustomLoaded reports nothing.
        Assert.Equal(["ADSDK_广告位_显示/RECOMMEND_CORVANE_右上角/com.other.three"], analytics.Events);

        // The app is removed from the device: the entry stays skipped for the rest of the run.
        UseInstalledApps();
        Assert.Same(cached, await ShowCustom("右上角"));
        // Without the cached entry only the skipped and the uncached one remain, so the answer is
        // null.
        config.mRecommendDictionary[RecommendType.Custom] = [installed, uncached];
        Assert.False(recommend.IsCustomLoaded());
        Assert.Null(await ShowCustom("右上角"));
    }

    [Fact]
    public async Task Without_a_network_nothing_is_loaded_and_with_promotions_off_nothing_answers()
    {
        RecommendBean entry = Entry("com.other.two", "c2.png");
        config.mRecommendDictionary[RecommendType.Custom] = [entry];
        // Prefetching while still online leaves a usable picture in the cache, so the refusals
        // below come from the network state and the switch alone.
        await PrefetchCustom(expectedCached: 1);

        online = false;
        Assert.False(recommend.IsCustomLoaded());
        var answers = new List<RecommendBean?>();
        recommend.ShowCustomAd("p", answers.Add);
        // No frame is stepped in between: offline, the null answer arrives inside the call itself.
        Assert.Equal([null], answers);

        online = true;
        config.mRecommendCtrl.exe = 0;
        Assert.False(recommend.IsCustomLoaded());
        recommend.ShowCustomAd("p", answers.Add);
        recommend.ShowFullAd("主_x");
        // An absence cannot be waited for, so 40 frames give a late answer or panel time to
        // appear.
        await game.StepForAsync();
        // The one answer is the null from the offline call; with promotions off the callback is
        // not invoked at all.
        Assert.Single(answers);
        Assert.Null(game.Engine.Find("RecommendFullPanel"));
    }

    [Fact]
    public async Task A_cached_picture_that_is_not_one_answers_nothing_to_show_and_is_fetched_afresh()
    {
        RecommendBean entry = Entry("com.other.two", "c2.png");
        // Must follow Entry, which registers a proper picture under the same name.
        server.Reply("c2.png", "<html>moved</html>"u8.ToArray());
        config.mRecommendDictionary[RecommendType.Custom] = [entry];
        await PrefetchCustom(expectedCached: 1);

        // The download counts as cached whatever its bytes are; the content is only found out when
        // the picture is decoded for showing.
        Assert.True(recommend.IsCustomLoaded());
        Assert.Null(await ShowCustom("p"));
        // The failed decode drops both the cache entry and the file on disk, so a later prefetch
        // has to download the picture again.
        Assert.Empty(recommend.mCacheImg);
        Assert.False(recommend.IsCustomLoaded());
        Assert.Empty(Directory.GetFiles(Path.Combine(game.DataDir, Folder)));
        Assert.Empty(analytics.Events);
    }

    [Theory]
    [InlineData(0, "com.other.two")]
    [InlineData(1, "com.other.three")]
    public async Task The_panel_shows_the_first_eligible_entry_or_with_random_order_a_shuffled_one(int showRandom, string shown)
    {
        // The installed f1 entry is skipped in both cases. With 0 the list order holds and f2 is
        // shown; with 1 the two remaining entries change places and f3 is.
        config.mRecommendCtrl.showRandom = showRandom;
        config.mRecommendDictionary[RecommendType.Full] =
        [
            FullEntry("com.installed.one", "f1"),
            FullEntry("com.other.two", "f2"),
            FullEntry("com.other.three", "f3"),
        ];
        // Three entries with two pictures each, fullPic and icon, the installed one included.
        await PrefetchFull(expectedCached: 6);
        Assert.True(recommend.IsFullAdLoaded());

        // Shuffling two eligible entries always swaps them.
        RecommendFullPanel panel = await ShowFull("主_首页点击play");
        Assert.Equal(shown, panel.mRecommendBean!.appId);
        Assert.Contains($"ADSDK_广告位_显示/RECOMMEND_FULL_主_首页点击play/{shown}", analytics.Events);
    }

    [Fact]
    public async Task Closing_the_panel_restores_time_scale_1_and_reports_no_click()
    {
        RecommendBean entry = FullEntry("com.other.two", "f2");
        config.mRecommendDictionary[RecommendType.Full] = [entry];
        var listener = new AdStateListener();
        var announced = new List<string>();
        listener.OnAdOpen += (_, e) => announced.Add("open " + e.mAdType + " " + e.mId);
        listener.OnAdClick += (_, e) => announced.Add("click " + e.mAdType + " " + e.mId);
        recommend.mAdStateListener = listener;
        await PrefetchFull(expectedCached: 2);
        // Neither 0 nor 1, so the check after closing can tell a reset to 1 from a return to the
        // earlier value.
        game.Engine.Time.TimeScale = 0.5f;

        RecommendFullPanel panel = await ShowFull("主_x");
        Assert.Equal(0, game.Engine.Time.TimeScale);
        // The screen size is left as the game starts it, which selects the landscape layout; the
        // click test sets 720 × 1280 to get the other one.
        Assert.True(panel.landScape!.ActiveSelf);
        Assert.False(panel.portrait!.ActiveSelf);
        Transform detail = panel.landScape.Transform.FindDeep("DetailImage")!;
        RawImage picture = detail.GameObject.GetComponent<RawImage>()!.GameObject.GetComponent<RawImage>()!;
        Assert.Equal((2, 1), (picture.Texture!.Width, picture.Texture.Height));
        Assert.NotNull(detail.Find("AdIcon")!.GameObject.GetComponent<RawImage>()!.Texture);
        Assert.Equal("Title of com.other.two", detail.Find("AdTitle")!.GameObject.GetComponent<Text>()!.text);
        Assert.Equal("Sub of com.other.two", detail.Find("AdSubtitle")!.GameObject.GetComponent<Text>()!.text);
        // Unlike a custom promotion, the panel does not leave its textures on the bean.
        Assert.Empty(entry.textures);

        game.Click("CloseAd").Step();

        Assert.Null(game.Engine.Find("RecommendFullPanel"));
        Assert.Equal(1, game.Engine.Time.TimeScale);
        Assert.DoesNotContain(analytics.Events, e => e.StartsWith("ADSDK_广告位_点击", StringComparison.Ordinal));
        Assert.Empty(game.Urls.Opened);
        Assert.Equal(["open RECOMMEND_FULL com.other.two"], announced);
    }

    [Fact]
    public async Task Clicking_the_panel_reports_the_click_closes_it_and_opens_the_store_page()
    {
        // Set before the panel opens, since a taller than wide screen is what selects the portrait
        // layout.
        game.Engine.Platform.ScreenWidth = 720;
        game.Engine.Platform.ScreenHeight = 1280;
        config.mRecommendDictionary[RecommendType.Full] = [FullEntry("com.other.two", "f2")];
        await PrefetchFull(expectedCached: 2);

        RecommendFullPanel panel = await ShowFull("主_x");
        Assert.True(panel.portrait!.ActiveSelf);
        Assert.False(panel.landScape!.ActiveSelf);
        game.Click("ClickAd").Step();

        Assert.Null(game.Engine.Find("RecommendFullPanel"));
        Assert.Equal(1, game.Engine.Time.TimeScale);
        // The click event carries no placement name, whereas the show event ends its middle part
        // with one.
        Assert.Equal("ADSDK_广告位_点击/RECOMMEND_FULL/com.other.two", analytics.Events[^1]);
        Uri opened = Assert.Single(game.Urls.Opened);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.other.two", opened.AbsoluteUri);
    }

    [Theory]
    [InlineData("market://details?id=com.other.two", true)]
    [InlineData("https://example.invalid/app", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", false)]
    public void A_custom_promotion_click_is_reported_and_opens_only_web_and_store_links(string link, bool opens)
    {
        RecommendBean entry = Entry("com.other.two", "c2.png");
        entry.linkUrl = link;
        helper.mRecommendAd = recommend;

        helper.ClickCustomRecommendBean("右上角", entry);

        // The click is reported whether or not the link opens: javascript:alert(1) gives one event
        // and no opened address.
        Assert.Equal(["ADSDK_广告位_点击/RECOMMEND_CORVANE_右上角/com.other.two"], analytics.Events);
        Assert.Equal(opens ? 1 : 0, game.Urls.Opened.Count);
        game.ExpectErrors(0);
    }

    [Fact]
    public async Task The_facade_forwards_custom_promotions_and_without_the_component_nothing_answers()
    {
        RecommendBean entry = Entry("com.other.two", "c2.png");
        config.mRecommendDictionary[RecommendType.Custom] = [entry];
        await PrefetchCustom(expectedCached: 1);
        var answers = new List<RecommendBean?>();

        // helper.mRecommendAd is still unset, so the callback gets nothing, not even null.
        helper.ShowCustomRecommendBean("p", answers.Add);
        await game.StepForAsync();
        Assert.Empty(answers);

        helper.mRecommendAd = recommend;
        helper.ShowCustomRecommendBean("p", answers.Add);
        await game.StepUntilAsync(() => answers.Count == 1, "the forwarded answer");
        Assert.Same(entry, answers[0]);
    }

    /// <summary>
    /// Called without ids it describes a device with none of these apps installed.
    /// </summary>
    private void UseInstalledApps(params string[] ids)
        => game.Engine.Services.Replace(new NativePlatform(game.Engine, new NativePlatformOptions { InstalledAppIds = ids, IsNetworkAvailable = () => online }));

    /// <summary>
    /// The name missing.png is a marker: the entry gets an address, but no reply is registered for
    /// it, so its download cannot succeed.
    /// </summary>
    private RecommendBean Entry(string appId, string picture)
    {
        if (picture != "missing.png")
        {
            server.Reply(picture, Png);
        }

        return new RecommendBean { appId = appId, customPic = server.Url(picture), isCorvane = true, linkUrl = "market://details?id=" + appId };
    }

    private RecommendBean FullEntry(string appId, string name)
    {
        server.Reply(name + "-full.png", Png);
        server.Reply(name + "-icon.png", Png);
        return new RecommendBean
        {
            appId = appId,
            title = "Title of " + appId,
            subTitle = "Sub of " + appId,
            fullPic = server.Url(name + "-full.png"),
            icon = server.Url(name + "-icon.png"),
            isFull = true,
            linkUrl = "market://details?id=" + appId,
        };
    }

    /// <summary>
    /// expectedCached is compared for equality and has to be the final count. The second wait
    /// matters when a download fails: the count may be reached while that one is still running.
    /// </summary>
    private async Task PrefetchCustom(int expectedCached)
    {
        recommend.StartRoutine(recommend.LoadNewCustom());
        await game.StepUntilAsync(() => recommend.mCacheImg.Count == expectedCached, "the prefetch");
        await game.StepUntilAsync(() => recommend.mDownloadManager.mCurrentDownloadTask.Count == 0, "the downloads to end");
    }

    /// <summary>
    /// Every FullEntry adds two pictures to expectedCached.
    /// </summary>
    private async Task PrefetchFull(int expectedCached)
    {
        recommend.StartRoutine(recommend.LoadNewFullAd());
        await game.StepUntilAsync(() => recommend.mCacheImg.Count == expectedCached, "the prefetch");
        await game.StepUntilAsync(() => recommend.mDownloadManager.mCurrentDownloadTask.Count == 0, "the downloads to end");
    }

    /// <summary>
    /// Waits on the number of answers, not their value, because null is a valid answer.
    /// Assert.Single then fails if the callback ran twice.
    /// </summary>
    private async Task<RecommendBean?> ShowCustom(string posName)
    {
        var answers = new List<RecommendBean?>();
        recommend.ShowCustomAd(posName, answers.Add);
        await game.StepUntilAsync(() => answers.Count > 0, "the custom promotion");
        return Assert.Single(answers);
    }

    /// <summary>
    /// ShowFullAd has no callback, so the panel turning up in the scene is the signal. If no entry
    /// is eligible, the wait runs out and fails the test.
    /// </summary>
    private async Task<RecommendFullPanel> ShowFull(string fullName)
    {
        recommend.ShowFullAd(fullName);
        await game.StepUntilAsync(() => game.Engine.FindObjectOfType<RecommendFullPanel>() is not null, "the panel");
        return game.Engine.FindObjectOfType<RecommendFullPanel>()!;
    }
}
