using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;

namespace Vantrope.Game.Scenes;

/// <summary>"Arena": the platform fight.</summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    public static void Build(GameEngine engine)
    {
        DayLook look = DayLook.Day;
        ArenaHandler arena = ArenaBuilder.Build(engine, look);
        DrivingMap map = DrivingStage.Build(engine, DrivingMode.Arena, look, ArenaBuilder.StartPosition, 0f);
        map.Arena = arena;
    }
}
