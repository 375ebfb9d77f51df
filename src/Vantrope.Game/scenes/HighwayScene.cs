using Vantrope.DrivingKit.Highway;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;

namespace Vantrope.Game.Scenes;

/// <summary>The highway with its pools under the given light; the day and night scenes differ only in that.</summary>
internal static class HighwayScene
{
    public static void Build(GameEngine engine, DayLook look)
    {
        var (roads, traffic, coins) = HighwayBuilder.Build(engine, look, TrafficArgument.Count(engine, HighwayBuilder.DefaultTrafficCount));
        DrivingMap map = DrivingStage.Build(engine, DrivingMode.Highway, look, HighwayBuilder.StartPosition, 0f);
        map.Highway = HighwayLayout.Standard;
        map.Roads = roads;
        map.Traffic = traffic;
        map.Coins = coins;
    }
}
