namespace Vantrope.Engine;

/// <summary>What the command line asked of the game, typed; the executable fills it in, the kit and the game read it.</summary>
public sealed record LaunchOptions
{
    /// <summary>The built-in driver drives ("--autopilot").</summary>
    public bool Autopilot { get; init; }

    /// <summary>The player-vehicle list index to drive ("--vehicle N"); null drives the first.</summary>
    public int? Vehicle { get; init; }

    /// <summary>Traffic cars a driving scene builds ("--traffic N"); null keeps the scene's own number.</summary>
    public int? Traffic { get; init; }

    /// <summary>
    /// Varies a driving scene's random choices (its traffic, the arena's enemies, the autopilot's choices) ("--seed N");
    /// null keeps the scene's own, so that a run repeats exactly.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>The language the command line asked for ("--language NAME"); null when it named none.</summary>
    public string? Language { get; init; }

    /// <summary>Push message values to deliver ("--push KEY=VALUE", repeatable), as key and value, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> PushMessages { get; init; } = [];
}
