/*
 * Passes the engine to the highway builder shared with the day scene, fixing the look to dark.
 */
using Vantrope.DrivingKit.World;
using Vantrope.Engine;

namespace Vantrope.Game.Scenes;

/// <summary>"Town_Highway_Night": the endless highway at night.</summary>
public static class TownHighwayNightScene
{
    public const string Name = "Town_Highway_Night";

    public static void Build(GameEngine engine) => HighwayScene.Build(engine, DayLook.Dark);
}
