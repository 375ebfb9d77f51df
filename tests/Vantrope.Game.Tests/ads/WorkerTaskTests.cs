/*
 * Runs the configuration fetch from start to stored file, with loopback servers standing for the
 * configuration host and the IP country service. Start creates the game, applies the settings, and
 * steps the first frame of WorkerTask; a test then waits for a request, an analytics event or a
 * stored time and checks the rest. Two clocks are at work: passes and timeouts follow stepped game
 * time, while the HTTP exchange needs real time. StepUntilAsync therefore advances both, and
 * WhenAsync lets only real time go by. Server replies must be changed before Start, because the
 * first frame may already send a request.
 */
using System.Diagnostics;
using Vantrope.Game.Ads.Config;

using Vantrope.Game.Ads;
using Vantrope.Game.Platform;
using Vantrope.Testing;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Tests.Ads;

/// <summary>The configuration fetch against real HTTP servers on the loopback address.</summary>
public sealed class WorkerTaskTests : IDisposable
{
    /// <summary>
    /// The success test reads these values back from the stored file: a load delay of 3 and the ids
    /// a and b.
    /// </summary>
    private const string ValidReply = """{ "ad_ctrl": "{ad_load_delay=3}", "admob_position_mediation_full_ids": "{pos1=a;b,full}" }""";
    /// <summary>
    /// The error text follows the last slash. This prefix covers failures to get a usable reply,
    /// such as an HTTP status, a timeout, an oversized body or a refused redirect; the next one
    /// covers replies that arrived but could not be processed.
    /// </summary>
    private const string HostFailure = "ADSDK_配置/更新失败_域名/";
    private const string JsonFailure = "ADSDK_配置/更新失败_json解析/";

    private readonly RecordingAnalytic analytics = new();
    private readonly LoopbackHttpServer configServer = new(static _ => (200, ValidReply));
    private readonly LoopbackHttpServer ipService = new(static _ => (200, """{ "status": "success", "country": "Japan", "countryCode": "JP" }"""));
    /// <summary>
    /// Created by Start or by the test itself, since the options differ from case to case.
    /// </summary>
    private TestGame? game;

    public void Dispose()
    {
        // The game goes first, so the servers are still there while it shuts down. It is null if a
        // test failed before starting one.
        game?.Dispose();
        configServer.Dispose();
        ipService.Dispose();
    }

    [Fact]
    public void The_first_start_asks_the_IP_service_then_fetches_with_the_country_it_gave()
    {
        Start(withIpService: true);

        StepUntilAsync(() => configServer.Requests.Count == 1, "the configuration request");

        // The country lookup is made once, and the JP in the request below comes from its reply,
        // not from the device language.
        Assert.Equal(["/json"], ipService.Requests);
        Assert.Equal(
            "/config?method=get_config&app_id=com.vantrope.game&version_code=" + NativeUtil.GetVersionCode()
                + "&version_name=" + AppIdentity.VersionName + "&country_code=JP&lang_code=en&platform=android",
            configServer.Requests[0]);
    }

    /// <summary>
    /// Start steps a single frame and WhenAsync steps none, so a fetch needing a second frame would
    /// run into the limit and fail.
    /// </summary>
    [Fact]
    public async Task Without_an_IP_service_the_request_leaves_in_the_frame_the_fetch_starts()
    {
        Start(withIpService: false);

        // No further frame: the country step and one end-of-frame wait both end inside the first frame.
        Assert.True(await WhenAsync(() => configServer.Requests.Count == 1), "the configuration request");
        Assert.Contains("&country_code=US&lang_code=en&", configServer.Requests[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The replies are two letters split by an ampersand, which would break the query string if
    /// passed on, then lower case, three letters, a number in place of text, and no JSON at all.
    /// German is the device language so that the fallback, DE, differs from both JP and US.
    /// </summary>
    [Theory]
    [InlineData("""{ "countryCode": "D&E" }""")]
    [InlineData("""{ "countryCode": "de" }""")]
    [InlineData("""{ "countryCode": "DEU" }""")]
    [InlineData("""{ "countryCode": 49 }""")]
    [InlineData("""not json""")]
    public void A_country_code_that_is_not_two_capital_letters_falls_back_to_the_system_language(string reply)
    {
        ipService.Answer = _ => (200, reply);
        Start(withIpService: true, language: "German");

        StepUntilAsync(() => configServer.Requests.Count == 1, "the configuration request");

        Assert.Contains("&country_code=DE&lang_code=de&", configServer.Requests[0], StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_IP_service_down_a_German_device_sends_DE_and_de()
    {
        ipService.Answer = static _ => (503, "down");
        Start(withIpService: true, language: "German");

        StepUntilAsync(() => configServer.Requests.Count == 1, "the configuration request");

        Assert.Contains("&country_code=DE&lang_code=de&platform=android", configServer.Requests[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is exclusive: exactly 3,600,000 ms is still fresh, and one more is stale. A
    /// negative age means a stored time ahead of the clock, here by ten minutes, which also counts
    /// as fresh.
    /// </summary>
    [Theory]
    [InlineData(3600000, false)]
    [InlineData(3600001, true)]
    [InlineData(-600000, false)]
    public async Task Only_a_stored_update_more_than_an_hour_old_is_fetched_again(long ageMilliseconds, bool fetches)
    {
        Start(withIpService: false, lastUpdateAge: ageMilliseconds);

        // Showing that nothing is sent means waiting the whole limit, so that case gets only 300
        // ms, while an expected fetch may take up to 5 seconds.
        bool fetched = await WhenAsync(() => configServer.Requests.Count > 0, TimeSpan.FromMilliseconds(fetches ? 5000 : 300));

        Assert.Equal(fetches, fetched);
    }

    [Fact]
    public async Task A_clock_set_back_waits_until_it_passes_the_stored_time_by_more_than_an_hour()
    {
        Start(withIpService: false, lastUpdateAge: -TimeSpan.FromMinutes(10).Ticks / TimeSpan.TicksPerMillisecond);
        game!.StepSeconds(WorkerTask.PassIntervalSeconds + 1);
        Assert.Empty(configServer.Requests);

        // The stored time lies 10 minutes ahead, so advancing 70 minutes and 1 ms puts the clock
        // 60 minutes and 1 ms past it, just over the hour. Start turns ClockFollowsFrames off, so
        // this jump has to be made by hand.
        game.Clock.Advance(TimeSpan.FromMinutes(70) + TimeSpan.FromMilliseconds(1));
        game.StepSeconds(WorkerTask.PassIntervalSeconds);

        Assert.True(await WhenAsync(() => configServer.Requests.Count == 1), "a fetch after the clock caught up");
    }

    [Fact]
    public void An_HTTP_error_is_one_host_failure_per_pass_and_stores_nothing()
    {
        configServer.Answer = static _ => (500, "oops");
        Start(withIpService: false);

        StepUntilAsync(() => analytics.Events.Count == 1, "the first failure");
        // One second short of the interval there must still be a single event, which shows that a
        // failed fetch waits for the next pass and isn't retried at once.
        game!.StepSeconds(WorkerTask.PassIntervalSeconds - 1);
        Assert.Single(analytics.Events);
        StepUntilAsync(() => analytics.Events.Count == 2, "the second pass's failure");

        Assert.Equal([HostFailure + "HTTP 500", HostFailure + "HTTP 500"], analytics.Events);
        Assert.Equal(2, configServer.Requests.Count);
        // The update time stays 0, so the next pass still sees the configuration as due.
        Assert.Equal(0, PrefsUtil.LastConfigUpdateTime);
        Assert.False(File.Exists(AdConfigFile.PathIn(game.DataDir)));
    }

    [Fact]
    public void A_valid_reply_with_no_configuration_in_the_facade_is_one_parse_failure_per_pass_and_no_file()
    {
        // No beforeStart is given, so the facade has no configuration to work with, and even a
        // well-formed reply ends as a parse failure.
        Start(withIpService: false);

        StepUntilAsync(() => analytics.Events.Count == 1, "the first failure");
        game!.StepSeconds(WorkerTask.PassIntervalSeconds);
        StepUntilAsync(() => analytics.Events.Count == 2, "the second pass's failure");

        Assert.All(analytics.Events, static e => Assert.StartsWith(JsonFailure, e, StringComparison.Ordinal));
        Assert.False(File.Exists(AdConfigFile.PathIn(game.DataDir)));
        // The folder must be missing as well, so the failure comes before anything is prepared on
        // disk.
        Assert.False(Directory.Exists(Path.GetDirectoryName(AdConfigFile.PathIn(game.DataDir))));
        Assert.Equal(0, PrefsUtil.LastConfigUpdateTime);
    }

    [Fact]
    public void A_malformed_reply_is_a_parse_failure()
    {
        // The outer JSON is valid; it is the text inside ad_ctrl that can't be parsed, and it is
        // reported the same way.
        configServer.Answer = static _ => (200, """{ "ad_ctrl": "x}{" }""");
        Start(withIpService: false);

        StepUntilAsync(() => analytics.Events.Count == 1, "the failure");

        Assert.StartsWith(JsonFailure, analytics.Events[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_facade_holding_a_configuration_gets_the_reply_stored_and_the_time_set()
    {
        Start(withIpService: false, beforeStart: static helper => helper.mAdConfig = new AdConfig { mVersion = 7 });

        StepUntilAsync(() => PrefsUtil.LastConfigUpdateTime != 0, "the stored update");

        AdConfig stored = AdConfigFile.ReadFrom(game!.DataDir)!;
        Assert.Equal(3, stored.mAdCtrl.adLoadDelay);
        Assert.Equal(["a", "b"], stored.GetAdmobFullAdIds(false));
        // The reply has no version, so the 7 comes from the configuration the facade already held.
        Assert.Equal(7, stored.mVersion);
        // Exact equality is possible because the game's clock doesn't move with the frames.
        Assert.Equal(TimeUtil.GetCurrentTimeInMills(), PrefsUtil.LastConfigUpdateTime);
        Assert.Empty(analytics.Events);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void A_null_reply_stores_nothing_and_fails_only_when_the_facade_has_a_version(int version, bool fails)
    {
        // The word null is valid JSON that yields no object, so this is neither an HTTP error nor
        // malformed text. With version 0 it passes without an event; with version 7 it is reported
        // once.
        configServer.Answer = static _ => (200, "null");
        Start(withIpService: false, beforeStart: helper => helper.mAdConfig = new AdConfig { mVersion = version });

        StepUntilAsync(() => configServer.Requests.Count == 1 && (analytics.Events.Count > 0 || !fails), "the reply");
        // When no failure is expected there is nothing to wait for except the request, so 30 more
        // frames give a late event the chance to appear.
        game!.Step(30);

        Assert.Equal(fails ? 1 : 0, analytics.Events.Count);
        Assert.False(File.Exists(AdConfigFile.PathIn(game.DataDir)));
    }

    [Fact]
    public void Without_a_configuration_server_each_pass_reports_that_none_is_set_and_contacts_nothing()
    {
        // Start would fill in a server host, so this test sets the game up by itself and uses the
        // packaged settings unchanged. The single step runs the first pass and the interval brings
        // the second, giving two events.
        game = SpineGame.Start(new TestGameOptions { PersistentPrefs = true });
        AdSdkConst.UseSettings(AdSdkSettings.Packaged);
        AdAppHelper.mSAnalytic = analytics;
        WorkerTask.Get();
        game.Step();
        game.StepSeconds(WorkerTask.PassIntervalSeconds);

        Assert.Equal([HostFailure + WorkerTask.NoConfigServerError, HostFailure + WorkerTask.NoConfigServerError], analytics.Events);
        Assert.Equal("US", WorkerTask.Get().mCountryCode);
        Assert.Empty(configServer.Requests);
        Assert.Empty(ipService.Requests);
    }

    [Fact]
    public async Task A_stalled_server_is_given_up_at_20_seconds_of_game_time()
    {
        // A null answer leaves the request open, so only the time limit can end it.
        configServer.Answer = static _ => null;
        Start(withIpService: false);
        Assert.True(await WhenAsync(() => configServer.Requests.Count == 1), "the request reached the server");
        var real = Stopwatch.StartNew();

        // 19.5 seconds of game time must not trigger the limit. The short real delay and the extra
        // frame let an early failure surface, and 0.6 more seconds bring the total to 20.1, past
        // the limit.
        game!.StepSeconds((float)WorkerTask.RequestTimeout.TotalSeconds - 0.5f);
        await Task.Delay(50);
        game.Step();
        Assert.Empty(analytics.Events);
        game.StepSeconds(0.6f);

        Assert.Equal([HostFailure + "timeout"], analytics.Events);
        // Staying under 10 real seconds shows that the 20 seconds were not measured on the wall
        // clock.
        Assert.True(real.Elapsed < TimeSpan.FromSeconds(10), "the limit is counted on the game's clock");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_reply_of_up_to_1_MiB_is_stored_and_one_byte_more_is_one_failure_and_stores_nothing(int overLimit, bool stored)
    {
        // Builds bodies of 1,048,576 and 1,048,577 bytes, so the two cases sit on either side of
        // the limit, and the larger one is refused although its JSON is valid.
        byte[] reply = Padded(ValidReply, WorkerTask.MaxReplyBytes + overLimit);
        configServer.Reply = _ => new LoopbackReply(200, reply);
        Start(withIpService: false, beforeStart: static helper => helper.mAdConfig = new AdConfig { mVersion = 7 });

        StepUntilAsync(() => PrefsUtil.LastConfigUpdateTime != 0 || analytics.Events.Count > 0, "the reply");

        Assert.Equal(stored, File.Exists(AdConfigFile.PathIn(game!.DataDir)));
        Assert.Equal(stored ? [] : [HostFailure + "reply larger than 1048576 bytes"], analytics.Events);
        Assert.Equal(stored ? 0 : 1, game.Log.RecentLines().Count(static l => l.Message.Contains("reply larger than", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_IP_service_reply_over_1_MiB_is_one_log_line_and_the_country_comes_from_the_system_language()
    {
        byte[] reply = Padded("""{ "countryCode": "JP" }""", WorkerTask.MaxReplyBytes + 1);
        ipService.Reply = _ => new LoopbackReply(200, reply);
        Start(withIpService: true, language: "German");

        StepUntilAsync(() => configServer.Requests.Count == 1, "the configuration request");

        Assert.Contains("&country_code=DE&", configServer.Requests[0], StringComparison.Ordinal);
        // An oversized country reply costs only the lookup: the reason is logged once, and the
        // configuration request still goes out with DE.
        Assert.Single(game!.Log.RecentLines(), static l => l.Message.Contains("gave no country (reply larger than 1048576 bytes)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_redirect_to_another_host_is_refused_there_is_never_asked_and_nothing_is_stored()
    {
        // The second server listens on another loopback address, so the redirect really changes
        // host. Its reply would be accepted if followed, which means an empty store can only come
        // from the refusal.
        using var elsewhere = new LoopbackHttpServer(static _ => new LoopbackReply(200, System.Text.Encoding.UTF8.GetBytes(ValidReply)), System.Net.IPAddress.Parse("127.0.0.2"));
        configServer.Reply = _ => LoopbackReply.Redirect(302, elsewhere.Url("config"));
        Start(withIpService: false, beforeStart: static helper => helper.mAdConfig = new AdConfig { mVersion = 7 });

        StepUntilAsync(() => analytics.Events.Count == 1, "the failure");

        Assert.Equal([HostFailure + Vantrope.Engine.Net.WebRequest.RedirectRefusedError], analytics.Events);
        // Counts connections and not just requests, so even opening a socket to the other host
        // would fail the test.
        Assert.Equal(0, elsewhere.Connections);
        Assert.False(File.Exists(AdConfigFile.PathIn(game!.DataDir)));
    }

    // Starts the fetch with the servers as its settings; the first frame runs its start.
    private void Start(bool withIpService, string language = "English", long? lastUpdateAge = null, Action<AdAppHelper>? beforeStart = null)
    {
        game = SpineGame.Start(new TestGameOptions { PersistentPrefs = true, Language = language, ClockFollowsFrames = false });
        // An empty host switches the IP lookup off, and the country then comes from the system
        // language.
        string ipHost = withIpService ? ipService.Host : "";
        AdSdkConst.UseSettings(AdSdkSettings.Packaged.OverriddenBy(
            "{ \"configServerHost\": \"" + configServer.Host + "\", \"scheme\": \"http\", \"countryByIpHost\": \"" + ipHost + "\" }"));
        // The settings, the analytics recorder, the facade's configuration and the stored time
        // must all be in place before WorkerTask.Get and the first step, because that frame
        // already reads them.
        AdAppHelper.mSAnalytic = analytics;
        beforeStart?.Invoke(AdAppHelper.Get());
        if (lastUpdateAge is { } age)
        {
            // A positive age puts the stored time in the past and a negative one in the future.
            // Without an age nothing is stored, and the fetch is due at once.
            PrefsUtil.LastConfigUpdateTime = TimeUtil.GetCurrentTimeInMills() - age;
        }

        WorkerTask.Get();
        game.Step();
    }

    // Steps frames with a little real time between them, so background requests can finish.
    private void StepUntilAsync(Func<bool> condition, string what)
    {
        // Despite its name this method blocks and returns nothing to await. It gives up after 10
        // real seconds with a message naming what was missing, so a hang becomes a readable
        // failure.
        var real = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(real.Elapsed < TimeSpan.FromSeconds(10), "still waiting for " + what);
            game!.Step();
            WaitRealTime(TimeSpan.FromMilliseconds(5));
        }
    }

    private static void WaitRealTime(TimeSpan time)
    {
        // The event is never set, so Wait simply runs out its time and blocks the thread for that
        // long.
        using var never = new ManualResetEventSlim();
        never.Wait(time);
    }

    private static async Task<bool> WhenAsync(Func<bool> condition, TimeSpan? limit = null)
    {
        // Polls every 5 ms without stepping the game, so the caller must already have run the
        // frames the condition depends on. It returns false at the limit instead of failing, which
        // lets a test expect that nothing happens. The condition is checked before the limit, so a
        // result that arrives just in time still counts.
        var real = Stopwatch.StartNew();
        while (!condition())
        {
            if (real.Elapsed > (limit ?? TimeSpan.FromSeconds(10)))
            {
                return false;
            }

            await Task.Delay(5);
        }

        return true;
    }

    // The reply's JSON object with one more text member that brings it to exactly that many bytes.
    private static byte[] Padded(string json, int length)
    {
        // TrimEnd removes every closing brace at the end, so the object must not end in a nested
        // object, whose brace would be lost as well. It also needs at least one member, because a
        // comma follows.
        string head = json.TrimEnd().TrimEnd('}') + ", \"padding\": \"";
        const string Tail = "\" }";
        // The filler is whatever length remains after head and tail. Characters are counted, not
        // bytes, so the result is exact only for ASCII JSON, and a length shorter than head plus
        // tail would make the count negative and throw.
        return System.Text.Encoding.UTF8.GetBytes(head + new string('x', length - head.Length - Tail.Length) + Tail);
    }
}
