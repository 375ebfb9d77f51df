using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests;

/// <summary>A headless game of the real scene catalog, composed as the executable composes it; no scene loaded yet.</summary>
internal static class GameOfScenes
{
    public static TestGame Create(TestGameOptions? options = null) =>
        new(SceneCatalog.Build(), (options ?? new TestGameOptions()) with { Compose = static e => GameComposition.Compose(e) });
}
