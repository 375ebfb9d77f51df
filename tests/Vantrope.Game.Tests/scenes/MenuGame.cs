using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

/// <summary>A headless game with the game's whole scene list and services, nothing loaded yet.</summary>
internal static class MenuGame
{
    public static TestGame Create(TestGameOptions? options = null) =>
        new(SceneCatalog.Build(), (options ?? new TestGameOptions()) with { Compose = static e => GameComposition.Compose(e) });
}
