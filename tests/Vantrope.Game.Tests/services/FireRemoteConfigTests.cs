/*
 * Checks how remote configuration values get their defaults, when they are fetched and how they
 * are read back by type. Tests of the parser call `RemoteConfigDefaults` directly; tests of the
 * fetch cycle use `StartWith`, which puts a service with a scripted remote side into the game
 * before `InitializeRemoteConfig` is called. `FetchTimes` then steps the game and notes when the
 * service is asked to fetch, and `AwaitLine` waits for the log line that shows an answer was
 * handled. Times are game times, so long waits pass by stepping frames.
 */
using Vantrope.Clients.RemoteConfig;
using Vantrope.Game.Services;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Services;

public sealed class FireRemoteConfigTests
{
    /// <summary>
    /// Frames of 0.1 s keep the long waits affordable: 700 s of game time takes about 7000 steps.
    /// The 0.15 s tolerances below are chosen wider than one such frame.
    /// </summary>
    private static readonly TestGameOptions CoarseFrames = new() { FrameTime = 0.1f };

    /// <summary>
    /// The rows show the order of the attempts: int, then float, then bool, then plain text.
    /// 5000000000 is above the int limit of 2147483647, so it becomes a float, and JSON stays text.
    /// </summary>
    public static TheoryData<string, object> Inferred => new()
    {
        { "42", 42 },
        { "-7", -7 },
        { "4.5", 4.5f },
        { "5000000000", 5e9f },
        { "true", true },
        { "FALSE", false },
        { "abc", "abc" },
        { "{\"a\":1}", "{\"a\":1}" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Inferred))]
    public void A_default_takes_the_first_type_that_reads_its_text(string text, object expected)
    {
        object value = RemoteConfigDefaults.ValueOf(text);

        // The type is compared on its own so that a whole number read as a float cannot pass for
        // an int.
        Assert.Equal(expected.GetType(), value.GetType());
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Defaults_are_read_from_the_children_of_the_root_and_a_later_element_replaces_an_earlier_one()
    {
        Dictionary<string, object> defaults = RemoteConfigDefaults.Parse(
            "<RemoteConfig><A>1</A><B>x</B><A>2.5</A></RemoteConfig>");

        // `A` appears twice; the later 2.5 replaces the int 1 and brings its own type, float, with
        // it.
        Assert.Equal(new Dictionary<string, object> { ["A"] = 2.5f, ["B"] = "x" }, defaults);
        Assert.Empty(RemoteConfigDefaults.Parse("<RemoteConfig/>"));
        // A wrong root name and XML that breaks off both surface as `FormatException`, so a caller
        // has one type to catch.
        Assert.Throws<FormatException>(() => RemoteConfigDefaults.Parse("<Other><A>1</A></Other>"));
        Assert.Throws<FormatException>(() => RemoteConfigDefaults.Parse("<RemoteConfig><A>"));
    }

    [Fact]
    public void Before_any_fetch_a_look_up_answers_the_packaged_default()
    {
        using TestGame game = SpineGame.Start();
        FireRemoteConfig config = FireRemoteConfig.Get();

        string? demo = config.GetRemoteConfigValue<string>(RemoteConfigConst.DemoKey);
        DemoRecord? record = config.GetRemoteConfigValue<DemoRecord>(RemoteConfigConst.DemoKey);

        Assert.StartsWith("{", demo, StringComparison.Ordinal);
        Assert.Equal("Vantrope demo", record?.Name);
        Assert.True(config.GetRemoteConfigValue<bool>("ShowGiftCarPanel"));
        Assert.Equal(30, config.GetRemoteConfigValue<int>("MenuFullAdIntervalSeconds"));
        Assert.Equal(1.5f, config.GetRemoteConfigValue<float>("RewardCoinsScale"));
        Assert.Throws<KeyNotFoundException>(() => config.GetRemoteConfigValue<string>("NoSuchKey"));
        Assert.Throws<InvalidCastException>(() => config.GetRemoteConfigValue<int>("WelcomeText"));
        Assert.False(config.mInitSuccess);
        // Zero calls show that the look-ups above were answered without the defaults having been
        // handed to the service.
        Assert.Equal(0, FireRemoteConfig.ServiceOf(game.Engine).DefaultsCalls);
    }

    [Fact]
    public void A_second_initialisation_neither_hands_over_the_defaults_again_nor_starts_a_second_cycle()
    {
        var source = new ScriptedRemoteSource();
        using TestGame game = StartWith(source, out RemoteConfigService service);
        FireRemoteConfig config = FireRemoteConfig.Get();

        // The first two calls come before the defaults are taken and the third after, so both the
        // pending and the finished state must ignore a repeat.
        config.InitializeRemoteConfig();
        config.InitializeRemoteConfig();
        game.StepUntil(() => config.mInitSuccess, 3, "the defaults to be taken");
        config.InitializeRemoteConfig();
        // One second outlasts the 0.5 s wait before the first fetch, so a second cycle would show
        // up as a second fetch.
        game.StepSeconds(1);

        Assert.Equal(1, service.DefaultsCalls);
        Assert.Equal(1, source.Fetches);
        Assert.Single(game.Log.RecentLines(), l => l.Message == "RemoteConfig configured and ready!");
    }

    [Fact]
    public void The_next_fetch_comes_30_seconds_after_a_failure_and_300_seconds_after_a_success_or_a_cancel()
    {
        // The answers are used in this order: failure, success, cancel. The fourth fetch serves to
        // end the gap that follows the cancel.
        var source = new ScriptedRemoteSource().Fail().Succeed(("DemoKey", "{\"name\":\"fetched\"}")).Cancel();
        using TestGame game = StartWith(source, out RemoteConfigService service);
        FireRemoteConfig config = FireRemoteConfig.Get();
        config.InitializeRemoteConfig();
        game.StepUntil(() => config.mInitSuccess, 3, "the defaults to be taken");
        double initialised = game.Engine.Time.Time;

        // The waits add up to 0.5 + 30 + 300 + 300 = 630.5 s, so 700 s leaves room for the extra
        // frames.
        List<double> fetches = FetchTimes(game, service, 4, 700);

        // Each answer is handled in the frame after its fetch, so every gap carries one frame more than its wait.
        double frame = game.Engine.Time.DeltaTime;
        Assert.Equal(0.5, fetches[0] - initialised, 0.15);
        // Zipping the list with itself shifted by one gives the gaps between neighbours; with 0.1
        // s frames they should be near 30.1, 300.1 and 300.1.
        Assert.Equal([30 + frame, 300 + frame, 300 + frame], fetches.Zip(fetches.Skip(1), static (a, b) => b - a), new Near(0.15));
        // These are line beginnings in the order they must appear. A failure writes two lines and
        // a success two, the cancel one; `Take` leaves out whatever follows.
        string[] expected = ["Fetch encountered an error.", "Fetch failed for unknown reason", "Fetch completed successfully! demoBean:", "Remote data loaded and ready (last fetch time ", "Fetch canceled."];
        string[] lines = [.. game.Log.RecentLines().Select(static l => l.Message).Where(static m => m.StartsWith("FireRemoteConfig :", StringComparison.Ordinal)).Take(expected.Length)];
        Assert.Equal(expected.Length, lines.Length);
        Assert.All(expected.Zip(lines), static pair => Assert.StartsWith("FireRemoteConfig :" + pair.First, pair.Second, StringComparison.Ordinal));
        // The value fetched by the second answer is still in force after the later cancel.
        Assert.Equal("fetched", config.GetRemoteConfigValue<DemoRecord>(RemoteConfigConst.DemoKey)?.Name);
    }

    [Fact]
    public void A_throttled_fetch_says_until_when_and_fetches_refused_meanwhile_never_reach_the_remote_side()
    {
        var source = new ScriptedRemoteSource();
        using TestGame game = StartWith(source, out RemoteConfigService service);
        // The limit is set on the game's clock, which the service also uses, so it moves with the
        // stepped frames.
        source.Throttle(game.Clock.UtcNow.AddMinutes(2));
        FireRemoteConfig config = FireRemoteConfig.Get();
        config.InitializeRemoteConfig();

        // The second fetch comes about 30 s after the first and so falls inside the two-minute
        // limit. The service counts both calls, while the remote side sees one.
        List<double> fetches = FetchTimes(game, service, 2, 40);
        // The line must appear twice, once for the throttled fetch and once for the refused one;
        // the last answer may still need a frame to be handled.
        AwaitLine(game, "FireRemoteConfig :Fetch throttled until ", 2);

        Assert.Equal(30 + game.Engine.Time.DeltaTime, fetches[1] - fetches[0], 0.15);

        Assert.Equal(1, source.Fetches);
    }

    [Fact]
    public void Fetched_values_are_read_by_the_type_asked_for()
    {
        // 99999999999 fits a long but not an int, which gives the overflow case below. `DemoKey`
        // is left out, so its look-up must fall back to the packaged default.
        var source = new ScriptedRemoteSource().Succeed(("MenuFullAdIntervalSeconds", "45"), ("RewardCoinsScale", "2.25"), ("ShowGiftCarPanel", "false"), ("WelcomeText", "99999999999"));
        using TestGame game = StartWith(source, out _);
        FireRemoteConfig config = FireRemoteConfig.Get();
        config.InitializeRemoteConfig();
        // Ten frames make 1 s, enough for the 0.5 s wait and the handling of the answer.
        AwaitLine(game, "Remote data loaded and ready", maxFrames: 10);

        Assert.Equal(45, config.GetRemoteConfigValue<int>("MenuFullAdIntervalSeconds"));
        Assert.Equal(2.25, config.GetRemoteConfigValue<double>("RewardCoinsScale"));
        Assert.False(config.GetRemoteConfigValue<bool>("ShowGiftCarPanel"));
        Assert.Equal("false", config.GetRemoteConfigValue<string>("ShowGiftCarPanel"));
        Assert.Equal(99999999999L, config.GetRemoteConfigValue<long>("WelcomeText"));
        Assert.Throws<OverflowException>(() => config.GetRemoteConfigValue<int>("WelcomeText"));
        Assert.Equal("Vantrope demo", config.GetRemoteConfigValue<DemoRecord>(RemoteConfigConst.DemoKey)?.Name);
    }

    /// <summary>The game times of the next <paramref name="count"/> fetches asked for, stepping frame by frame.</summary>
    private static List<double> FetchTimes(TestGame game, RemoteConfigService service, int count, float maxSeconds)
    {
        var times = new List<double>();
        // Counting starts from the calls already made, so earlier fetches are ignored. Several
        // calls within one frame would be noted as one time.
        int seen = service.FetchCalls;
        double end = game.Engine.Time.Time + maxSeconds;
        while (times.Count < count && game.Engine.Time.Time < end)
        {
            game.Step();
            if (service.FetchCalls > seen)
            {
                seen = service.FetchCalls;
                times.Add(game.Engine.Time.Time);
            }
        }

        // Running out of time ends the loop without an error, so a short list is caught here
        // before callers index into it.
        Assert.Equal(count, times.Count);
        return times;
    }

    // The scripted remote side answers at once, so each answer is handled within a frame or two.
    private static void AwaitLine(TestGame game, string fragment, int times = 1, int maxFrames = 3) =>
        game.StepUntil(() => Count(game, fragment) >= times, maxFrames, fragment);

    /// <summary>
    /// Equality within a tolerance has no matching hash, so `GetHashCode` returns one constant;
    /// values that compare equal then still have equal hashes.
    /// </summary>
    private sealed class Near(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        public int GetHashCode(double obj) => 0;
    }

    private static int Count(TestGame game, string fragment) => game.Log.RecentLines().Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// The service is replaced before the caller initialises the configuration, so the cycle under
    /// test runs against the scripted source. The caller owns the returned game and must dispose
    /// it.
    /// </summary>
    private static TestGame StartWith(ScriptedRemoteSource source, out RemoteConfigService service)
    {
        TestGame game = SpineGame.Start(CoarseFrames);
        service = new RemoteConfigService(source, game.Clock);
        game.Engine.Services.Replace(service);
        return game;
    }

    private sealed record DemoRecord(string Name);
}
