/*
 * Lays out the whole town map from one StreetGrid and returns the pieces the scene still has to
 * connect. Build first derives the extent and the quay edge, then adds ground, blocks, streets,
 * walls, harbour, parked cars, pickups and finally moving traffic, passing the same grid along so
 * that everything lines up. Variety comes from slot counters with remainders and from fixed random
 * seeds, so the layout repeats from build to build. Reordering a loop or adding a random draw
 * therefore shifts what follows it.
 */
using System.Globalization;
using System.Numerics;
using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Town;

/// <summary>
/// Builds the town: a grid of 7 × 7 blocks (buildings with static colliders, parks, car parks, squares), the
/// streets with centre lines, crossings and street lamps, walls on three sides and the harbour on the fourth,
/// coin and battery pickups on the streets, parked cars and moving traffic.
/// </summary>
public static class TownMapBuilder
{
    /// <summary>
    /// Only the default for Build; the array of cars is sized from the argument, and zero gives a
    /// town without moving traffic.
    /// </summary>
    public const int MovingTrafficCount = 12;
    /// <summary>
    /// Ground kept beyond the outer streets' centre lines on the three walled sides. The harbour's
    /// paving repeats it as a literal extent + 40, so the two must change together.
    /// </summary>
    private const float Border = 20f;

    private static readonly Color Wall = new(150, 130, 110);

    public static TownParts Build(GameEngine engine, DayLook look, int movingTraffic = MovingTrafficCount)
    {
        // With the default grid the pitch is 68 m, the extent 7 × 68 = 476 and the quay edge 492.
        var grid = new StreetGrid();
        GameObject town = engine.CreateObject("Town");
        float extent = grid.Extent;
        float quayEdge = extent + HarbourBuilder.QuayDepth;

        // The centre is chosen so that the surface runs from z = -20 to the quay edge and no
        // further; more would put solid ground over the water.
        GameObject ground = Child(town, "Ground", new Vector3(extent / 2f, 0f, (quayEdge - Border) / 2f));
        ground.AddComponent<GroundSurface>().Size = new Vector2(extent + (2f * Border), quayEdge + Border);
        Plane(ground, Vector3.Zero, extent + (2f * Border), quayEdge + Border, Palette.Asphalt);
        // The grass planes are children of the ground, so their offsets count from its centre.
        // They start where the asphalt ends and lie 5 cm lower.
        Plane(ground, new Vector3(0f, -0.05f, -((quayEdge + Border) / 2f) - 150f), extent + 800f, 300f, Palette.Grass);
        Plane(ground, new Vector3(-(extent / 2f) - Border - 150f, -0.05f, 0f), 300f, quayEdge + Border, Palette.Grass);
        Plane(ground, new Vector3((extent / 2f) + Border + 150f, -0.05f, 0f), 300f, quayEdge + Border, Palette.Grass);

        var parked = new List<TrafficCar>();
        GameObject blocks = Child(town, "Blocks", Vector3.Zero);
        for (int i = 0; i < grid.Blocks; i++)
        {
            for (int j = 0; j < grid.Blocks; j++)
            {
                BlockBuilder.Build(blocks, grid, i, j, look, parked);
            }
        }

        BuildStreets(town, grid, look);
        BuildWalls(town, extent, quayEdge);
        HarbourBuilder.Build(town, extent, quayEdge, look);
        ParkAlongStreets(engine, grid, parked);
        PickupRespawner pickups = PlacePickups(engine, town, grid);

        GameObject trafficRoot = Child(town, "TownTraffic", Vector3.Zero);
        var random = new Random(21);
        var cars = new TrafficCar[movingTraffic];
        for (int c = 0; c < cars.Length; c++)
        {
            // The first test that matches wins, so car 9 is a bus although it also divides by 3.
            // Twelve cars give taxis at 0, 3 and 6, buses at 4 and 9, hatchbacks at 2, 8 and 10,
            // and sedans for the rest.
            TrafficKind kind = c % 5 == 4 ? TrafficKind.Bus : c % 3 == 0 ? TrafficKind.Taxi : c % 2 == 0 ? TrafficKind.Hatchback : TrafficKind.Sedan;
            Color paint = Palette.CarPaints[random.Next(Palette.CarPaints.Length)];
            cars[c] = TrafficCarFactory.Create(engine, trafficRoot.Transform, "TrafficCar_" + c.ToString("00", CultureInfo.InvariantCulture), kind, paint, look);
        }

        TownTraffic traffic = trafficRoot.AddComponent<TownTraffic>();
        // TownTraffic sizes its routes from Cars and places the cars on Grid in Awake, so both
        // must be set before that runs. Its Player stays null here, and until it is set the cars
        // give way only to each other.
        traffic.Grid = grid;
        traffic.Cars = cars;

        // Node (1, 1) is at (68, 0, 68); 20 m along X and 2 m into the right-hand lane gives (88,
        // 0, 70). Yaw 0 faces -Z, so -π/2 faces +X, along that lane.
        Vector3 start = grid.InLane(grid.Node(1, 1) + new Vector3(20f, 0f, 0f), Vector3.UnitX);
        return new TownParts(grid, traffic, pickups, start, -MathF.PI / 2f);
    }

    private static void BuildStreets(GameObject town, StreetGrid grid, DayLook look)
    {
        GameObject streets = Child(town, "Streets", Vector3.Zero);
        float p = grid.Pitch;
        float segment = p - grid.StreetWidth - 2f;
        // Runs to Blocks inclusive, since there is one more street than there are blocks in each
        // direction.
        for (int line = 0; line <= grid.Blocks; line++)
        {
            for (int s = 0; s < grid.Blocks; s++)
            {
                Box(streets, new Vector3((s + 0.5f) * p, 0.03f, line * p), new Vector3(segment, 0.02f, 0.25f), Palette.LaneYellow);
                Box(streets, new Vector3(line * p, 0.03f, (s + 0.5f) * p), new Vector3(0.25f, 0.02f, segment), Palette.LaneYellow);
            }
        }

        for (int i = 0; i <= grid.Blocks; i++)
        {
            for (int j = 0; j <= grid.Blocks; j++)
            {
                Vector3 node = grid.Node(i, j);
                if ((i + j) % 3 == 0)
                {
                    Crossing(streets, grid, node);
                }

                // Lamps stand on the corner towards +X and +Z, except at the last street of an
                // axis, where the sign flips to keep them on a town block instead of outside the
                // grid.
                float sx = i < grid.Blocks ? 1f : -1f;
                float sz = j < grid.Blocks ? 1f : -1f;
                float corner = (grid.StreetWidth / 2f) + 1.2f;
                Vector3 at = node + new Vector3(sx * corner, 0f, sz * corner);
                GameObject lamp = StreetFurniture.Lamp(streets, at, look, 8f, castsLight: (i + j) % 2 == 0, -sx * 3.5f);
                lamp.AddComponent<CircleCollider>().Radius = 0.2f;
            }
        }
    }

    private static void Crossing(GameObject streets, StreetGrid grid, Vector3 node)
    {
        float half = grid.StreetWidth / 2f;
        float offset = half + 2f;
        for (int stripe = -2; stripe <= 2; stripe++)
        {
            float along = stripe * 2.2f;
            // Stripes start 0.5 m outside the intersection and lie 5 mm above the yellow centre
            // line, which they overlap.
            Box(streets, node + new Vector3(along, 0.035f, offset), new Vector3(1.1f, 0.02f, 3f), Palette.LaneWhite);
            Box(streets, node + new Vector3(offset, 0.035f, along), new Vector3(3f, 0.02f, 1.1f), Palette.LaneWhite);
        }
    }

    private static void BuildWalls(GameObject town, float extent, float quayEdge)
    {
        GameObject walls = Child(town, "Walls", Vector3.Zero);
        float length = quayEdge + Border;
        float mid = (quayEdge - Border) / 2f;
        Wall3(walls, new Vector3(-Border, 0f, mid), 1.2f, length);
        Wall3(walls, new Vector3(extent + Border, 0f, mid), 1.2f, length);
        // The quarter turn lays the box's long Z side along X, and the collider on the same object
        // turns with it.
        GameObject north = Child(walls, "WallNorth", new Vector3(extent / 2f, 0f, -Border), MathF.PI / 2f);
        Box(north, new Vector3(0f, 1.25f, 0f), new Vector3(1.2f, 2.5f, extent + (2f * Border)), Wall);
        north.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 2.5f, extent + (2f * Border));
        for (float x = -Border + 10f; x < extent + Border; x += 34f)
        {
            StreetFurniture.Tree(walls, new Vector3(x, 0f, -Border - 8f), 1.3f, solid: false);
        }

        // The second row is shifted by 17 m, half the spacing, so trees on opposite sides don't
        // face each other.
        for (float z = 0f; z < quayEdge; z += 34f)
        {
            StreetFurniture.Tree(walls, new Vector3(-Border - 8f, 0f, z), 1.3f, solid: false);
            StreetFurniture.Tree(walls, new Vector3(extent + Border + 8f, 0f, z + 17f), 1.3f, solid: false);
        }
    }

    private static void Wall3(GameObject walls, Vector3 at, float width, float length)
    {
        GameObject wall = Child(walls, "Wall", at);
        Box(wall, new Vector3(0f, 1.25f, 0f), new Vector3(width, 2.5f, length), Wall);
        wall.AddComponent<BoxCollider>().Size = new Vector3(width, 2.5f, length);
    }

    private static void ParkAlongStreets(GameEngine engine, StreetGrid grid, List<TrafficCar> parked)
    {
        var random = new Random(33);
        int k = 0;
        float p = grid.Pitch;
        // 6 - 1.1 = 4.9 m from the centre line, well outside the driving lane's centre at 2 m.
        float kerb = (grid.StreetWidth / 2f) - 1.1f;
        for (int line = 1; line < grid.Blocks; line++)
        {
            // k advances in the loop header, so skipped slots count too. Of 42 slots on the inner
            // streets, those with k % 5 == 1 (1, 6, 11 up to 41) get a pair of cars, 13 m either
            // side of the middle.
            for (int s = 0; s < grid.Blocks; s++, k++)
            {
                if (k % 5 != 1)
                {
                    continue;
                }

                bool alongX = k % 2 == 0;
                for (int n = -1; n <= 1; n += 2)
                {
                    float along = ((s + 0.5f) * p) + (n * 13f);
                    Vector3 at = alongX ? new Vector3(along, 0f, (line * p) + kerb) : new Vector3((line * p) - kerb, 0f, along);
                    Color paint = Palette.CarPaints[random.Next(Palette.CarPaints.Length)];
                    TrafficKind kind = n < 0 ? TrafficKind.Hatchback : TrafficKind.Sedan;
                    TrafficCar car = TrafficCarFactory.Create(engine, null, "ParkedCar_" + k + "_" + n, kind, paint, DayLook.Day, kinematic: false);
                    car.Transform.Position = at;
                    car.Transform.Yaw = alongX ? -MathF.PI / 2f : 0f;
                    parked.Add(car);
                }
            }
        }
    }

    private static PickupRespawner PlacePickups(GameEngine engine, GameObject town, StreetGrid grid)
    {
        GameObject holder = Child(town, "Pickups", Vector3.Zero);
        var pickups = new List<Pickup>();
        float p = grid.Pitch;
        int k = 0;
        for (int line = 0; line <= grid.Blocks; line++)
        {
            for (int s = 0; s < grid.Blocks; s++, k++)
            {
                if (k % 2 != 0)
                {
                    continue;
                }

                // Earlier tests win: k = 4 is a battery, 10 a hundred, 6 a fifty and 2 a
                // twenty-five, while 24 fits both the hundred and the fifty and becomes a hundred.
                string tag = k % 9 == 4 ? KitTags.Battery : k % 7 == 3 ? KitTags.HundredCoins : k % 3 == 0 ? KitTags.FiftyCoins : KitTags.TwentyFiveCoins;
                // Only even k get here, so this alternates between streets along X (0, 4, 8) and
                // along Z (2, 6, 10).
                bool alongX = k % 4 == 0;
                // Shifts the pickup by -10, 0 or +10 m from the middle of the block's side. For k
                // = 0 that is 34 - 10 = 24, and the lane offset of +2 puts it at (24, 0, 2).
                float along = ((s + 0.5f) * p) + (((k % 3) - 1) * 10f);
                float lane = (k % 8 < 4 ? 1f : -1f) * grid.LaneOffset;
                Vector3 at = alongX ? new Vector3(along, 0f, (line * p) + lane) : new Vector3((line * p) + lane, 0f, along);
                pickups.Add(PickupFactory.Create(engine, tag, at, holder.Transform));
            }
        }

        for (int i = 0; i < grid.Blocks; i++)
        {
            for (int j = 0; j < grid.Blocks; j++)
            {
                if (BlockBuilder.KindOf(i, j) is BlockKind.Park or BlockKind.Plaza)
                {
                    pickups.Add(PickupFactory.Create(engine, KitTags.FiveHundredCoins, grid.BlockCentre(i, j) + new Vector3(0f, 0f, 9f), holder.Transform));
                }
            }
        }

        // Sits on the quay deck, 6 m inside the edge and between the two cranes.
        pickups.Add(PickupFactory.Create(engine, KitTags.FiveHundredCoins, new Vector3(grid.Extent * 0.45f, 0f, grid.Extent + 10f), holder.Transform));
        PickupRespawner respawner = holder.AddComponent<PickupRespawner>();
        // Copies the list into the respawner, so a pickup added to the list after this would not
        // be known to it.
        respawner.Pickups = [.. pickups];
        return respawner;
    }
}
