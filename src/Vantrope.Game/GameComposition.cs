using Vantrope.Clients.Analytics;
using Vantrope.Clients.CrashReports;
using Vantrope.Clients.Native;
using Vantrope.DrivingKit;
using Vantrope.Engine;
using Vantrope.Engine.Scenes;
using Vantrope.Game.Ads;
using Vantrope.Game.Eventbus;

namespace Vantrope.Game;

/// <summary>
/// The composition root: <see cref="Compose"/> builds a new engine's whole service graph before its first scene
/// loads, and <see cref="StartUp"/> arranges what the game starts once that scene is in. The executable does both;
/// the headless test host builds the same graph through <see cref="Compose"/>, and a test of the start-up flow
/// asks for <see cref="StartUp"/> too.
/// </summary>
public static class GameComposition
{
    /// <summary>
    /// Registers the engine's and the kit's services, the native side, the analytics and crash-report services, and puts the ad
    /// settings of the data folder into use.
    /// </summary>
    public static void Compose(GameEngine engine, NativePlatformOptions? native = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        DrivingKitComposition.Compose(engine);
        engine.Services.Register(new NativePlatform(engine, native));
        engine.Services.Register(new AnalyticsService(engine.DataPath, engine.WallClock));
        engine.Services.Register(new CrashReporter(engine.DataPath, engine.WallClock));
        AdSettingsFile.Apply(engine);
    }

    /// <summary>Starts the event bus and the ad configuration fetch once the first scene has loaded.</summary>
    public static void StartUp(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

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
