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
    private const float EdgeMargin = 10f;

    private StuckRecovery recovery = StuckRecovery.Create(0.8f, 1.1f, slowSpeed: 10f);

    public void Drive(Autopilot pilot, float deltaTime, ref DriverInput input)
    {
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
            Vector3 outward = SafeNormalize(target);
            bool wrongSide = Vector3.Dot(position - target, outward) > -2f;
            aim = wrongSide ? target - (outward * 12f) : target + (outward * 3f);
            wantedKmh = wrongSide ? 40f : 60f;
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
        bool headingOut = fromCentre > half - EdgeMargin && Vector3.Dot(forward, SafeNormalize(position)) > 0.1f;
        if (headingOut)
        {
            // Heading out near the edge: let the enemy go on alone and turn back to the middle.
            aim = Vector3.Zero;
            wantedKmh = 15f;
        }

        float steer = pilot.SteerTowards(aim);
        input.Steer = steer;
        pilot.HoldSpeed(MathF.Abs(steer) > 0.7f ? MathF.Min(wantedKmh, 30f) : wantedKmh, ref input);
        if (headingOut && speedKmh > 20f)
        {
            input.Throttle = 0f;
            input.Brake = 1f;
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

    private static Vector3 SafeNormalize(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length < 1e-3f ? -Vector3.UnitZ : v / length;
    }
}
