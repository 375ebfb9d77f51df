using Vantrope.Clients.Analytics;
using Vantrope.Clients.CrashReports;
using Vantrope.Clients.Messaging;
using Vantrope.Clients.Native;
using Vantrope.Clients.RemoteConfig;
using Vantrope.DrivingKit;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Scenes;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Eventbus;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Pictures;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Logs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Shell;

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
    /// Registers the engine's and the kit's services, the game layer's state home, the native side, the analytics, crash-report, remote-configuration
    /// and messaging services (the last with the command line's push message and the inbox), and puts the ad
    /// settings of the data folder, the player's graphics quality and the interface's language back into use.
    /// </summary>
    public static void Compose(GameEngine engine, NativePlatformOptions? native = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        DrivingKitComposition.Compose(engine);
        engine.Services.Register(new GameLayerState());
        AdLayerLog.Use(engine, AdAppHelper.Get);
        engine.Services.Register(new VehiclePictures(PlayerVehicleList.Of(engine)));
        engine.Services.Register(new NativePlatform(engine, native));
        engine.Services.Register(new AnalyticsService(engine.DataPath, engine.WallClock, engine.Log));
        engine.Services.Register(new CrashReporter(engine.DataPath, engine.WallClock));
        engine.Services.Register(RemoteConfigService.ForDataFolder(engine.DataPath, engine.WallClock));
        MessagingService.Register(engine);
        RunSummary.Register(engine);
        AdSettingsFile.Apply(engine);
        GraphicsQuality.Restore(engine);
        GameLanguage.Restore(engine);
    }

    /// <summary>
    /// Starts the event bus once the first scene has loaded. The start scene makes the persistent app object and
    /// begins the start services (the ad configuration fetch); a game started in a later scene never builds it,
    /// so for that game both are made here, in its first scene.
    /// </summary>
    public static void StartUp(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        void StartBus(Scene scene)
        {
            engine.Scenes.SceneLoaded -= StartBus;
            CorvaneEventBus.initBus();
            if (scene.Name != GameScenes.Loading)
            {
                MirevaleDontDestory.Get();
                StartServices.Begin();
            }
        }

        engine.Scenes.SceneLoaded += StartBus;
    }
}
