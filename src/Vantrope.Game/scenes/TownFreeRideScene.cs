/*
 * Passes the engine to the town builder shared with the night scene, fixing the look to day.
 */
using Vantrope.DrivingKit.World;
using Vantrope.Engine;

namespace Vantrope.Game.Scenes;

/// <summary>"Town_FreeRide": the town by day.</summary>
public static class TownFreeRideScene
{
    public const string Name = "Town_FreeRide";

    public static void Build(GameEngine engine) => TownScene.Build(engine, DayLook.Day);
}
