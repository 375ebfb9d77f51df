/*
 * Assembles the highway scene under one root object and returns the three pool components that
 * hold its road pieces, cars and pickups. Build is the entry point: it calls BuildPiece once per
 * road piece, has the fleet and the pickups made by their factories, and hands the finished arrays
 * to the pools. BuildPiece takes the road's geometry from the same HighwayLayout that the traffic
 * and coin pools receive, so the lanes drawn and the lanes used agree. Positions inside a piece
 * are relative to its centre, with the road running along -Z.
 */
using System.Numerics;
using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Highway;

/// <summary>
/// Builds the endless highway: pooled road pieces (carriageways with lane markings, median barrier, rails,
/// verges with trees, lamps and roadside buildings), the traffic pool and the coin pool.
/// </summary>
public static class HighwayBuilder
{
    /// <summary>
    /// Shared by the piece geometry, the dash spacing and RoadPool, which must agree; ten pieces
    /// cover 500 units.
    /// </summary>
    public const float PieceLength = 50f;
    public const int PieceCount = 10;
    public const int DefaultTrafficCount = 40;
    public const int CoinCount = 30;
    public const int BatteryCount = 3;

    /// <summary>The start point: the second lane from the right, at the origin, facing along the road.</summary>
    public static Vector3 StartPosition => new(HighwayLayout.Standard.Lanes[2], 0f, 0f);

    /// <summary>
    /// Each pool component is added first and given its data afterwards, so code that runs during
    /// AddComponent cannot rely on that data.
    /// </summary>
    public static (RoadPool Roads, TrafficPool Traffic, CoinPool Coins) Build(GameEngine engine, DayLook look, int trafficCount = DefaultTrafficCount)
    {
        HighwayLayout layout = HighwayLayout.Standard;
        GameObject root = engine.CreateObject("Highway");

        GameObject roads = Child(root, "RoadPool", Vector3.Zero);
        var pieces = new Transform[PieceCount];
        for (int i = 0; i < PieceCount; i++)
        {
            // Index 0 lies at the start and later pieces follow along -Z, so the array is in
            // driving order.
            pieces[i] = BuildPiece(roads, i, layout, look).Transform;
        }

        RoadPool roadPool = roads.AddComponent<RoadPool>();
        roadPool.PieceLength = PieceLength;
        roadPool.Pieces = pieces;

        GameObject traffic = Child(root, "TrafficPool", Vector3.Zero);
        TrafficPool trafficPool = traffic.AddComponent<TrafficPool>();
        trafficPool.Layout = layout;
        trafficPool.Cars = TrafficCarFactory.CreateFleet(engine, traffic.Transform, trafficCount, look, seed: 11);

        GameObject coins = Child(root, "CoinPool", Vector3.Zero);
        CoinPool coinPool = coins.AddComponent<CoinPool>();
        coinPool.Layout = layout;
        var coinPickups = new Pickup[CoinCount];
        for (int i = 0; i < CoinCount; i++)
        {
            // The % 10 test must come first, because 9 also satisfies i % 5 == 4. Of the 30 coins,
            // 9, 19 and 29 become hundreds, 4, 14 and 24 fifties, and the other 24 twenty-fives.
            string tag = i % 10 == 9 ? KitTags.HundredCoins : i % 5 == 4 ? KitTags.FiftyCoins : KitTags.TwentyFiveCoins;
            // Starts 100,000 units behind the start point, away from the road; Pickup.Place is
            // what brings a pickup into play.
            coinPickups[i] = PickupFactory.Create(engine, tag, new Vector3(0f, 0f, 1e5f), coins.Transform);
        }

        var batteries = new Pickup[BatteryCount];
        for (int i = 0; i < BatteryCount; i++)
        {
            batteries[i] = PickupFactory.Create(engine, KitTags.Battery, new Vector3(0f, 0f, 1e5f), coins.Transform);
        }

        coinPool.Coins = coinPickups;
        coinPool.Batteries = batteries;
        return (roadPool, trafficPool, coinPool);
    }

    private static GameObject BuildPiece(GameObject parent, int index, HighwayLayout layout, DayLook look)
    {
        // The centre sits half a piece in, so piece 0 covers z from 0 to -50, and piece 1, centred
        // at -75, covers -50 to -100.
        GameObject piece = Child(parent, "RoadPiece" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, 0f, -(index + 0.5f) * PieceLength));
        const float l = PieceLength;
        // The fixed seed gives a piece the same scenery on every run. Trees and building share
        // this sequence, so adding or removing a draw changes all that follow it in the piece.
        var random = new Random(100 + index);

        GroundSurface ground = piece.AddComponent<GroundSurface>();
        // The extra 0.6 makes neighbouring surfaces overlap, leaving no gap at the seams.
        ground.Size = new Vector2(240f, l + 0.6f);

        float ownWidth = layout.RightEdge - layout.LeftEdge;
        // Flat surfaces are layered in small height steps: verges at 0, the median strip at 0.01,
        // asphalt at 0.02 and paint at 0.03. Overlapping surfaces at equal heights would flicker.
        Plane(piece, new Vector3((layout.RightEdge + layout.LeftEdge) / 2f, 0.02f, 0f), ownWidth, l, Palette.Asphalt);
        float oncomingWidth = layout.OncomingRightEdge - layout.OncomingLeftEdge;
        Plane(piece, new Vector3((layout.OncomingRightEdge + layout.OncomingLeftEdge) / 2f, 0.02f, 0f), oncomingWidth, l, Palette.Asphalt);
        Plane(piece, new Vector3((layout.LeftEdge + layout.OncomingRightEdge) / 2f, 0.01f, 0f), layout.LeftEdge - layout.OncomingRightEdge, l, Palette.GrassDark);

        float half = HighwayLayout.LaneWidth / 2f;
        // One divider per pair of neighbouring lanes, hence one fewer than the lanes: -5.4 + 1.8
        // puts the first at -3.6, then come 0 and 3.6.
        for (int lane = 0; lane < layout.Lanes.Count - 1; lane++)
        {
            Dashes(piece, layout.Lanes[lane] + half);
        }

        Dashes(piece, layout.OncomingLanes[0] + half);
        foreach (float edge in new[] { layout.Lanes[0] - half, layout.Lanes[^1] + half, layout.OncomingLanes[0] - half, layout.OncomingLanes[^1] + half })
        {
            Box(piece, new Vector3(edge, 0.03f, 0f), new Vector3(0.18f, 0.02f, l), Palette.LaneWhite);
        }

        StreetFurniture.Barrier(piece, "Median", new Vector3(layout.MedianCentre, 0f, 0f), 0.6f, 0.9f, l, Palette.Concrete);
        GameObject rightRail = StreetFurniture.Barrier(piece, "RailRight", new Vector3(layout.RightEdge + 0.4f, 0f, 0f), 0.25f, 0.8f, l, Palette.Steel);
        Box(rightRail, new Vector3(0f, 0.55f, 0f), new Vector3(0.3f, 0.22f, l), Palette.Chrome);
        StreetFurniture.Barrier(piece, "RailLeft", new Vector3(layout.OncomingLeftEdge - 0.4f, 0f, 0f), 0.25f, 0.8f, l, Palette.Steel);

        float rightVerge = 90f - layout.RightEdge;
        Plane(piece, new Vector3(layout.RightEdge + (rightVerge / 2f), 0f, 0f), rightVerge, l, Palette.Grass);
        // OncomingLeftEdge is negative, so adding it shortens the verge: 100 - 21 = 79, reaching
        // from -21 out to -100.
        float leftVerge = 100f + layout.OncomingLeftEdge;
        Plane(piece, new Vector3(layout.OncomingLeftEdge - (leftVerge / 2f), 0f, 0f), leftVerge, l, Palette.Grass);

        for (int t = 0; t < 3; t++)
        {
            bool right = t != 1;
            // Trees 0 and 2 stand on the right, between 14 and 28; tree 1 stands on the left,
            // between -26 and -38.
            float x = right ? 14f + (random.NextSingle() * 14f) : layout.OncomingLeftEdge - 5f - (random.NextSingle() * 12f);
            // Each tree keeps to its own third of the piece, which spreads them out: tree 0 falls
            // between -25 and about -8.3.
            float z = ((t + random.NextSingle()) * l / 3f) - (l / 2f);
            StreetFurniture.Tree(piece, new Vector3(x, 0f, z), 0.9f + (random.NextSingle() * 0.6f), solid: false);
        }

        StreetFurniture.Lamp(piece, new Vector3(layout.MedianCentre, 0f, 0f), look, 9f, castsLight: true, 5.5f, -5.5f);
        // Even pieces get their building on the right, odd ones on the left.
        RoadsideBuilding(piece, random, index % 2 == 0, look);
        return piece;
    }

    private static void Dashes(GameObject piece, float x)
    {
        const int count = 3;
        const float dash = 4.5f;
        for (int i = 0; i < count; i++)
        {
            // Dashes are centred in equal thirds, at about -16.7, 0 and 16.7. The half step left
            // at each end keeps that spacing unbroken across the seam between pieces.
            float z = ((i + 0.5f) * PieceLength / count) - (PieceLength / 2f);
            Box(piece, new Vector3(x, 0.03f, z), new Vector3(0.15f, 0.02f, dash), Palette.LaneWhite);
        }
    }

    private static void RoadsideBuilding(GameObject piece, Random random, bool right, DayLook look)
    {
        float width = 14f + (random.NextSingle() * 16f);
        float depth = 12f + (random.NextSingle() * 14f);
        float height = 8f + (random.NextSingle() * 34f);
        // The centre lies 40 to 65 to the right or 45 to 70 to the left, far enough for half the
        // greatest width, 15, to stay clear of the road edges at 9.2 and -21.
        float x = right ? 40f + (random.NextSingle() * 25f) : -45f - (random.NextSingle() * 25f);
        float z = (random.NextSingle() - 0.5f) * 20f;
        Color facade = Palette.Facades[random.Next(Palette.Facades.Length)];
        BuildingBuilder.Tower(piece, new Vector3(x, 0f, z), width, depth, height, facade, look, solid: false);
    }
}
