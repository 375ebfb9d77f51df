/*
 * Starts a small composed game for tests that need the services but no real content. Start loads
 * Main and hands over the TestGame, which the caller must dispose.
 */
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests;

/// <summary>A headless game with two empty scenes, "Main" (loaded) and "Other".</summary>
internal static class SpineGame
{
    public const string MainScene = "Main";
    public const string OtherScene = "Other";

    public static TestGame Start(TestGameOptions? options = null, Action<Vantrope.Engine.GameEngine>? buildMain = null)
    {
        var scenes = new SceneRegistry()
            .Add(MainScene, engine => buildMain?.Invoke(engine))
            .Add(OtherScene, static _ => { });
        // Compose is replaced even when the given options already set it.
        var game = new TestGame(scenes, (options ?? new TestGameOptions()) with { Compose = static e => GameComposition.Compose(e) });
        game.LoadScene(MainScene);
        return game;
    }
}
