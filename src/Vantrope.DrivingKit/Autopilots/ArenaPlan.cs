using System.Numerics;
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Handling;

namespace Vantrope.DrivingKit.Autopilots;

/// <summary>
/// Arena fighting: picks the nearest enemy still on the platform, gets between it and the middle, then rams it
/// outwards; keeps off the edge itself, and drives to the magic box once every enemy is down.
/// </summary>
internal sealed class ArenaPlan : IDrivingPlan
{
    /// <summary>Room it keeps between its centre and the edge at a standstill; more the faster it goes.</summary>
    private const float EdgeMargin = 4f;

    /// <summary>Braking it counts on when it works out how far from the edge to stop, m/s² (less than it has).</summary>
    private const float PlannedBraking = 8f;

    private StuckRecovery recovery = StuckRecovery.Create(0.8f, 1.1f, slowSpeed: 10f);
    private float runUp = -1f;

    public void Drive(Autopilot pilot, float deltaTime, ref DriverInput input)
    {
        if (runUp < 0f)
        {
            // How far behind an enemy it lines up before a ram: its own choice, varied by the run's seed.
            runUp = 10f + (4f * (float)pilot.Choices.NextDouble());
        }

        ArenaHandler? arena = pilot.Map?.Arena;
        Vector3 position = pilot.Transform.Position;
        position.Y = 0f;
        float speedKmh = pilot.Controller?.ForwardSpeedKmh ?? 0f;
        float half = arena?.HalfSize ?? 38f;
        Vector3 aim = Vector3.Zero;
        float wantedKmh = 55f;

        Vector3? enemy = arena is null ? null : NearestEnemy(arena, position);
        if (enemy is { } target)
        {
            // Pushes it towards the platform's nearest edge, and gently once it is close to it, so as to stop in time.
            Vector3 outward = EdgeNormal(target);
            float targetToEdge = half - MathF.Max(MathF.Abs(target.X), MathF.Abs(target.Z));
            bool wrongSide = Vector3.Dot(position - target, outward) > -2f;
            aim = wrongSide ? target - (outward * runUp) : target + (outward * 3f);
            wantedKmh = wrongSide ? 40f : targetToEdge < 10f ? 25f : 60f;
        }
        else if (arena?.MagicBox is { } box && box.GameObject.ActiveSelf)
        {
            aim = box.Transform.Position;
            wantedKmh = 30f;
        }
        else
        {
            // The fight is over: stand still.
            input.Brake = 1f;
            return;
        }

        Vector3 forward = pilot.Transform.Forward;
        float fromCentre = MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z));
        float speed = MathF.Max(speedKmh, 0f) / 3.6f;
        float margin = EdgeMargin + (speed * speed / (2f * PlannedBraking));
        bool headingOut = fromCentre > half - margin && Vector3.Dot(forward, EdgeNormal(position)) > 0.1f;
        if (headingOut)
        {
            // Heading out near the edge: let the enemy go on alone and turn back to the middle.
            aim = Vector3.Zero;
            wantedKmh = 15f;
        }

        float steer = pilot.SteerTowards(aim);
        input.Steer = steer;
        pilot.HoldSpeed(MathF.Abs(steer) > 0.7f ? MathF.Min(wantedKmh, 30f) : wantedKmh, ref input);
        if (headingOut)
        {
            // Brakes to a stop, then backs away from the edge for a moment with the steering that swings the nose
            // round towards the middle; crawling on would let a pushed enemy, or one pushing, take it over.
            input.Throttle = 0f;
            input.Brake = 1f;
            if (speedKmh < 3f && !recovery.Reversing)
            {
                recovery.BackOff(steer);
            }
        }

        recovery.Update(deltaTime, speedKmh, steer, ref input);
    }

    private static Vector3? NearestEnemy(ArenaHandler arena, Vector3 position)
    {
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < arena.Enemies.Length; i++)
        {
            if (arena.IsDefeated(i) || !arena.Enemies[i].GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Vector3 p = arena.Enemies[i].Transform.Position;
            p.Y = 0f;
            float d = Vector3.DistanceSquared(p, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>The outward direction of the platform's nearest edge (the platform is square).</summary>
    private static Vector3 EdgeNormal(Vector3 p)
        => MathF.Abs(p.X) > MathF.Abs(p.Z) ? new Vector3(MathF.Sign(p.X), 0f, 0f) : new Vector3(0f, 0f, p.Z < 0f ? -1f : 1f);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length < 1e-3f ? -Vector3.UnitZ : v / length;
    }
}
