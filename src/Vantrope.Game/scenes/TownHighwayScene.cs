/*
 * Passes the engine to the highway builder shared with the night scene, fixing the look to day.
 */
using Vantrope.DrivingKit.World;
using Vantrope.Engine;

namespace Vantrope.Game.Scenes;

/// <summary>"Town_Highway": the endless highway by day.</summary>
public static class TownHighwayScene
{
    public const string Name = "Town_Highway";

    public static void Build(GameEngine engine) => HighwayScene.Build(engine, DayLook.Day);
}
