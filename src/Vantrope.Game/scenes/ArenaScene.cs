using System.Numerics;
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Game.Game.Markers;

namespace Vantrope.Game.Scenes;

/// <summary>"Arena": the platform fight.</summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>Width of the braking strips along the platform's rim.</summary>
    public const float RimZoneWidth = 7f;

    public static void Build(GameEngine engine)
    {
        DayLook look = DayLook.Day;
        ArenaHandler arena = ArenaBuilder.Build(engine, look);
        arena.MagicBox?.GameObject.AddComponent<TCS_MagicBox>();
        BuildRimBrakeZones(engine, arena.GameObject);
        DrivingMap map = DrivingStage.Build(engine, DrivingMode.Arena, look, ArenaBuilder.StartPosition, 0f);
        map.Arena = arena;
    }

    // The enemies slow down along the rim, so they push the player off rather than charge over the edge themselves.
    private static void BuildRimBrakeZones(GameEngine engine, GameObject arena)
    {
        float half = ArenaBuilder.HalfSize;
        for (int s = 0; s < 4; s++)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * MathF.PI / 2f);
            GameObject zone = engine.CreateObject("AIBrakeZone", arena.Transform);
            zone.Transform.Position = Vector3.Transform(new Vector3(0f, 1f, -(half - (RimZoneWidth / 2f))), turn);
            zone.Transform.Rotation = turn;
            zone.AddComponent<RCC_AIBrakeZone>();
            BoxCollider trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(half * 2f, 2f, RimZoneWidth);
            trigger.IsTrigger = true;
        }
    }
}
