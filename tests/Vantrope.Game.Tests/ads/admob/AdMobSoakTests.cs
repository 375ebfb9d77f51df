/*
 * Runs a long randomised session on one rig and checks that loading neither stalls nor grows
 * without bound. Each pass of the loop is one simulated second: it asks for all five formats, lets
 * OwnerActs behave like a player, steps ten frames, then checks slot state and updates the maxima.
 * Listener handlers count requests per time window and closes along the way. The totals are judged
 * after the loop, once the figures have been written to the test output.
 */
using System.Diagnostics;

using Vantrope.Clients.Ads;
using Vantrope.Clients.CrashReports;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.AdMob;
using Vantrope.Game.Ads.Config;

using Xunit.Abstractions;
using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Tests.Ads.AdMob;

/// <summary>
/// All five formats driven for 10,000 simulated seconds against a network with random fill, latency, lost requests
/// and failed shows, by an owner that keeps asking for ads, shows whatever is loaded, clicks and closes.
/// </summary>
public sealed class AdMobSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Ten frames of this length make one simulated second, which is why the loop steps 10 frames
    /// per pass.
    /// </summary>
    private const float FrameTime = 0.1f;
    private const int SimulatedSeconds = 10000;
    private const int Window = 1000;

    [Fact]
    public void Five_formats_keep_loading_within_their_limits_for_ten_thousand_seconds()
    {
        // The fixed seed makes the owner's choices repeat between runs; the network draws from its
        // own seed, 2024.
        var random = new SimpleRandom(11);
        var unit = new SimulatedUnit
        {
            FillRate = 0.55,
            NoAnswerRate = 0.05,
            MinLatencyMs = 50,
            MaxLatencyMs = 3000,
            ShowFailureRate = 0.05,
            ShowSeconds = 5,
            RewardSeconds = 8,
            BannerRefreshSeconds = 30,
            AdapterClassNames = ["sim.FacebookAdapter", "sim.AppLovinAdapter", "sim.OwnAdapter", "sim.IronSourceAdapter"],
            PaidMicros = 2500,
        };
        // Three ids per format with a cache limit of two. The retry count is far above the 10,000
        // load calls each format receives.
        AdConfig config = AdMobRig.Config(
            full: ["f1", "f2", "f3"],
            video: ["v1", "v2", "v3"],
            banner: ["b1", "b2", "b3"],
            open: ["o1", "o2", "o3"],
            rewardFull: ["r1", "r2", "r3"],
            limits: c => (c.adRequestTimeOut, c.adLoopIntervalTime, c.adRetryCount, c.adMaxCacheCount) = (5, 10, 1_000_000, 2));
        using var rig = new AdMobRig(config, seed: 2024, defaults: unit, frameTime: FrameTime);
        AdMobAd ad = rig.Ad;
        var requests = new Dictionary<AdFormat, int[]>();
        foreach (AdFormat format in new[] { AdFormat.Full, AdFormat.Video, AdFormat.Banner, AdFormat.OpenAd, AdFormat.RewardFull })
        {
            requests[format] = new int[SimulatedSeconds / Window];
        }

        // Declared outside the loop because the request handler captures it and reads its current
        // value to pick a window.
        int second = 0;
        // Second 2500 lands in window 2. After the loop the variable is 10000, which would give
        // index 10 in a ten-element array, so the index is capped at 9.
        rig.Listener.OnAdRequest += (_, a) => requests[a.mAdFormat!][Math.Min(second / Window, requests[a.mAdFormat!].Length - 1)]++;
        int shows = 0, closes = 0, maxPending = 0, maxObjects = 0, maxBanners = 0;
        int[] maxCached = new int[5];
        rig.Listener.OnAdClosed += (_, _) => closes++;
        AdmobBannerClazzAd? onScreen = null;
        var clock = Stopwatch.StartNew();
        int startObjects = rig.Game.Engine.ObjectCount;

        for (second = 0; second < SimulatedSeconds; second++)
        {
            ad.LoadNewFullAd();
            ad.LoadNewRewardVideo();
            ad.LoadNewBanner();
            ad.LoadNewOpen();
            ad.LoadNewRewardFull();
            OwnerActs(rig, random, ref shows, ref onScreen, second);
            rig.Game.Step(10);

            AdLoadState[] states = [ad.mFullAdLoadState, ad.mVideoAdLoadState, ad.mBannerLoadState, ad.mOpenAdLoadState, ad.mRewardFullLoadState];
            // The upper bound is the number of ids per format, three, rather than the configured
            // cache limit of two.
            Assert.All(states, s => Assert.InRange(s.mCurrentCachedCount, 0, 3));
            Assert.All(states, s => Assert.InRange(s.mCurrentRequestIndex, 0, 3));
            for (int i = 0; i < states.Length; i++)
            {
                maxCached[i] = Math.Max(maxCached[i], states[i].mCurrentCachedCount);
            }

            // Maxima are sampled once per simulated second, so a peak that comes and goes within
            // the ten frames is not seen.
            maxPending = Math.Max(maxPending, rig.Network.PendingCount);
            maxObjects = Math.Max(maxObjects, rig.Game.Engine.ObjectCount);
            maxBanners = Math.Max(maxBanners, rig.Client.TrackedBanners);
        }

        output.WriteLine($"simulated {SimulatedSeconds} s in {clock.Elapsed.TotalSeconds:F1} s of wall time; {rig.Client.Loads} loads, {shows} shows, {closes} closes");
        foreach ((AdFormat format, int[] perWindow) in requests)
        {
            output.WriteLine($"{format}: requests per {Window} s = [{string.Join(", ", perWindow)}]");
            // Checked per window, so a format that falls silent for one whole stretch of 1000
            // seconds fails even when its total is high.
            Assert.All(perWindow, n => Assert.True(n > 0, $"{format} stopped requesting"));
        }

        output.WriteLine($"max pending events {maxPending}, max engine objects {maxObjects} (start {startObjects}), max tracked banners {maxBanners}, max cached (full, video, banner, open, reward full) [{string.Join(", ", maxCached)}]");
        Assert.Equal(0, rig.Network.HandlerFailures);
        Assert.Equal(0, rig.Game.Engine.Services.Get<CrashReporter>().Recorded);
        // Fixed ceilings for pending events, engine objects and tracked banners: anything that
        // leaked steadily over 10,000 seconds would break through them. Objects are measured
        // against the count taken before the loop.
        Assert.InRange(maxPending, 0, 200);
        Assert.InRange(maxObjects, 0, startObjects + 60);
        Assert.InRange(maxBanners, 0, 4);
        // The owner resets the ids ten times during the run, so three slots per format here shows
        // that resets replace slots instead of adding to them. The request-time maps checked next
        // are bounded in the same way.
        Assert.All(new[] { ad.mFullIds.Count, ad.mVideoIds.Count, ad.mBannerIds.Count, ad.mOpenIds.Count, ad.mRewardFullIds.Count }, n => Assert.Equal(3, n));
        Assert.All(new[] { ad.mFullIdLastRequestTimeMap, ad.mVideoLastRequestTimeMap, ad.mBannerLastRequestTimeMap, ad.mOpenLastRequestTimeMap, ad.mRewardFullLastRequestTimeMap }, m => Assert.InRange(m.Count, 1, 3));
        Assert.True(closes > 100 && shows > 100, $"{shows} shows and {closes} closes");
    }

    // The owner: now and then shows a loaded full-screen ad, clicks it, closes it when it can, moves banners on,
    // and rebuilds the slots from the same configuration.
    private static void OwnerActs(AdMobRig rig, SimpleRandom random, ref int shows, ref AdmobBannerClazzAd? onScreen, int second)
    {
        // While an ad is up the owner only clicks or closes, and both can happen in the same
        // second. A close tried before its button is visible does nothing and is left to a later
        // pass.
        AdMobAd ad = rig.Ad;
        if (rig.Client.Showing is { } showing)
        {
            if (random.Chance(0.2))
            {
                TryClick(rig, "VisitAdvertiser");
            }

            if (random.Chance(0.5))
            {
                TryClick(rig, "CloseAd");
            }
        }
        else if (random.Chance(0.3))
        {
            // The format is drawn before its readiness is tested, so drawing one with nothing
            // loaded means no show this second. The counter goes up per show call, including shows
            // the network then fails.
            switch (random.Next(4))
            {
                case 0 when ad.IsFullAdLoaded():
                    ad.ShowFullAd("soak");
                    shows++;
                    break;
                case 1 when ad.IsRewardVideoLoaded():
                    ad.ShowRewardVideo("soak");
                    shows++;
                    break;
                case 2 when ad.IsOpenAdLoaded():
                    ad.ShowOpenAd("soak");
                    shows++;
                    break;
                case 3 when ad.IsRewardFullLoaded():
                    ad.ShowRewardFull("soak");
                    shows++;
                    break;
            }
        }

        // A banner is wanted for the first 120 seconds of every 200: second 210 gives 10 and wants
        // one, second 130 does not.
        rig.Helper.mBannerCallShowing = second % 200 < 120;
        if (second % 20 == 0 && ad.GetLoadedAdmobBannerClazzAd() is { } loaded)
        {
            // The owner puts the loaded banner up, keeps a copy of it and frees the one it replaces.
            onScreen?.mBannerView?.Destroy();
            // The copy must be taken before the slot is handed back for reloading, because that
            // call gives the slot a new view and the copy is what still holds the one on screen.
            onScreen = loaded.Clone();
            onScreen.mBannerView?.Show();
            ad.LoadNewBannerWhenBannerShow(loaded);
        }

        // True at seconds 999, 1999 and so on up to 9999.
        if (second % 1000 == 999)
        {
            ad.ResetId(rig.Helper.mAdConfig!);
        }
    }

    /// <summary>
    /// Looks the control up first, so a button that is not on screen is skipped rather than
    /// clicked.
    /// </summary>
    private static void TryClick(AdMobRig rig, string name)
    {
        if (rig.Game.Visible().Any(v => v.Name == name))
        {
            rig.Game.Click(name);
        }
    }

    private sealed class SimpleRandom(int seed)
    {
        private readonly Random random = new(seed);

        public bool Chance(double p) => random.NextDouble() < p;

        public int Next(int n) => random.Next(n);
    }
}
