using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Highway;
using Vantrope.DrivingKit.Pools;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Autopilots;

/// <summary>
/// Highway driving: keeps to a lane at cruising speed, looks ahead along its lane for traffic and moves to a
/// neighbouring lane that is clear beside and ahead of it, or slows down behind the car when none is. Uses nitro
/// on long clear stretches. Now and then it overtakes a car in the next lane close, a hand's breadth from its
/// side, as a player chasing near misses would.
/// </summary>
internal sealed class HighwayPlan : IDrivingPlan
{
    private const float CruiseKmh = 125f;
    private const float LaneChangePause = 1.2f;

    /// <summary>Share of the cars in the next lane it overtakes close.</summary>
    private const double CloseShare = 0.6;

    /// <summary>Room it leaves between its side and a car it overtakes close, at most, m.</summary>
    private const float CloseGap = 0.22f;

    /// <summary>How far the near-miss ray reaches from the vehicle's centre, m: a closer pass is seen.</summary>
    private const float SideReach = 1.25f;

    private int lane = -1;
    private float sinceLaneChange = LaneChangePause;
    private int trafficMask;
    private bool boosting;
    private readonly List<Collider> overlaps = new(8);
    private StuckRecovery recovery = StuckRecovery.Create();
    private TrafficCar? considered;
    private TrafficCar? passedUp;
    private float halfWidth = -1f;

    public int Lane => lane;

    public void Drive(Autopilot pilot, float deltaTime, ref DriverInput input)
    {
        HighwayLayout layout = pilot.Map?.Highway ?? HighwayLayout.Standard;
        PhysicsWorld physics = pilot.Physics;
        if (trafficMask == 0)
        {
            trafficMask = 1 << pilot.Engine.Layers.Define(pilot.Properties.TrafficCarsLayer);
        }

        Vector3 position = pilot.Transform.Position;
        float speedKmh = pilot.Controller?.ForwardSpeedKmh ?? 0f;
        float speed = MathF.Max(speedKmh / 3.6f, 0f);
        if (lane < 0)
        {
            lane = layout.NearestLane(position.X);
        }

        sinceLaneChange += deltaTime;
        float front = position.Z - 2.6f;
        float wantedGap = 18f + (speed * 1.4f);
        float ahead = ClearAhead(physics, layout.Lanes[lane], front, 160f);
        if (ahead < wantedGap && sinceLaneChange >= LaneChangePause)
        {
            int best = -1;
            float bestPotential = ahead + 15f;
            for (int side = -1; side <= 1; side += 2)
            {
                int candidate = lane + side;
                if (candidate < 0 || candidate >= layout.Lanes.Count || !LaneFree(physics, layout.Lanes[candidate], position.Z + 12f, position.Z - 8f))
                {
                    continue;
                }

                // A lane is worth moving into for its own room ahead, or as the way to a clear lane beyond it.
                float room = ClearAhead(physics, layout.Lanes[candidate], front, 160f);
                float potential = room;
                int beyond = candidate + side;
                if (room > 14f && beyond >= 0 && beyond < layout.Lanes.Count && LaneFree(physics, layout.Lanes[beyond], position.Z + 12f, position.Z - 8f))
                {
                    potential = MathF.Max(potential, ClearAhead(physics, layout.Lanes[beyond], front, 160f));
                }

                if (room > 14f && potential > bestPotential)
                {
                    best = candidate;
                    bestPotential = potential;
                }
            }

            if (best >= 0)
            {
                lane = best;
                sinceLaneChange = 0f;
                ahead = ClearAhead(physics, layout.Lanes[lane], front, 160f);
            }
        }

        float lookahead = MathF.Max(16f, speed * 1.1f);
        float lineX = CloseLine(pilot, physics, layout, position);
        float steer = pilot.SteerTowards(new Vector3(lineX, 0f, position.Z - lookahead));
        input.Steer = steer;

        float target = CruiseKmh;
        if (ahead < wantedGap)
        {
            target = Math.Min(target, Math.Max(0f, (ahead - 8f) / wantedGap) * CruiseKmh);
        }

        pilot.HoldSpeed(target, ref input);
        float nos = pilot.Controller is VehicleController car ? car.NoS : 0f;
        boosting = ahead > 150f && nos > (boosting ? 15f : 60f) && MathF.Abs(steer) < 0.3f;
        input.Boost = boosting;
        if (boosting)
        {
            input.Throttle = 1f;
            input.Brake = 0f;
        }

        recovery.Update(deltaTime, speedKmh, steer, ref input);
    }

    /// <summary>
    /// The line (x) to drive along: the lane's centre, or beside a car in the next lane that it has chosen to
    /// overtake close, until that car is behind it.
    /// </summary>
    private float CloseLine(Autopilot pilot, PhysicsWorld physics, HighwayLayout layout, Vector3 position)
    {
        float laneX = layout.Lanes[lane];
        if (halfWidth < 0f)
        {
            halfWidth = pilot.GetComponent<BoxCollider>() is { } box ? box.Size.X / 2f : 1f;
        }

        float gap = MathF.Min(CloseGap, SideReach - halfWidth - 0.08f);
        if (considered is { } car && Behind(car, position, laneX))
        {
            considered = null;
        }

        if (passedUp is { } skipped && Behind(skipped, position, laneX))
        {
            passedUp = null;
        }

        // Looks for the nearest car ahead in a next lane, and chooses once per car whether to pass it close.
        for (float ahead = 30f; ahead <= 45f && considered is null && gap > 0.08f && sinceLaneChange >= LaneChangePause; ahead += 5f)
        {
            for (int side = -1; side <= 1 && considered is null; side += 2)
            {
                int next = lane + side;
                if (next >= 0 && next < layout.Lanes.Count
                    && physics.OverlapCircle(new Vector3(layout.Lanes[next], 0f, position.Z - ahead), 2.4f, overlaps, trafficMask, TriggerInteraction.Ignore) > 0
                    && overlaps[0].GetComponentInParent<TrafficCar>() is { Knocked: false } found
                    && found != passedUp)
                {
                    if (pilot.Choices.NextDouble() < CloseShare)
                    {
                        considered = found;
                    }
                    else
                    {
                        passedUp = found;
                    }
                }
            }
        }

        if (considered is not { } passed)
        {
            return laneX;
        }

        float carX = passed.Transform.Position.X;
        float offset = halfWidth + (passed.Width / 2f) + gap;
        return carX > laneX ? carX - offset : carX + offset;
    }

    /// <summary>Whether a car it chose about is done with: behind it, gone, knocked, or no longer in a next lane.</summary>
    private static bool Behind(TrafficCar car, Vector3 position, float laneX)
        => car.Parked || car.Knocked || car.Transform.Position.Z > position.Z + car.Length
            || MathF.Abs(MathF.Abs(car.Transform.Position.X - laneX) - HighwayLayout.LaneWidth) > HighwayLayout.LaneWidth * 0.3f;

    /// <summary>Whether no traffic car stands in the lane at x between two z values.</summary>
    private bool LaneFree(PhysicsWorld physics, float x, float fromZ, float toZ)
    {
        const float radius = 2.4f;
        for (float z = fromZ; z >= toZ; z -= radius * 1.5f)
        {
            if (physics.OverlapCircle(new Vector3(x, 0f, z), radius, overlaps, trafficMask, TriggerInteraction.Ignore) > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Metres from (x, z) along the road to the nearest traffic car ahead, or infinity.</summary>
    private float ClearAhead(PhysicsWorld physics, float x, float z, float reach)
        => physics.Raycast(new Vector3(x, 0.5f, z), -Vector3.UnitZ, reach, out RaycastHit hit, trafficMask, TriggerInteraction.Ignore)
            ? hit.Distance
            : float.PositiveInfinity;
}
