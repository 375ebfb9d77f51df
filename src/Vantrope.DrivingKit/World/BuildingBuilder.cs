/*
 * Assembles a building as one child object carrying several box solids: the facade block, a roof
 * slab, evenly spaced window bands and a ground-floor strip. Bands and strip run right through the
 * block and are slightly wider and deeper than it, so a single box shows on all four sides.
 * Position and height alone decide which bands stay dark at night, so rebuilding at the same spot
 * repeats the pattern.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.World;

/// <summary>Buildings from solids: a block with bands of windows round every floor (lit at night) and a roof.</summary>
internal static class BuildingBuilder
{
    private const float FloorHeight = 3.4f;
    private const int MaxBands = 7;

    private static readonly Color Roof = new(84, 84, 90);
    private static readonly Color UnlitWindow = new(40, 46, 60);

    /// <summary>
    /// A building <paramref name="width"/> (X) by <paramref name="depth"/> (Z) standing at a local position;
    /// with <paramref name="solid"/> it gets a static collider.
    /// </summary>
    public static GameObject Tower(GameObject parent, Vector3 localPosition, float width, float depth, float height, Color facade, DayLook look, bool solid)
    {
        GameObject building = Child(parent, "Building", localPosition);
        Box(building, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), facade);
        Box(building, new Vector3(0f, height + 0.25f, 0f), new Vector3(width + 0.4f, 0.5f, depth + 0.4f), Roof);
        if (height > 18f)
        {
            Box(building, new Vector3(width * 0.2f, height + 1.5f, -depth * 0.15f), new Vector3(width * 0.3f, 2.5f, depth * 0.3f), Roof);
        }

        // Rounds down but keeps one band on low blocks: height 20 gives 18.5 / 3.4, so 5 floors,
        // with bands 18 / 5 = 3.6 apart.
        int floors = Math.Max(1, (int)((height - 1.5f) / FloorHeight));
        int bands = Math.Min(floors, MaxBands);
        float spacing = (height - 2f) / bands;
        int seed = (int)(MathF.Abs(localPosition.X * 13f) + MathF.Abs(localPosition.Z * 7f) + height);
        for (int b = 0; b < bands; b++)
        {
            float y = 1.8f + (spacing * (b + 0.5f));
            // At night, adding 5 per band cycles the remainder by 3, so one of any three
            // neighbouring bands is dark: seed 6 darkens bands 0, 3 and 6.
            bool lit = !look.Night || ((seed + (b * 5)) % 3) != 0;
            Color window = lit ? look.Window : UnlitWindow;
            Box(building, new Vector3(0f, y, 0f), new Vector3(width + 0.12f, Math.Min(1.4f, spacing * 0.5f), depth + 0.12f), window, emissive: lit && look.Night);
        }

        Box(building, new Vector3(0f, 1.3f, 0f), new Vector3(width + 0.1f, 2.4f, depth + 0.1f), look.Night ? new Color(226, 178, 118) : new Color(70, 80, 92), emissive: look.Night);
        if (solid)
        {
            BoxCollider collider = building.AddComponent<BoxCollider>();
            collider.Size = new Vector3(width, height, depth);
        }

        return building;
    }
}
