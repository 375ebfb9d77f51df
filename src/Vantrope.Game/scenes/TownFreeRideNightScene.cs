using Vantrope.DrivingKit.World;
using Vantrope.Engine;

namespace Vantrope.Game.Scenes;

/// <summary>"Town_FreeRide_Night": the town at night, with street lights and headlights.</summary>
public static class TownFreeRideNightScene
{
    public const string Name = "Town_FreeRide_Night";

    public static void Build(GameEngine engine) => TownScene.Build(engine, DayLook.Dark);
}
