using System.Numerics;
using Vantrope.DrivingKit.Highway;
using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Pools;

/// <summary>
/// Lays a fixed set of coin pickups out on the highway lanes ahead of the reference vehicle, in rows of a few
/// coins along one lane with gaps between the rows. A pickup left behind (taken or not) is laid out again at the
/// front. Coin pickups carry the coin tags; every <see cref="BatteryEvery"/>th row is a single battery instead.
/// </summary>
public sealed class CoinPool : Component
{
    private Random random = new(2);
    private float frontZ;
    private int rowLane;
    private int rowLeft;
    private int rowsLaid;
    private bool laidOut;

    public Transform? Reference { get; set; }

    public HighwayLayout Layout { get; set; } = HighwayLayout.Standard;

    /// <summary>The coin pickups (tagged with a coin tag), reused in turn.</summary>
    public Pickup[] Coins { get; set; } = [];

    /// <summary>Battery pickups, used for every <see cref="BatteryEvery"/>th row.</summary>
    public Pickup[] Batteries { get; set; } = [];

    public int CoinsPerRow { get; set; } = 5;

    public float CoinSpacing { get; set; } = 9f;

    public float RowGapMin { get; set; } = 70f;

    public float RowGapMax { get; set; } = 170f;

    public int BatteryEvery { get; set; } = 5;

    public float StartAhead { get; set; } = 60f;

    public float RemoveBehind { get; set; } = 25f;

    public int Seed { get; set; } = 2;

    /// <summary>The farthest z laid out so far (the front of the coins).</summary>
    public float FrontZ => frontZ;

    protected override void Awake() => random = new Random(SeedArgument.Vary(Engine, Seed));

    protected override void Update()
    {
        float z = Reference?.Position.Z ?? 0f;
        if (!laidOut || frontZ < z - 2000f || frontZ > z - 100f)
        {
            LayOutAll(z);
            return;
        }

        Recycle(Coins, z);
        Recycle(Batteries, z);
    }

    /// <summary>Lays every pickup out afresh ahead of <paramref name="z"/>.</summary>
    public void LayOutAll(float z)
    {
        laidOut = true;
        frontZ = z - StartAhead;
        rowLeft = 0;
        foreach (Pickup battery in Batteries)
        {
            Park(battery);
        }

        foreach (Pickup coin in Coins)
        {
            LayNext(coin);
        }
    }

    private void Recycle(Pickup[] pickups, float z)
    {
        bool batteries = pickups == Batteries;
        foreach (Pickup p in pickups)
        {
            if (p.Transform.Position.Z <= z + RemoveBehind || (batteries && !p.GameObject.ActiveSelf))
            {
                continue;
            }

            if (batteries)
            {
                Park(p);
            }
            else
            {
                LayNext(p);
            }
        }
    }

    private void LayNext(Pickup coin)
    {
        if (rowLeft == 0)
        {
            StartRow();
            if (rowsLaid % BatteryEvery == 0 && FreeBattery() is { } battery)
            {
                battery.Place(new Vector3(Layout.Lanes[rowLane], 0f, frontZ));
                frontZ -= RowGapMin;
                StartRow();
            }
        }

        coin.Place(new Vector3(Layout.Lanes[rowLane], 0f, frontZ));
        rowLeft--;
        frontZ -= rowLeft == 0 ? RowGapMin + ((RowGapMax - RowGapMin) * (float)random.NextDouble()) : CoinSpacing;
    }

    private void StartRow()
    {
        rowLane = random.Next(Layout.Lanes.Count);
        rowLeft = CoinsPerRow;
        rowsLaid++;
    }

    private Pickup? FreeBattery()
    {
        foreach (Pickup b in Batteries)
        {
            if (!b.GameObject.ActiveSelf || b.Claimed)
            {
                return b;
            }
        }

        return null;
    }

    private static void Park(Pickup pickup)
    {
        pickup.Transform.Position = new Vector3(0f, -40f, 1e5f);
        pickup.GameObject.SetActive(false);
    }
}
