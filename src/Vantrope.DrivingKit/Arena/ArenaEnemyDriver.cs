using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Arena;

/// <summary>
/// Drives an arena enemy: it goes for the player vehicle (aiming a little ahead of it) to ram it, turns back
/// towards the middle when it nears the edge heading out, and backs off when it is stuck against something.
/// </summary>
public sealed class ArenaEnemyDriver : Component, IDriverInputSource
{
    private VehicleControlBase? controller;
    private StuckRecovery recovery = StuckRecovery.Create(1.5f, 1.2f);

    public ArenaHandler? Arena { get; set; }

    /// <summary>Throttle it drives with (below 1 leaves the player a chance).</summary>
    public float Aggression { get; set; } = 0.85f;

    public int Priority => 5;

    public bool IsActive => IsActiveAndEnabled;

    public void Read(ref DriverInput input)
    {
        if (controller is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        float speed = controller.ForwardSpeedKmh;

        Vector3 aim = Vector3.Zero;
        if (Arena?.PlayerVehicle is { ActiveInHierarchy: true } player)
        {
            aim = player.Transform.Position;
            if (player.GetComponent<VehicleControlBase>()?.Body is { } body)
            {
                aim += new Vector3(body.Velocity.X, 0f, body.Velocity.Z) * 0.35f;
            }
        }

        float half = Arena?.HalfSize ?? 38f;
        Vector3 outward = new(position.X, 0f, position.Z);
        float fromCentre = MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z));
        bool nearEdge = fromCentre > half - 9f && Vector3.Dot(forward, Vector3.Normalize(outward + new Vector3(1e-3f, 0f, 0f))) > 0.2f;
        if (nearEdge)
        {
            aim = Vector3.Zero;
        }

        float steer = SteerTowards(Transform, aim);
        input.Steer = steer;
        input.Throttle = nearEdge && speed > 25f ? 0f : Aggression;
        input.Brake = nearEdge && speed > 25f ? 1f : 0f;
        recovery.Update(dt, speed, steer, ref input);
    }

    /// <summary>Steering (-1..1) that turns <paramref name="from"/> towards a point.</summary>
    public static float SteerTowards(Transform from, Vector3 point)
    {
        Vector3 local = from.InverseTransformPoint(point);
        float angle = MathF.Atan2(local.X, -local.Z);
        return Math.Clamp(angle * 2f, -1f, 1f);
    }

    protected override void Awake() => controller = GetComponent<VehicleControlBase>();
}
