using Vantrope.Testing;

namespace Vantrope.Game.Tests;

/// <summary>Test-host options that build the engine through the game's composition, as the executable does.</summary>
internal static class Composed
{
    public static TestGameOptions Options(TestGameOptions? options = null)
        => (options ?? new TestGameOptions()) with { Compose = static e => GameComposition.Compose(e) };
}
