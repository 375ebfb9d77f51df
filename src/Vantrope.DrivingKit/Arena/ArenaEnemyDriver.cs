using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Arena;

/// <summary>
/// Drives an arena enemy in rounds: it charges the player vehicle (aiming a little ahead of it), backs off after
/// a hit or when it is stuck, swings out to one side for a run-up and charges again. Near the edge heading out
/// it turns back towards the middle. It joins the fight <see cref="StartDelay"/> seconds after the fight opens, charges
/// no faster than <see cref="ChargeSpeedKmh"/>, and brakes to a stop while the fight is held or over.
/// </summary>
public sealed class ArenaEnemyDriver : Component, IDriverInputSource, ICollisionEnterHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    private const float EdgeMargin = 9f;
    private const float RunUpSeconds = 3f;

    private VehicleControlBase? controller;
    private StuckRecovery recovery = StuckRecovery.Create(1.2f, 0.9f);
    private float runUpLeft;
    private float side = 1f;
    private IBrakeZone? brakeZone;

    public ArenaHandler? Arena { get; set; }

    /// <summary>Throttle it charges with (below 1 leaves the player a chance).</summary>
    public float Aggression { get; set; } = 0.65f;

    /// <summary>Speed it does not charge beyond, km/h: what limits how hard it hits.</summary>
    public float ChargeSpeedKmh { get; set; } = 50f;

    /// <summary>Seconds of fight before it joins in, so the enemies come one after another.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds the fight has been on for this enemy (held or ended time not counted).</summary>
    public float FightSeconds { get; private set; }

    public int Priority => 5;

    public bool IsActive => IsActiveAndEnabled;

    /// <summary>Whether it is charging now: the fight is on and its start delay has passed.</summary>
    public bool Fighting => Arena is not { FightOn: false } && FightSeconds >= StartDelay;

    /// <summary>Swinging out for a run-up rather than charging.</summary>
    public bool RunningUp => runUpLeft > 0f;

    /// <summary>The braking zone it is in, if any.</summary>
    public IBrakeZone? BrakeZone => brakeZone;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<IBrakeZone>() is { } zone)
        {
            brakeZone = zone;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<IBrakeZone>() is { } zone && ReferenceEquals(zone, brakeZone))
        {
            brakeZone = null;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Arena?.PlayerVehicle is { } player && collision.GameObject == player && !recovery.Reversing)
        {
            recovery.BackOff(controller?.CurrentInput.Steer ?? 0f);
            runUpLeft = RunUpSeconds;
            side = -side;
        }
    }

    public void Read(ref DriverInput input)
    {
        if (controller is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        float speed = controller.ForwardSpeedKmh;
        if (Arena is not { FightOn: false })
        {
            FightSeconds += dt;
        }

        if (!Fighting)
        {
            // Waiting to join, for the count-down, or the run is over: it stands where it is (the brake pedal
            // only while rolling forward, since from a standstill it would reverse).
            input.Handbrake = true;
            input.Brake = speed > 1f ? 1f : 0f;
            return;
        }

        if (Arena?.MayCharge(this) == false)
        {
            // Another enemy is nearer the player: this one rolls to a stop, free to be pushed, until its turn.
            input.Brake = speed > 1f ? 0.5f : 0f;
            return;
        }

        Vector3 position = Transform.Position;
        float throttle = speed < ChargeSpeedKmh ? Aggression : 0f;

        Vector3 aim = Vector3.Zero;
        if (Arena?.PlayerVehicle is { ActiveInHierarchy: true } player)
        {
            aim = player.Transform.Position;
            aim.Y = 0f;
            if (runUpLeft > 0f)
            {
                runUpLeft -= dt;
                Vector3 toPlayer = aim - new Vector3(position.X, 0f, position.Z);
                Vector3 across = new(-toPlayer.Z, 0f, toPlayer.X);
                aim += across.LengthSquared() > 1e-4f ? Vector3.Normalize(across) * (14f * side) : Vector3.Zero;
                aim *= 0.7f;
                throttle = 0.7f;
            }
            else if (player.GetComponent<VehicleControlBase>()?.Body is { } body)
            {
                aim += new Vector3(body.Velocity.X, 0f, body.Velocity.Z) * 0.35f;
            }
        }

        float half = Arena?.HalfSize ?? 38f;
        Vector3 outward = new(position.X, 0f, position.Z);
        float fromCentre = MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z));
        bool headingOut = outward.LengthSquared() > 1e-4f && Vector3.Dot(Transform.Forward, Vector3.Normalize(outward)) > 0.2f;
        bool nearEdge = fromCentre > half - EdgeMargin && headingOut;
        if (nearEdge)
        {
            aim = Vector3.Zero;
        }

        float steer = SteerTowards(Transform, aim);
        input.Steer = steer;
        bool overZoneSpeed = brakeZone is not null && speed > brakeZone.TargetSpeed;
        input.Throttle = (nearEdge && speed > 25f) || overZoneSpeed ? 0f : throttle;
        input.Brake = nearEdge && speed > 25f ? 1f : overZoneSpeed ? 0.5f : 0f;
        recovery.Update(dt, speed, steer, ref input);
    }

    /// <summary>Steering (-1..1) that turns <paramref name="from"/> towards a point.</summary>
    public static float SteerTowards(Transform from, Vector3 point)
    {
        Vector3 local = from.InverseTransformPoint(point);
        float angle = MathF.Atan2(local.X, -local.Z);
        return Math.Clamp(angle * 2f, -1f, 1f);
    }

    /// <summary>Seeds its own choices: which way it first swings out for a run-up and, in a varied run, its aggression.</summary>
    public int Seed { get; set; } = 1;

    protected override void Awake()
    {
        controller = GetComponent<VehicleControlBase>();
        var choices = new Random(SeedArgument.Vary(Engine, Seed));
        side = choices.Next(2) == 0 ? -1f : 1f;
        if (Engine.Launch.Seed is not null)
        {
            // A varied run also varies how hard each enemy charges, a little either way.
            Aggression *= 0.9f + (0.2f * (float)choices.NextDouble());
        }
    }
}
