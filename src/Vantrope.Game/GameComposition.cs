using Vantrope.Clients.Native;
using Vantrope.Engine;
using Vantrope.Engine.Scenes;
using Vantrope.Game.Ads;
using Vantrope.Game.Eventbus;

namespace Vantrope.Game;

/// <summary>Connects the game's own services to a new engine, before its first scene loads.</summary>
public static class GameComposition
{
    /// <summary>
    /// Registers the native side, puts the ad settings of the data folder into use, and arranges for the event
    /// bus and the ad configuration fetch to start once the first scene has loaded.
    /// </summary>
    public static void Attach(GameEngine engine, NativePlatformOptions? native = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Register(new NativePlatform(engine, native));
        AdSettingsFile.Apply(engine);

        void StartBus(Scene scene)
        {
            engine.Scenes.SceneLoaded -= StartBus;
            CorvaneEventBus.initBus();

            // Until the start scene carries the fetch, the first scene to load starts it; it survives every scene.
            WorkerTask.Get();
        }

        engine.Scenes.SceneLoaded += StartBus;
    }
}
