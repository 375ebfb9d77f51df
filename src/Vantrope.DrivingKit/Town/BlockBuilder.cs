/*
 * Assembles a town block from its grid position. Build asks KindOf for the kind, lays a sidewalk
 * slab under a child object at the block's centre, then fills the inner square left inside the
 * sidewalk through the branch or helper for that kind. One Random seeded from the position is
 * passed through these steps, so a block comes out the same on each build, as long as the order of
 * draws is kept. Parts are placed relative to the block's centre, while parked cars are positioned
 * from the block's own position and added to the caller's list.
 */
using System.Numerics;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Town;

/// <summary>Builds one town block: the sidewalk round it and what stands on it (buildings, a park, a car park or a square).</summary>
internal static class BlockBuilder
{
    /// <summary>
    /// Width on each side of the block, so the inner square is 6 smaller than the block: a size of
    /// 50 leaves 44.
    /// </summary>
    private const float Sidewalk = 3f;

    private static readonly Color Paving = new(186, 178, 164);
    private static readonly Color Bench = new(120, 80, 50);
    private static readonly Color Bronze = new(140, 110, 60);
    private static readonly Color FountainWater = new(90, 170, 220);

    /// <summary>The kind of block (i, j): mostly buildings, with parks, car parks and squares in between.</summary>
    public static BlockKind KindOf(int i, int j)
    {
        // Depends on the position alone, so the layout is repeatable without storing it. Block (1,
        // 1) gives 7 + 13 + 5 = 25, remainder 3, a car park. Remainders 5 and 10, and negative
        // ones from negative indices, reach the default, BigTower.
        int h = ((i * 7) + (j * 13) + (i * j * 5)) % 11;
        return h switch
        {
            0 or 6 => BlockKind.Park,
            3 => BlockKind.ParkingLot,
            8 => BlockKind.Plaza,
            1 or 4 or 9 => BlockKind.Towers,
            2 or 7 => BlockKind.LongBuildings,
            _ => BlockKind.BigTower,
        };
    }

    /// <summary>
    /// Returns the new block under the parent. The parked list must be supplied by the caller; a
    /// car park appends six cars to it and the other kinds leave it untouched.
    /// </summary>
    public static GameObject Build(GameObject parent, StreetGrid grid, int i, int j, DayLook look, List<TrafficCar> parked)
    {
        BlockKind kind = KindOf(i, j);
        GameObject block = Child(parent, "Block_" + i + "_" + j, grid.BlockCentre(i, j));
        float size = grid.BlockSize;
        Box(block, new Vector3(0f, 0.06f, 0f), new Vector3(size, 0.12f, size), Palette.Sidewalk);
        float inner = size - (2f * Sidewalk);
        // Adding, removing or reordering a draw changes everything drawn after it in the block,
        // including facade colours.
        var random = new Random((i * 131) + (j * 17) + 3);
        switch (kind)
        {
            case BlockKind.Towers:
                Lot(block, inner, Palette.ConcreteDark);
                for (int q = 0; q < 4; q++)
                {
                    // The four values of q cover the four quarters: 0 is (-x, -z), 1 is (+x, -z),
                    // 2 is (-x, +z) and 3 is (+x, +z).
                    float x = (q % 2 == 0 ? -1f : 1f) * inner / 4f;
                    float z = (q < 2 ? -1f : 1f) * inner / 4f;
                    // Takes 4 to 8 off the quarter's width. With an inner size of 44 the centres
                    // are 22 apart and footprints run from 14 to 18, so neighbours keep a gap of
                    // at least 4.
                    float footprint = (inner / 2f) - 4f - (random.NextSingle() * 4f);
                    Building(block, random, new Vector3(x, 0f, z), footprint, footprint, 9f + (random.NextSingle() * 34f), look);
                }

                break;
            case BlockKind.LongBuildings:
                Lot(block, inner, Palette.ConcreteDark);
                // The two centres are inner / 2 apart and each depth is 5 less than that, which
                // leaves a passage 5 wide between the buildings.
                Building(block, random, new Vector3(0f, 0f, -inner / 4f), inner - 4f, (inner / 2f) - 5f, 12f + (random.NextSingle() * 14f), look);
                Building(block, random, new Vector3(0f, 0f, inner / 4f), inner - 4f, (inner / 2f) - 5f, 8f + (random.NextSingle() * 10f), look);
                break;
            case BlockKind.BigTower:
                Lot(block, inner, Palette.Concrete);
                // The shift by -3 on both axes leaves 10 free on the positive sides and 4 on the
                // negative ones, making room for the two trees along the +z edge.
                Building(block, random, new Vector3(-3f, 0f, -3f), inner - 14f, inner - 14f, 40f + (random.NextSingle() * 30f), look);
                StreetFurniture.Tree(block, new Vector3((inner / 2f) - 3f, 0.1f, (inner / 2f) - 3f), 0.9f, solid: true);
                StreetFurniture.Tree(block, new Vector3((-inner / 2f) + 3f, 0.1f, (inner / 2f) - 3f), 0.9f, solid: true);
                break;
            case BlockKind.Park:
                BuildPark(block, inner, random);
                break;
            case BlockKind.ParkingLot:
                BuildParkingLot(block, inner, random, look, parked);
                break;
            default:
                BuildPlaza(block, inner);
                break;
        }

        return block;
    }

    /// <summary>
    /// Has the sidewalk slab's thickness but sits 0.01 higher, so the two top faces do not coincide
    /// and flicker.
    /// </summary>
    private static void Lot(GameObject block, float inner, Color color)
        => Box(block, new Vector3(0f, 0.07f, 0f), new Vector3(inner, 0.12f, inner), color);

    /// <summary>
    /// The facade draw comes after the caller's size and height draws, because arguments are
    /// evaluated before the call.
    /// </summary>
    private static void Building(GameObject block, Random random, Vector3 at, float width, float depth, float height, DayLook look)
    {
        Color facade = Palette.Facades[random.Next(Palette.Facades.Length)];
        BuildingBuilder.Tower(block, at, width, depth, height, facade, look, solid: true);
    }

    private static void BuildPark(GameObject block, float inner, Random random)
    {
        Box(block, new Vector3(0f, 0.08f, 0f), new Vector3(inner, 0.12f, inner), Palette.Grass);
        Box(block, new Vector3(0f, 0.1f, 0f), new Vector3(inner, 0.12f, 4f), Paving);
        Box(block, new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.12f, inner), Paving);
        Cylinder(block, new Vector3(0f, 0.4f, 0f), 9f, 0.8f, Palette.Concrete);
        Cylinder(block, new Vector3(0f, 0.75f, 0f), 8f, 0.1f, FountainWater);
        Cylinder(block, new Vector3(0f, 1.6f, 0f), 0.8f, 2f, Palette.Concrete);
        Sphere(block, new Vector3(0f, 2.8f, 0f), 1.4f, FountainWater);
        // The radius is half the basin's width of 9, so one collider on the block itself covers
        // the fountain.
        block.AddComponent<CircleCollider>().Radius = 4.5f;
        for (int t = 0; t < 8; t++)
        {
            // Trees stand 45 degrees apart with up to 0.3 radians (about 17 degrees) of jitter, so
            // they keep their order round the circle.
            float angle = (t * MathF.Tau / 8f) + (random.NextSingle() * 0.3f);
            float r = (inner / 2f) - 5f - (random.NextSingle() * 6f);
            Vector3 at = new(MathF.Cos(angle) * r, 0.1f, MathF.Sin(angle) * r);
            // The paths run along both axes. A tree within 4 of either centre line moves by 5 on
            // both axes: one at (15, 0) goes to (20, 5).
            if (MathF.Abs(at.X) < 4f || MathF.Abs(at.Z) < 4f)
            {
                at += new Vector3(5f, 0f, 5f);
            }

            StreetFurniture.Tree(block, at, 0.9f + (random.NextSingle() * 0.5f), solid: true);
        }

        for (int b = 0; b < 4; b++)
        {
            float x = b < 2 ? -4f : 4f;
            float z = (b % 2 == 0 ? -1f : 1f) * 12f;
            Box(block, new Vector3(x, 0.5f, z), new Vector3(0.6f, 0.2f, 2.4f), Bench);
        }
    }

    private static void BuildParkingLot(GameObject block, float inner, Random random, DayLook look, List<TrafficCar> parked)
    {
        Box(block, new Vector3(0f, 0.07f, 0f), new Vector3(inner, 0.12f, inner), Palette.AsphaltDark);
        for (int row = -1; row <= 1; row += 2)
        {
            for (int bay = -4; bay <= 4; bay++)
            {
                Box(block, new Vector3(bay * 3.2f, 0.14f, row * 12f), new Vector3(0.15f, 0.02f, 5.5f), Palette.LaneWhite);
            }
        }

        for (int n = 0; n < 6; n++)
        {
            int row = n % 2 == 0 ? -1 : 1;
            // Cars go in pairs, one per row, at x = -8, 1.6 and 11.2. The step of 9.6 is three
            // bays and the 1.6 is half a bay, which centres a car between two lines.
            float x = ((n / 2) - 1) * 9.6f + 1.6f;
            TrafficKind kind = n == 3 ? TrafficKind.Van : n == 4 ? TrafficKind.PickupTruck : TrafficKind.Sedan;
            Color paint = Palette.CarPaints[random.Next(Palette.CarPaints.Length)];
            TrafficCar car = TrafficCarFactory.Create(block.Engine, null, "ParkedCar_" + block.Name + "_" + n, kind, paint, DayLook.Day, kinematic: false);
            car.Transform.Position = block.Transform.Position + new Vector3(x, 0f, row * 12f);
            // The two rows face opposite ways.
            car.Transform.Yaw = row < 0 ? 0f : MathF.PI;
            parked.Add(car);
        }
    }

    private static void BuildPlaza(GameObject block, float inner)
    {
        Box(block, new Vector3(0f, 0.08f, 0f), new Vector3(inner, 0.12f, inner), Paving);
        Box(block, new Vector3(0f, 0.1f, 0f), new Vector3(inner * 0.6f, 0.12f, inner * 0.6f), Palette.Curb);
        Box(block, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), Palette.Concrete);
        Cylinder(block, new Vector3(0f, 3.5f, 0f), 1.2f, 3f, Bronze);
        Sphere(block, new Vector3(0f, 5.6f, 0f), 1.3f, Bronze);
        BoxCollider statue = block.AddComponent<BoxCollider>();
        // Matches the size of the concrete plinth under the bronze figure.
        statue.Size = new Vector3(4f, 2f, 4f);
        for (int c = 0; c < 4; c++)
        {
            // Puts a tree in each corner, 4 in from the edges of the inner square.
            float x = (c % 2 == 0 ? -1f : 1f) * ((inner / 2f) - 4f);
            float z = (c < 2 ? -1f : 1f) * ((inner / 2f) - 4f);
            StreetFurniture.Tree(block, new Vector3(x, 0.1f, z), 1f, solid: true);
        }
    }
}
