using System.Globalization;
using Vantrope.DrivingKit.Runs;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Run;
using Vantrope.Game;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Benchmarks;

/// <summary>
/// A table of headless runs of one driving scene under the autopilot, seeds and vehicles varied: one line per run
/// (seed, vehicle, how it ended, seconds of play, near misses, best combo, crashes, the longest contact with one
/// traffic car, arena enemies defeated) and a summary line: wins, the median seconds to win, near misses per run.
/// A run lasts until it ends or <c>maxSeconds</c> of game time have passed; <c>traffic</c> sets the number of traffic cars.
/// </summary>
internal static class RunTable
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Vehicles that may drive in both the highway and the arena, in turn: every one but the helicopter.</summary>
    private static readonly int[] Vehicles = [0, 1, 2, 3, 4, 5, 6, 7, 9, 10];

    public static int Run(string scene, int runs, float maxSeconds, int? traffic)
    {
        var wins = new List<double>();
        int nearMisses = 0;
        for (int i = 0; i < runs; i++)
        {
            int seed = i + 1;
            int vehicle = Vehicles[i % Vehicles.Length];
            RunLine line = One(scene, seed, vehicle, maxSeconds, traffic);
            nearMisses += line.NearMisses;
            if (line.Ended == RunEnding.Win)
            {
                wins.Add(line.Seconds);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed,3}  vehicle {vehicle,2}  {line.Ended,-8} {line.Seconds,6:F1} s  near misses {line.NearMisses,3}  best combo {line.MaxCombo,2}  crashes {line.Crashes}  longest contact {line.LongestContact:F2} s  defeated {line.Defeated}"));
        }

        wins.Sort();
        string median = wins.Count == 0 ? "-" : (wins.Count % 2 == 1 ? wins[wins.Count / 2] : (wins[(wins.Count / 2) - 1] + wins[wins.Count / 2]) / 2).ToString("F1", CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene}: {runs} runs, {wins.Count} won, median time to win {median} s, near misses {nearMisses} ({(double)nearMisses / Math.Max(runs, 1):F1} a run)"));
        return 0;
    }

    private static RunLine One(string scene, int seed, int vehicle, float maxSeconds, int? traffic)
    {
        using var game = new TestGame(SceneCatalog.Build(), new TestGameOptions
        {
            Launch = new LaunchOptions { Autopilot = true, Vehicle = vehicle, Seed = seed, Traffic = traffic },
            FrameTime = FrameTime,
            Compose = static e => GameComposition.Compose(e),

            // Opening the arena's magic box writes the win to the error log, as the game does.
            FailOnErrors = false,
        });
        game.LoadScene(scene);
        TCS_GameplayHandler gameplay = TCS_GameplayHandler.Of(game.Engine)!;
        RunSummary summary = RunSummary.Of(game.Engine);
        int frames = (int)(maxSeconds / FrameTime);
        for (int f = 0; f < frames && gameplay.Ending == RunEnding.Running; f++)
        {
            game.Step();
        }

        TCS_PlayerHandler? player = gameplay.playerHandler;
        DrivingStats stats = DrivingStats.Of(game.Engine);
        return new RunLine(gameplay.Ending, summary.Seconds, summary.NearMisses, player?.maxCombo ?? 0, summary.Crashes, summary.LongestContact, stats.Defeated);
    }

    private readonly record struct RunLine(RunEnding Ended, double Seconds, int NearMisses, int MaxCombo, int Crashes, double LongestContact, int Defeated);
}
