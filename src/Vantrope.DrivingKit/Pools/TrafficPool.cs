using System.Numerics;
using Vantrope.DrivingKit.Highway;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Pools;

/// <summary>
/// Keeps a fixed set of traffic cars driving around the reference vehicle on the highway: cars keep to their
/// lanes at their lane's speed (varied a little), slow down behind slower cars and behind the reference vehicle,
/// and a car that falls too far behind or runs too far ahead is placed again ahead in a lane with room.
/// Oncoming cars drive the other carriageway towards the reference and are placed again once they have passed.
/// </summary>
public sealed class TrafficPool : Component
{
    private const float Braking = 7f;
    private const float Accelerating = 2.5f;
    private const float LaneHalfWidth = 1.6f;
    private const float PlacementClearance = 28f;

    /// <summary>Parked cars that try to find room in one frame; the rest try in the frames after.</summary>
    private const int PlacementTriesPerFrame = 32;

    private readonly LaneOrder order = new();
    private int nextToTry;

    private Random random = new(1);
    private bool placedOnce;
    private Transform? bodyOwner;
    private Rigidbody? referenceBody;

    public Transform? Reference { get; set; }

    public HighwayLayout Layout { get; set; } = HighwayLayout.Standard;

    public TrafficCar[] Cars { get; set; } = [];

    /// <summary>Share of the cars that drive the oncoming carriageway.</summary>
    public float OncomingShare { get; set; } = 0.2f;

    /// <summary>Closest and furthest distance ahead of the reference at which cars are placed.</summary>
    public float PlaceAheadMin { get; set; } = 140f;

    public float PlaceAheadMax { get; set; } = 460f;

    public float RemoveBehind { get; set; } = 70f;

    public float RemoveAhead { get; set; } = 520f;

    public int Seed { get; set; } = 1;

    /// <summary>Times a car was placed again (for tests and statistics).</summary>
    public int Placements { get; private set; }

    protected override void Awake() => random = new Random(SeedArgument.Vary(Engine, Seed));

    protected override void Start()
    {
        // A crash throws the pool's cars aside rather than letting one carry on through whatever hit it.
        foreach (TrafficCar car in Cars)
        {
            car.KnockedByContact = true;
        }

        PlaceAll();
    }

    /// <summary>Spreads every car out afresh around the reference (also after a reset to the start).</summary>
    public void PlaceAll()
    {
        float z = Reference?.Position.Z ?? 0f;
        for (int i = 0; i < Cars.Length; i++)
        {
            Cars[i].Parked = true;
        }

        order.Rebuild(Cars, LaneCount);
        for (int i = 0; i < Cars.Length; i++)
        {
            bool oncoming = i < (int)(Cars.Length * OncomingShare);
            TryPlace(i, oncoming, z + 40f, z - PlaceAheadMax);
        }

        order.Rebuild(Cars, LaneCount);
        placedOnce = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        Vector3 referencePosition = Reference?.Position ?? new Vector3(0f, 0f, float.PositiveInfinity);
        if (bodyOwner != Reference)
        {
            bodyOwner = Reference;
            referenceBody = Reference?.GameObject.GetComponent<Rigidbody>();
        }

        float referenceSpeed = referenceBody is null ? 0f : -referenceBody.Velocity.Z;
        order.Rebuild(Cars, LaneCount);
        for (int i = 0; i < Cars.Length; i++)
        {
            TrafficCar car = Cars[i];
            if (car.Parked)
            {
                continue;
            }

            float target = car.CruiseSpeed;
            float gap = GapAhead(car, i, referencePosition, referenceSpeed, out float aheadSpeed);
            float safe = 6f + (car.Speed * 1.1f);
            if (gap < safe)
            {
                target = Math.Min(target, Math.Max(0f, aheadSpeed) * Math.Clamp((gap - 3f) / safe, 0f, 1f));
            }

            car.ApproachSpeed(target, Braking, Accelerating, dt);
            car.Drive();
        }
    }

    protected override void Update()
    {
        if (Reference is null)
        {
            return;
        }

        if (!placedOnce)
        {
            PlaceAll();
        }

        float z = Reference.Position.Z;
        order.Rebuild(Cars, LaneCount);
        for (int i = 0; i < Cars.Length; i++)
        {
            TrafficCar car = Cars[i];
            float carZ = car.Transform.Position.Z;
            if (!car.Parked && (carZ > z + RemoveBehind || carZ < z - RemoveAhead))
            {
                TryPlace(i, car.Lane >= Layout.Lanes.Count, z - PlaceAheadMin, z - PlaceAheadMax);
            }
        }

        // Parked cars wait for room; a bounded number looks for it each frame, so a crowded road stays cheap.
        int tries = Math.Min(PlacementTriesPerFrame, Cars.Length);
        for (int t = 0; t < tries; t++)
        {
            nextToTry = nextToTry + 1 >= Cars.Length ? 0 : nextToTry + 1;
            TrafficCar car = Cars[nextToTry];
            if (car.Parked)
            {
                TryPlace(nextToTry, car.Lane >= Layout.Lanes.Count, z - PlaceAheadMin, z - PlaceAheadMax);
            }
        }
    }

    private int LaneCount => Layout.Lanes.Count + Layout.OncomingLanes.Count;

    /// <summary>Distance from the car's front to the back of whatever is ahead in its lane, and that thing's speed along the lane.</summary>
    private float GapAhead(TrafficCar car, int index, Vector3 referencePosition, float referenceSpeed, out float aheadSpeed)
    {
        bool oncoming = car.Lane >= Layout.Lanes.Count;
        float direction = oncoming ? 1f : -1f;
        Vector3 position = car.Transform.Position;
        float best = float.PositiveInfinity;
        aheadSpeed = car.CruiseSpeed;
        int next = order.Neighbour(index, towardsLowerZ: !oncoming);
        if (next >= 0)
        {
            TrafficCar other = Cars[next];
            float ahead = (other.Transform.Position.Z - position.Z) * direction;
            float gap = ahead - ((other.Length + car.Length) / 2f);
            if (ahead > 0f)
            {
                best = gap;
                aheadSpeed = other.Speed;
            }
        }

        if (!oncoming && MathF.Abs(referencePosition.X - position.X) < LaneHalfWidth + 1f)
        {
            float ahead = (referencePosition.Z - position.Z) * direction;
            float gap = ahead - ((car.Length + 4.5f) / 2f);
            if (ahead > 0f && gap < best)
            {
                best = gap;
                aheadSpeed = referenceSpeed;
            }
        }

        return best;
    }

    /// <summary>Places the car in a random lane between two z values where it has room; leaves it parked when none has.</summary>
    private bool TryPlace(int index, bool oncoming, float nearZ, float farZ)
    {
        TrafficCar car = Cars[index];
        IReadOnlyList<float> lanes = oncoming ? Layout.OncomingLanes : Layout.Lanes;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int lane = random.Next(lanes.Count);
            float z = nearZ + ((farZ - nearZ) * (float)random.NextDouble());
            int laneNumber = oncoming ? Layout.Lanes.Count + lane : lane;
            if (!HasRoom(index, laneNumber, z))
            {
                continue;
            }

            float kmh = oncoming ? Layout.OncomingSpeed : Layout.LaneSpeeds[lane];
            kmh *= 0.9f + (0.2f * (float)random.NextDouble());
            car.Lane = laneNumber;
            car.CruiseSpeed = kmh / 3.6f;
            car.Parked = false;
            car.Place(new Vector3(lanes[lane], 0f, z), oncoming ? MathF.PI : 0f, car.CruiseSpeed);
            order.NotePlaced(index);
            Placements++;
            return true;
        }

        car.Park(new Vector3(60f + (car.Length * 3f), -50f, car.Transform.Position.Z));
        return false;
    }

    private bool HasRoom(int index, int lane, float z)
    {
        if (!order.HasRoom(Cars, lane, z, PlacementClearance + (Cars[index].Length / 2f), index))
        {
            return false;
        }

        if (Reference is { } reference && MathF.Abs(reference.Position.Z - z) < 40f && lane < Layout.Lanes.Count && MathF.Abs(reference.Position.X - Layout.Lanes[lane]) < 3f)
        {
            return false;
        }

        return true;
    }
}
