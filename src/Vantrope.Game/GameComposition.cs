using Vantrope.Clients.Analytics;
using Vantrope.Clients.Native;
using Vantrope.DrivingKit;
using Vantrope.Engine;
using Vantrope.Engine.Scenes;
using Vantrope.Game.Eventbus;

namespace Vantrope.Game;

/// <summary>
/// The composition root: builds a new engine's whole service graph before its first scene loads. The executable
/// and the headless test host both build the game through <see cref="Compose"/>, so a test sees the services the
/// game runs with.
/// </summary>
public static class GameComposition
{
    /// <summary>
    /// Registers the engine's and the kit's services, the native side and the analytics service, and arranges for
    /// the event bus to start once the first scene has loaded.
    /// </summary>
    public static void Compose(GameEngine engine, NativePlatformOptions? native = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        DrivingKitComposition.Compose(engine);
        engine.Services.Register(new NativePlatform(engine, native));
        engine.Services.Register(new AnalyticsService(engine.DataPath, engine.WallClock));

        void StartBus(Scene scene)
        {
            engine.Scenes.SceneLoaded -= StartBus;
            CorvaneEventBus.initBus();
        }

        engine.Scenes.SceneLoaded += StartBus;
    }
}
