using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Town;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;

namespace Vantrope.Game.Scenes;

/// <summary>The town for free rides under the given light; the day and night scenes differ only in that.</summary>
internal static class TownScene
{
    public static void Build(GameEngine engine, DayLook look)
    {
        TownParts town = TownMapBuilder.Build(engine, look, TrafficArgument.Count(engine, TownMapBuilder.MovingTrafficCount));
        DrivingMap map = DrivingStage.Build(engine, DrivingMode.FreeRide, look, town.StartPosition, town.StartYaw);
        map.Streets = town.Grid;
        map.TownTraffic = town.Traffic;
    }
}
