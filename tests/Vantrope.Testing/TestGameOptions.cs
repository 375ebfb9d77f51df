using Vantrope.Engine;

namespace Vantrope.Testing;

public sealed record TestGameOptions
{
    /// <summary>A data folder to use; by default a fresh temporary folder deleted on dispose.</summary>
    public string? DataDir { get; init; }

    /// <summary>Keep preferences in SQLite in the data folder (as the game does) instead of in memory.</summary>
    public bool PersistentPrefs { get; init; }

    public string Language { get; init; } = "English";

    public DateTime StartUtc { get; init; } = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Whether the wall clock moves on with each frame.</summary>
    public bool ClockFollowsFrames { get; init; } = true;

    public LaunchOptions Launch { get; init; } = new();

    /// <summary>
    /// Builds the engine's services before the first scene loads: the engine's own by default; the kit's and the
    /// game's tests pass their layer's composition (the game's is the one the executable runs with).
    /// </summary>
    public Action<GameEngine> Compose { get; init; } = EngineComposition.Compose;

    /// <summary>Fail the test on any logged error (call <see cref="TestGame.ExpectErrors"/> to allow them).</summary>
    public bool FailOnErrors { get; init; } = true;
}
