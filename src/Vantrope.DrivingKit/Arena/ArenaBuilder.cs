/*
 * Puts together the scene of an arena fight in one call. Build lays the platform, has private
 * helpers add the pit, the stands and the triggers beyond the edge, then spawns the enemies and
 * wires them, with a hidden pickup, into the ArenaHandler it returns. Positions are mostly derived
 * from HalfSize and PitDepth, with the platform's middle at the origin and its surface at height
 * 0. The handler's PlayerVehicle is left unset here; while it is null, every enemy may charge and
 * they steer for the middle.
 */
using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Arena;

/// <summary>
/// Builds the arena: a square platform raised over a glowing pit (dead-zone triggers all round its edges),
/// stands and floodlight towers around it, the enemy vehicles, the hidden magic box and the arena handler.
/// </summary>
public static class ArenaBuilder
{
    public const float HalfSize = 38f;
    /// <summary>
    /// Also sets the handler's RemoveDepth (this less 4). Keep it above 6.5: with RemoveDepth under
    /// the handler's FallDepth of 2.5, a falling enemy could be switched off before it counts as
    /// defeated, and the magic box would not come out.
    /// </summary>
    public const float PitDepth = 14f;

    /// <summary>Seconds between one enemy joining the fight and the next.</summary>
    public const float EnemyStagger = 3f;

    /// <summary>
    /// The most sideways grip the enemies' tyres have, m/s² (a player's car has 10): a ram from the side slides
    /// one a good way towards the edge instead of being soaked up by its tyres.
    /// </summary>
    public const float EnemyTyreGrip = 6f;

    private static readonly Color Lava = new(240, 90, 20);
    private static readonly Color Stand = new(90, 96, 110);
    private static readonly Color Crowd = new(170, 70, 60);
    private static readonly Color Platform = new(120, 124, 130);

    /// <summary>The enemies: four bruisers in dark paint.</summary>
    public static IReadOnlyList<VehicleBlueprint> EnemyBlueprints { get; } =
    [
        new() { Name = "Enemy_Crusher", Style = VehicleStyle.MuscleCar, Price = 0f, Paint = new(40, 40, 44), Accent = new(220, 40, 40), MaxSpeedKmh = 95f, Acceleration = 6f, Mass = 1500f },
        new() { Name = "Enemy_Brute", Style = VehicleStyle.OffRoader, Price = 0f, Paint = new(90, 30, 30), Accent = new(30, 30, 30), Length = 4.2f, Width = 1.95f, BodyHeight = 0.8f, RideHeight = 0.55f, WheelDiameter = 0.95f, MaxSpeedKmh = 90f, Acceleration = 6f, Mass = 1600f },
        new() { Name = "Enemy_Rammer", Style = VehicleStyle.PoliceCar, Price = 0f, Paint = new(30, 30, 30), Accent = new(230, 150, 20), MaxSpeedKmh = 100f, Acceleration = 6.5f, Mass = 1450f },
        new() { Name = "Enemy_Wrecker", Style = VehicleStyle.MuscleCar, Price = 0f, Paint = new(70, 60, 90), Accent = new(240, 200, 40), MaxSpeedKmh = 95f, Acceleration = 6f, Mass = 1550f },
    ];

    /// <summary>
    /// Ten metres inside the +Z edge, at (0, 0, 28); a vehicle with no yaw faces -Z, so it looks
    /// across the middle.
    /// </summary>
    public static Vector3 StartPosition => new(0f, 0f, HalfSize - 10f);

    public static ArenaHandler Build(GameEngine engine, DayLook look)
    {
        GameObject arena = engine.CreateObject("Arena");
        GameObject platform = Child(arena, "Platform", Vector3.Zero);
        platform.AddComponent<GroundSurface>().Size = new Vector2(HalfSize * 2f, HalfSize * 2f);
        float side = HalfSize * 2f;
        // Centred half its thickness down, so its top lies at height 0, which is the handler's
        // default PlatformHeight; falls are measured from there.
        Box(platform, new Vector3(0f, -0.6f, 0f), new Vector3(side, 1.2f, side), Platform);
        Plane(platform, new Vector3(0f, 0.01f, 0f), side - 4f, side - 4f, new Color(96, 100, 108));
        // Two square outlines of four strips each: the hazard line at 37, one metre inside the
        // edge, and a white one at 10. They sit slightly above the inner plane so the surfaces do
        // not coincide.
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? HalfSize - 1f : 10f;
            Color c = ring == 0 ? Palette.HazardYellow : Palette.White;
            Box(platform, new Vector3(0f, 0.03f, r), new Vector3(2f * r, 0.02f, 0.6f), c, emissive: look.Night && ring == 0);
            Box(platform, new Vector3(0f, 0.03f, -r), new Vector3(2f * r, 0.02f, 0.6f), c, emissive: look.Night && ring == 0);
            Box(platform, new Vector3(r, 0.03f, 0f), new Vector3(0.6f, 0.02f, 2f * r), c, emissive: look.Night && ring == 0);
            Box(platform, new Vector3(-r, 0.03f, 0f), new Vector3(0.6f, 0.02f, 2f * r), c, emissive: look.Night && ring == 0);
        }

        // The two low bits of p pick the signs of x and z, giving one pillar in each quarter at
        // 22.8 from both axes, reaching down to the pit floor.
        for (int p = 0; p < 4; p++)
        {
            float x = (p % 2 == 0 ? -1f : 1f) * HalfSize * 0.6f;
            float z = (p < 2 ? -1f : 1f) * HalfSize * 0.6f;
            Box(platform, new Vector3(x, -PitDepth / 2f, z), new Vector3(6f, PitDepth, 6f), Palette.ConcreteDark);
        }

        BuildPit(arena, look);
        BuildStands(arena, look);
        BuildDeadZone(arena);

        var enemies = new ArenaEnemyDriver[EnemyBlueprints.Count];
        for (int i = 0; i < enemies.Length; i++)
        {
            // Quarter turns starting at 45 degrees: enemy 0 stands at about (14.8, 0, -14.8),
            // enemy 1 at (-14.8, 0, -14.8). A fifth blueprint would land on the first one's spot.
            float angle = MathF.PI * (0.25f + (0.5f * i));
            Vector3 at = new(MathF.Cos(angle) * HalfSize * 0.55f, 0f, -MathF.Sin(angle) * HalfSize * 0.55f);
            GameObject enemy = VehicleFactory.BuildDrivable(engine, EnemyBlueprints[i], arena.Transform, EnemyBlueprints[i].Name);
            enemy.Transform.Position = at;
            // Turns the nose, which is local -Z, towards the middle.
            enemy.Transform.Yaw = MathF.Atan2(at.X, at.Z);
            if (enemy.GetComponent<VehicleController>() is { } tyres)
            {
                tyres.MaxLateralAcceleration = EnemyTyreGrip;
            }

            enemies[i] = enemy.AddComponent<ArenaEnemyDriver>();
            // Gives delays of 0, 3, 6 and 9 seconds, counted by the driver only while the fight is
            // on.
            enemies[i].StartDelay = i * EnemyStagger;
            // A different seed for each enemy, so that each draws its own first run-up side; the
            // driver reads it in Awake.
            enemies[i].Seed = 40 + i;
            if (look.Night)
            {
                enemy.GetComponent<VehicleLights>()?.SetLights(true);
            }
        }

        Pickup box = PickupFactory.Create(engine, KitTags.MagicBox, Vector3.Zero, arena.Transform);
        box.GameObject.SetActive(false);
        ArenaHandler handler = arena.AddComponent<ArenaHandler>();
        // The handler's Awake sizes its defeat flags from this array and gives each enemy its
        // Arena, so the array has to be set before Awake runs.
        handler.Enemies = enemies;
        handler.MagicBox = box;
        handler.HalfSize = HalfSize;
        // Ten metres down, so a fallen enemy is taken out 4 m above the pit floor.
        handler.RemoveDepth = PitDepth - 4f;
        return handler;
    }

    private static void BuildPit(GameObject arena, DayLook look)
    {
        GameObject pit = Child(arena, "Pit", new Vector3(0f, -PitDepth, 0f));
        pit.AddComponent<GroundSurface>().Size = new Vector2(600f, 600f);
        Plane(pit, Vector3.Zero, 600f, 600f, look.Night ? Lava : new Color(200, 80, 30), emissive: true);
    }

    private static void BuildStands(GameObject arena, DayLook look)
    {
        for (int s = 0; s < 4; s++)
        {
            // The stand's object stays at the origin and only turns, so the same -Z offsets below
            // serve all four sides.
            float yaw = s * MathF.PI / 2f;
            GameObject stand = Child(arena, "Stand", Vector3.Zero, yaw);
            for (int tier = 0; tier < 5; tier++)
            {
                float z = -(HalfSize + 30f + (tier * 4f));
                float y = 2f + (tier * 3f);
                Box(stand, new Vector3(0f, y, z), new Vector3(HalfSize * 2.6f, 2f, 4f), Stand);
                // The crowd strip's underside is at y + 1, exactly the top of its step.
                Box(stand, new Vector3(0f, y + 1.3f, z + 0.6f), new Vector3(HalfSize * 2.5f, 0.6f, 1.4f), tier % 2 == 0 ? Crowd : new Color(60, 90, 170));
            }

            Box(stand, new Vector3(0f, -8f, -(HalfSize + 38f)), new Vector3(HalfSize * 2.7f, 20f, 22f), Palette.ConcreteDark);
            Box(stand, new Vector3(0f, 18f, -(HalfSize + 48f)), new Vector3(HalfSize * 1.2f, 5f, 0.5f), look.Night ? new Color(40, 200, 255) : new Color(30, 120, 200), emissive: look.Night);
        }

        for (int t = 0; t < 4; t++)
        {
            float x = (t % 2 == 0 ? -1f : 1f) * (HalfSize + 22f);
            float z = (t < 2 ? -1f : 1f) * (HalfSize + 22f);
            GameObject tower = Child(arena, "FloodlightTower", new Vector3(x, 0f, z));
            Box(tower, new Vector3(0f, 4f, 0f), new Vector3(1.2f, 48f, 1.2f), Palette.Steel);
            Box(tower, new Vector3(0f, 28.5f, 0f), new Vector3(5f, 3f, 1f), look.Night ? Palette.LampGlow : Palette.Steel, emissive: look.Night);
            if (look.Night)
            {
                GameObject beam = Child(tower, "Floodlight", new Vector3(0f, 28f, 0f));
                beam.Transform.LookAt(new Vector3(0f, 0f, 0f));
                SpotLight light = beam.AddComponent<SpotLight>();
                // The lamp is about 89 m from the platform's middle (60 m out on both axes, 28 m
                // up), so a shorter range could leave the middle dark.
                light.Range = 110f;
                light.Angle = 55f;
                light.Intensity = 1.3f;
            }
        }
    }

    private static void BuildDeadZone(GameObject arena)
    {
        const float depth = 120f;
        for (int s = 0; s < 4; s++)
        {
            GameObject zone = Child(arena, "DeadZone", Vector3.Zero, s * MathF.PI / 2f);
            // The yaw given to Child turns only the box, so its centre is rotated by hand: (0, 0,
            // -101) for the first side, (-101, 0, 0) for the second. The inner face is then 41
            // from the middle, 3 m beyond the edge.
            zone.Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -(HalfSize + 3f + (depth / 2f))), Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * MathF.PI / 2f));
            zone.Tag = KitTags.DeadZone;
            BoxCollider trigger = zone.AddComponent<BoxCollider>();
            // Widened by the depth at both ends, so neighbouring zones overlap and leave no gap at
            // the corners.
            trigger.Size = new Vector3((HalfSize * 2f) + (2f * depth), 2f, depth);
            trigger.IsTrigger = true;
        }
    }
}
