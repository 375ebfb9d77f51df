using System.Text.Json;
using Vantrope.DrivingKit.Runs;
using Vantrope.Engine;
using Vantrope.Engine.Hosting;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// The latest figures of the drive, kept for the headless report's "run" object: they outlive the scene, since
/// the report is written after the game has shut down.
/// </summary>
public sealed class RunSummary
{
    private bool seen;
    private int lastFrame = -1;

    public int Coins { get; private set; }

    public int NearMisses { get; private set; }

    public int Crashes { get; private set; }

    public int RescuesLeft { get; private set; }

    public float Energy { get; private set; }

    public RunEnding Ended { get; private set; }

    /// <summary>The longest unbroken contact with one traffic car, seconds of game time.</summary>
    public double LongestContact { get; private set; }

    /// <summary>Game time the run was in play, rescues included.</summary>
    public double Seconds { get; private set; }

    public static RunSummary Of(GameEngine engine) => engine.Services.Get<RunSummary>();

    /// <summary>Registers the engine's summary and gives the run report its "run" section; called by the composition.</summary>
    public static void Register(GameEngine engine)
    {
        var summary = new RunSummary();
        RunReport.Of(engine).Add(summary.WriteTo);
        engine.Services.Register(summary);
    }

    /// <summary>Takes the figures of the run in progress.</summary>
    public void Capture(TCS_GameplayHandler gameplay)
    {
        if (gameplay.playerHandler is not { } player)
        {
            return;
        }

        seen = true;
        var time = gameplay.Engine.Time;
        if (gameplay.gameStarted && time.FrameCount != lastFrame)
        {
            Seconds += time.DeltaTime;
        }

        lastFrame = time.FrameCount;
        Coins = player.totalCoins + player.overSpeedCoins;
        NearMisses = player.nearMisses;
        Crashes = player.Crashes;
        RescuesLeft = player.rescueNum;
        Energy = player.totalEnergy;
        Ended = gameplay.Ending;
        LongestContact = player.LongestContact;
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        if (!seen)
        {
            return;
        }

        writer.WriteStartObject("run");
        writer.WriteNumber("coins", Coins);
        writer.WriteNumber("nearMisses", NearMisses);
        writer.WriteNumber("crashes", Crashes);
        writer.WriteNumber("rescuesLeft", RescuesLeft);
        writer.WriteNumber("energy", Math.Round(Energy, 1));
        writer.WriteNumber("seconds", Math.Round(Seconds, 1));
        writer.WriteNumber("longestContact", Math.Round(LongestContact, 2));
        writer.WriteString("ended", Ended switch
        {
            RunEnding.GameOver or RunEnding.OutOfEnergy => "gameOver",
            RunEnding.Win => "win",
            _ => "running",
        });
        writer.WriteEndObject();
    }
}
