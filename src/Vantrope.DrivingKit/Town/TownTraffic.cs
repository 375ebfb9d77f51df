using System.Numerics;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Town;

/// <summary>
/// Drives the town's moving traffic cars along the street grid, turning at random at the intersections. A car
/// slows and stops for whatever is close ahead (other cars, the player); one kept waiting a long time stops
/// waiting for other traffic for a moment, so a jam at a crossing clears.
/// </summary>
public sealed class TownTraffic : Component
{
    private const float LookAhead = 14f;
    private const float Braking = 8f;
    private const float Accelerating = 3f;

    /// <summary>Cars checked for the gap ahead at most; more in nine cells around one car would be a jam anyway.</summary>
    private const int MaxNear = 64;

    // A cell as large as the furthest look ahead (with a bus's half length on both ends), so the nine cells around
    // a car hold everything it can see.
    private readonly CarGrid grid = new(LookAhead + 14f);
    private readonly int[] near = new int[MaxNear];
    private Vector3[] positions = [];
    private TownRoute[] routes = [];
    private float[] waited = [];
    private Random random = new(5);

    public StreetGrid Grid { get; set; } = new();

    public TrafficCar[] Cars { get; set; } = [];

    /// <summary>The vehicle the cars give way to (the player's).</summary>
    public Transform? Player { get; set; }

    public float CruiseSpeed { get; set; } = 10f;

    public float TurnSpeed { get; set; } = 5.5f;

    public int Seed { get; set; } = 5;

    /// <summary>A copy makes its own routes and waits when it wakes, never the template's.</summary>
    protected override void OnCloned()
    {
        routes = [];
        waited = [];
    }

    protected override void Awake()
    {
        random = new Random(SeedArgument.Vary(Engine, Seed));
        routes = new TownRoute[Cars.Length];
        waited = new float[Cars.Length];
        positions = new Vector3[Cars.Length];
        int side = Grid.Blocks;
        for (int c = 0; c < Cars.Length; c++)
        {
            // Spread the cars over distinct streets: along X on even cars, along Z on odd ones.
            int line = 1 + ((c / 2) % (side - 1));
            int step = (c * 3) % side;
            if (c % 2 == 0)
            {
                routes[c].StartStreet(Grid, step, line, step + 1, line);
            }
            else
            {
                routes[c].StartStreet(Grid, line, step + 1, line, step);
            }

            routes[c].Progress = 0.2f + (0.5f * (float)random.NextDouble());
            Cars[c].Place(routes[c].Position, YawOf(routes[c].Direction), 0f);
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        for (int c = 0; c < Cars.Length; c++)
        {
            positions[c] = Cars[c].Transform.Position;
        }

        grid.Rebuild(positions);
        for (int c = 0; c < Cars.Length; c++)
        {
            TrafficCar car = Cars[c];
            ref TownRoute route = ref routes[c];
            float desired = route.Turning ? TurnSpeed : CruiseSpeed;
            bool ignoreTraffic = waited[c] > 4f;
            float gap = GapAhead(c, route.Position, route.Direction, ignoreTraffic);
            if (gap < LookAhead)
            {
                desired = Math.Min(desired, Math.Max(0f, (gap - 2.5f) * 1.2f));
            }

            car.ApproachSpeed(desired, Braking, Accelerating, dt);
            waited[c] = car.Speed < 0.3f ? waited[c] + dt : 0f;
            if (waited[c] > 6f)
            {
                waited[c] = 0f;
            }

            route.Advance(Grid, car.Speed * dt, random);
            if (car.Body is { } body)
            {
                body.MovePosition(route.Position);
                body.MoveRotation(YawOf(route.Direction));
            }
        }
    }

    private float GapAhead(int index, Vector3 position, Vector3 direction, bool ignoreTraffic)
    {
        Vector3 right = new(-direction.Z, 0f, direction.X);
        float best = float.PositiveInfinity;
        float half = Cars[index].Length / 2f;
        if (!ignoreTraffic)
        {
            int count = grid.Near(position, near);
            for (int k = 0; k < count; k++)
            {
                int o = near[k];
                if (o != index)
                {
                    Consider(positions[o], Cars[o].Length / 2f);
                }
            }
        }

        if (Player is not null)
        {
            Consider(Player.Position, 2.5f);
        }

        return best;

        void Consider(Vector3 other, float otherHalf)
        {
            Vector3 rel = other - position;
            float ahead = Vector3.Dot(rel, direction);
            if (ahead > 0f && ahead < LookAhead + half + otherHalf && MathF.Abs(Vector3.Dot(rel, right)) < 2.4f)
            {
                best = Math.Min(best, ahead - half - otherHalf);
            }
        }
    }

    private static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z);
}
