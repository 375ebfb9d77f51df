using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Stats;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Hosting;

namespace Vantrope.DrivingKit;

/// <summary>
/// Registers the engine's services and then the kit's on a new engine: its settings, the drive session the game
/// steers, the driving figures (a section of the run report) and the player-vehicle list.
/// </summary>
public static class DrivingKitComposition
{
    public static void Compose(GameEngine engine)
    {
        EngineComposition.Compose(engine);
        engine.Services.Register(new DrivingKitProperties());
        engine.Services.Register(new DrivingSession());

        var stats = new DrivingStats();
        engine.Services.Register(stats);
        RunReport.Of(engine).Add(stats.WriteReport);

        engine.Services.Register(new PlayerVehicleList(engine));
    }
}
