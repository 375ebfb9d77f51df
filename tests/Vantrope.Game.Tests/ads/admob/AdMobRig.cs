/*
 * Assembles a full ad stack in its constructor and exposes the parts for tests to drive. Network
 * events reach the adapter through the client, and the adapter then calls the listeners, whose
 * handlers store short text entries to assert on. Setup order matters: the platform service,
 * client, helper configuration and listener handlers are in place before the adapter is fetched,
 * and placements are enabled only once the client is ready. Callbacks may run off the test thread,
 * so one lock guards what they write. Config builds the matching configuration, and Dispose takes
 * the stack apart again.
 */
using Vantrope.Clients.Ads;
using Vantrope.Clients.Native;
using Vantrope.Engine.Logging;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.AdMob;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Ads.AdMob;

/// <summary>
/// A headless game with the facade, a simulated ad network delivering its events every frame on its worker
/// thread, and a started AdMob adapter with recording listeners. Records which thread made each request and
/// raised each listener event.
/// </summary>
internal sealed class AdMobRig : IDisposable
{
    /// <summary>
    /// Guards the three lists below and additions to Announcements, because callbacks can write
    /// while the test thread reads.
    /// </summary>
    private readonly Lock gate = new();
    private readonly List<string> lines = [];
    /// <summary>
    /// Gains one entry per call of the platform's network check, through NetworkAvailable.
    /// </summary>
    private readonly List<int> requestThreads = [];
    private readonly List<(string Kind, int Thread)> listenerThreads = [];

    /// <summary>
    /// With start false the constructor returns without waiting for readiness or enabling
    /// placements, so a test can change the network's startup answers and step the game itself.
    /// </summary>
    public AdMobRig(AdConfig config, int seed = 7, SimulatedUnit? defaults = null, bool start = true, Action<AdMobRig>? beforeStart = null, float frameTime = 1f / 60f)
    {
        Game = SpineGame.Start(new TestGameOptions { LocalOffset = TimeSpan.Zero, FrameTime = frameTime });
        Game.Log.LineWritten += line =>
        {
            lock (gate)
            {
                lines.Add(line.Message);
            }
        };
        // Reachable is read on each check, so a test can cut the network in the middle of a run.
        Game.Engine.Services.Replace(new NativePlatform(Game.Engine, new NativePlatformOptions { IsNetworkAvailable = NetworkAvailable }));
        Network = new SimulatedAdNetwork(Game.Clock, seed);
        if (defaults is not null)
        {
            Network.Defaults = defaults;
        }

        Network.AttachTo(Game.Engine);
        Client = new AdNetworkClient(Game.Engine, Network);
        Game.Engine.Services.Register(Client);
        AdAppHelper.mSAnalytic = Analytics;
        Helper = AdAppHelper.Get();
        Helper.mInTestMode = true;
        Helper.mAdConfig = config;
        Listener.OnAdRequest += (_, a) => Record("request", a);
        Listener.OnAdLoaded += (_, a) => Record("loaded", a);
        Listener.OnAdLoadFailed += (_, a) => Record("failed", a);
        Listener.OnAdOpen += (_, a) => Record("open", a);
        Listener.OnAdClosed += (_, a) => Record("closed", a);
        Listener.OnAdClick += (_, a) => Record("click", a);
        Rewards.OnReward += (_, _) => Record("reward", null);
        Rewards.OnRewardCancel += (_, _) => Record("cancel", null);
        // Runs with the network, client and helper configured but before the adapter is fetched,
        // so Ad is still null inside the callback.
        beforeStart?.Invoke(this);
        Ad = AdMobAd.Get();
        Ad.mAdStateListener = Listener;
        Ad.mRewardListener = Rewards;
        if (start)
        {
            Game.StepUntil(() => Ad.mSdkInitSuccess, what: "the client to be ready");
            Ad.SetAllPlacementEnable(config);
        }
    }

    public TestGame Game { get; }

    public SimulatedAdNetwork Network { get; }

    public AdNetworkClient Client { get; }

    public AdAppHelper Helper { get; }

    public AdMobAd Ad { get; }

    public RecordingAnalytic Analytics { get; } = new();

    public AdStateListener Listener { get; } = new();

    public RewardListener Rewards { get; } = new();

    public bool Reachable { get; set; } = true;

    /// <summary>Listener announcements as "kind:type:id" (reward and cancel as the kind alone), in order.</summary>
    public List<string> Announcements { get; } = [];

    /// <summary>
    /// Returns a copy taken under the lock, so a caller can enumerate it while new lines arrive.
    /// </summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    public IReadOnlyList<int> RequestThreads
    {
        get
        {
            lock (gate)
            {
                return [.. requestThreads];
            }
        }
    }

    /// <summary>Each announcement's kind with the thread it was made on.</summary>
    public IReadOnlyList<(string Kind, int Thread)> ListenerThreads
    {
        get
        {
            lock (gate)
            {
                return [.. listenerThreads];
            }
        }
    }

    /// <summary>Builds a configuration with the given id lists (null leaves a format without a list).</summary>
    public static AdConfig Config(
        string[]? full = null,
        string[]? video = null,
        string[]? banner = null,
        string[]? open = null,
        string[]? rewardFull = null,
        Action<FormatCtrl>? limits = null)
    {
        var config = new AdConfig();
        // Writes the ids in the form ParseIds reads: A and B with the name "full" become
        // "A;B,full". A null array leaves pos1 untouched, while an empty array still writes the
        // comma and name.
        static void Ids(BaseAdIds list, string[]? ids, string name)
        {
            if (ids is not null)
            {
                list.pos1 = string.Join(';', ids) + "," + name;
            }
        }

        Ids(config.mAdmobPositionFullIds, full, "full");
        Ids(config.mAdmobPositionVideoIds, video, "video");
        Ids(config.mAdmobPositionBannerIds, banner, "banner");
        Ids(config.mAdmobPositionOpenAdIds, open, "open");
        Ids(config.mAdmobPositionRewardFullAdIds, rewardFull, "reward_full");
        config.ParseIds();
        // Switches on all five formats, even those without ids. The limits callback runs once per
        // format and last, so it can override these two values too.
        foreach (FormatCtrl ctrl in new FormatCtrl[] { config.mNgsCtrl, config.mVideoCtrl, config.mBannerCtrl, config.mOpenAdsCtrl, config.mRewardFullCtrl })
        {
            ctrl.exe = 1;
            ctrl.admob = 1;
            limits?.Invoke(ctrl);
        }

        return config;
    }

    public List<string> Events(string categoryPrefix) => [.. Analytics.Events.Where(e => e.StartsWith(categoryPrefix, StringComparison.Ordinal))];

    /// <summary>
    /// The text must be the whole tail of a message, directly after a colon; a line that merely
    /// contains it is not counted.
    /// </summary>
    public int CountLines(string text) => Lines.Count(l => l.EndsWith(":" + text, StringComparison.Ordinal));

    /// <summary>Lets game time and the wall clock pass frame by frame (events are delivered every frame).</summary>
    public AdMobRig Wait(float seconds)
    {
        Game.StepSeconds(seconds);
        return this;
    }

    public void Dispose()
    {
        // The network is detached while the engine still exists, and the game goes last because
        // the network was attached to its engine.
        Network.DetachFrom(Game.Engine);
        Network.Dispose();
        Game.Dispose();
    }

    private bool NetworkAvailable()
    {
        lock (gate)
        {
            requestThreads.Add(Environment.CurrentManagedThreadId);
        }

        return Reachable;
    }

    /// <summary>
    /// Builds entries such as "open:ADMOB_FULL:B"; null args, used for reward and cancel, leave the
    /// bare kind.
    /// </summary>
    private void Record(string kind, AdEventArgs? args)
    {
        lock (gate)
        {
            listenerThreads.Add((kind, Environment.CurrentManagedThreadId));
            Announcements.Add(args is null ? kind : kind + ":" + args.mAdType + ":" + args.mId);
        }
    }
}
