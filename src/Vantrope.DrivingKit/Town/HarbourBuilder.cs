/*
 * Assembles the waterfront from primitive shapes under one Harbour object, which Build creates and
 * returns. Build works outwards from quayEdge: paving and bollards on the land side, then water,
 * sea bed and the tagged trigger beyond it, with the props placed last. The private helpers hang a
 * child on the harbour and lay out their shapes in that child's local space, so a prop moves as a
 * whole. Shapes give the look, while colliders, the ground surface and the trigger are added
 * separately with their own sizes, so a change of size often has to be made twice.
 */
using System.Numerics;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Town;

/// <summary>
/// The harbour along the town's +Z edge: a quay with cranes, containers and bollards, the water (a dead-zone
/// trigger over a sea bed lower than the quay, so a vehicle that drives off drops in), boats and a lighthouse.
/// </summary>
internal static class HarbourBuilder
{
    /// <summary>
    /// The town builder adds this to its extent to get quayEdge. Of the 16 m, 6 are the outer half
    /// of the last 12 m street and 10 are the paved deck.
    /// </summary>
    public const float QuayDepth = 16f;
    /// <summary>
    /// The quay's face is drawn from y = 0 down to -5 with literal numbers, so change both together
    /// or a gap opens above the bed.
    /// </summary>
    public const float SeaBedHeight = -5f;

    private static readonly Color Rust = new(170, 80, 40);
    private static readonly Color CraneYellow = new(230, 180, 30);
    private static readonly Color[] Containers = [new(40, 110, 170), new(190, 60, 40), new(60, 140, 80), new(220, 160, 40), new(120, 120, 130)];

    /// <summary>Builds the harbour; <paramref name="quayEdge"/> is the z of the quay's edge over the water.</summary>
    public static GameObject Build(GameObject parent, float extent, float quayEdge, DayLook look)
    {
        GameObject harbour = Child(parent, "Harbour", Vector3.Zero);
        float width = extent + 400f;
        // The centre lies 5 m inside the edge and the depth is 10 m, so the deck stops exactly at
        // quayEdge: z 482 to 492 for an edge at 492.
        Box(harbour, new Vector3(extent / 2f, 0.05f, quayEdge - (QuayDepth / 2f) + 3f), new Vector3(extent + 40f, 0.1f, QuayDepth - 6f), Palette.Concrete);
        Box(harbour, new Vector3(extent / 2f, 0.12f, quayEdge - 0.3f), new Vector3(extent + 40f, 0.04f, 0.4f), Palette.HazardYellow);
        Box(harbour, new Vector3(extent / 2f, -2.5f, quayEdge + 0.2f), new Vector3(extent + 40f, 5f, 0.4f), Palette.ConcreteDark);
        for (float x = 0f; x <= extent; x += 24f)
        {
            Cylinder(harbour, new Vector3(x, 0.35f, quayEdge - 0.8f), 0.4f, 0.7f, Palette.Black);
        }

        GameObject water = Child(harbour, "Water", new Vector3(extent / 2f, -0.8f, quayEdge + 200f));
        Plane(water, Vector3.Zero, width, 400f, Palette.Water);
        // Raised 1 cm over the main water so the overlapping planes don't flicker; it covers the
        // strip from 300 to 400 m out.
        Plane(water, new Vector3(0f, 0.01f, 150f), width, 100f, Palette.WaterDeep);

        // The bed starts at quayEdge, where the town's ground surface ends, so a vehicle crossing
        // the edge loses its support at 0 and drops towards -5.
        GameObject bed = Child(harbour, "SeaBed", new Vector3(extent / 2f, SeaBedHeight, quayEdge + 200f));
        bed.AddComponent<GroundSurface>().Size = new Vector2(width, 400f);

        GameObject deadZone = Child(harbour, "DeadZone", new Vector3(extent / 2f, 0f, quayEdge + 150f));
        deadZone.Tag = KitTags.DeadZone;
        BoxCollider trigger = deadZone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(width, 2f, 300f);
        trigger.IsTrigger = true;

        Crane(harbour, new Vector3(extent * 0.3f, 0f, quayEdge - 6f));
        Crane(harbour, new Vector3(extent * 0.62f, 0f, quayEdge - 6f));
        ContainerStack(harbour, new Vector3(-6f, 0f, quayEdge - 7f), 0);
        ContainerStack(harbour, new Vector3(extent + 6f, 0f, quayEdge - 7f), 2);
        Boat(harbour, new Vector3(extent * 0.2f, -0.8f, quayEdge + 22f), 0.3f, Palette.White, look);
        Boat(harbour, new Vector3(extent * 0.5f, -0.8f, quayEdge + 45f), -0.2f, new Color(40, 70, 130), look);
        Boat(harbour, new Vector3(extent * 0.8f, -0.8f, quayEdge + 30f), 1.2f, new Color(180, 40, 40), look);
        Lighthouse(harbour, new Vector3(extent * 0.9f, -0.8f, quayEdge + 120f), look);
        Box(harbour, new Vector3(extent * 0.7f, -0.3f, quayEdge + 120f), new Vector3(140f, 1.2f, 6f), Palette.ConcreteDark);
        return harbour;
    }

    private static void Crane(GameObject harbour, Vector3 at)
    {
        GameObject crane = Child(harbour, "Crane", at);
        for (int leg = 0; leg < 4; leg++)
        {
            float x = leg % 2 == 0 ? -4f : 4f;
            float z = leg < 2 ? -3f : 3f;
            Box(crane, new Vector3(x, 9f, z), new Vector3(0.8f, 18f, 0.8f), CraneYellow);
        }

        // The boom reaches from 10 m behind the crane's centre to 26 m in front, which is 20 m
        // over the water for a crane 6 m inside the edge.
        Box(crane, new Vector3(0f, 18.5f, 8f), new Vector3(2f, 1.4f, 36f), CraneYellow);
        Box(crane, new Vector3(0f, 20f, -2f), new Vector3(4f, 3f, 5f), Rust);
        Box(crane, new Vector3(0f, 14f, 18f), new Vector3(0.1f, 8f, 0.1f), Palette.Black);
        for (int leg = 0; leg < 4; leg++)
        {
            float x = leg % 2 == 0 ? -4f : 4f;
            float z = leg < 2 ? -3f : 3f;
            // One collider per leg, at the offsets used for the drawn legs, keeps the space under
            // the crane open to drive through. Change both loops together.
            GameObject foot = Child(crane, "CraneLeg", new Vector3(x, 0f, z));
            foot.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 18f, 0.8f);
        }
    }

    private static void ContainerStack(GameObject harbour, Vector3 at, int colour)
    {
        GameObject stack = Child(harbour, "Containers", at);
        for (int level = 0; level < 3; level++)
        {
            // Integer division gives two rows on levels 0 and 1 and a single one on level 2, five
            // containers in all.
            for (int row = 0; row < 2 - (level / 2); row++)
            {
                Color c = Containers[(colour + level + row) % Containers.Length];
                Box(stack, new Vector3(0f, 1.3f + (level * 2.6f), (row * 2.6f) - 1.3f), new Vector3(6f, 2.5f, 2.4f), c);
            }
        }

        // One box round both rows, 5.2 m deep, stands in for the separate containers.
        stack.AddComponent<BoxCollider>().Size = new Vector3(6f, 8f, 5.2f);
    }

    private static void Boat(GameObject harbour, Vector3 at, float yaw, Color hull, DayLook look)
    {
        GameObject boat = Child(harbour, "Boat", at, yaw);
        Box(boat, new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.6f, 14f), hull);
        Box(boat, new Vector3(0f, 0.6f, -7.5f), new Vector3(2.5f, 1.4f, 2f), hull);
        Box(boat, new Vector3(0f, 1.45f, 0f), new Vector3(4.1f, 0.12f, 14.1f), Palette.Wood);
        Box(boat, new Vector3(0f, 2.6f, 2f), new Vector3(3f, 2.2f, 4.5f), Palette.White);
        // Slightly larger than the cabin, so the glass shows as a band around it instead of being
        // hidden inside.
        Box(boat, new Vector3(0f, 2.9f, 2f), new Vector3(3.05f, 0.6f, 4.55f), look.Night ? Palette.WindowNight : Palette.Glass, emissive: look.Night);
        Cylinder(boat, new Vector3(0f, 6f, -2f), 0.2f, 8f, Palette.Wood);
    }

    private static void Lighthouse(GameObject harbour, Vector3 at, DayLook look)
    {
        GameObject tower = Child(harbour, "Lighthouse", at);
        Cylinder(tower, new Vector3(0f, 0.5f, 0f), 14f, 2f, Palette.ConcreteDark);
        for (int band = 0; band < 5; band++)
        {
            Color c = band % 2 == 0 ? Palette.White : new Color(200, 40, 40);
            // Bands are 3 m high and narrow by 0.2 at a time, from 3.6 at the bottom to 2.8 at the
            // top.
            Cylinder(tower, new Vector3(0f, 2.5f + (band * 3f), 0f), 3.6f - (band * 0.2f), 3f, c);
        }

        Cylinder(tower, new Vector3(0f, 17.5f, 0f), 2.4f, 2f, Palette.LampGlow, emissive: true);
        Cylinder(tower, new Vector3(0f, 19f, 0f), 3f, 0.6f, Palette.Black);
        if (look.Night)
        {
            GameObject beam = Child(tower, "Beacon", new Vector3(0f, 17.5f, 0f));
            // Tips the object's -Z axis, which points back at the town, about 17 degrees
            // downwards.
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
            SpotLight light = beam.AddComponent<SpotLight>();
            light.Range = 60f;
            light.Angle = 30f;
            light.Intensity = 1.5f;
        }
    }
}
