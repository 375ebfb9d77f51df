using Vantrope.Clients.Native;
using Vantrope.Engine;
using Vantrope.Engine.Scenes;
using Vantrope.Game.Eventbus;

namespace Vantrope.Game;

/// <summary>Connects the game's own services to a new engine, before its first scene loads.</summary>
public static class GameComposition
{
    /// <summary>
    /// Registers the native side and arranges for the event bus to start once the first scene has loaded.
    /// </summary>
    public static void Attach(GameEngine engine, NativePlatformOptions? native = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Register(new NativePlatform(engine, native));

        void StartBus(Scene scene)
        {
            engine.Scenes.SceneLoaded -= StartBus;
            CorvaneEventBus.initBus();
        }

        engine.Scenes.SceneLoaded += StartBus;
    }
}
