using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Autopilots;

/// <summary>
/// A simple driver on a player vehicle that drives through the same inputs as the player (it outranks the
/// player's controls while engaged): it follows the highway's lanes and dodges traffic, drives laps of the
/// town's streets and fights in the arena. Engaged by the command line's "--autopilot" or by <see cref="Engage"/>.
/// </summary>
public sealed class Autopilot : Component, IDriverInputSource
{
    private IDrivingPlan? plan;
    private bool engaged;

    public int Priority => 10;

    public bool IsActive => engaged && IsActiveAndEnabled;

    public bool Engaged => engaged;

    public VehicleControlBase? Controller { get; private set; }

    public DrivingMap? Map { get; private set; }

    /// <summary>The physics the plans look ahead in.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>The kit's settings (the traffic layer the plans dodge).</summary>
    public DrivingKitProperties Properties { get; private set; } = null!;

    /// <summary>The driver's own random choices, varied by the run's seed.</summary>
    public Random Choices { get; private set; } = new(7);

    /// <summary>The plan in use (known after the first frame in a driving scene).</summary>
    public IDrivingPlan? Plan => plan;

    public void Engage(bool on = true) => engaged = on;

    public void Read(ref DriverInput input)
    {
        if (plan is null)
        {
            Map = DrivingMap.Find(Engine);
            plan = Map?.Mode switch
            {
                DrivingMode.Highway => new HighwayPlan(),
                DrivingMode.Arena => new ArenaPlan(),
                DrivingMode.FreeRide => new StreetLapPlan(),
                _ => null,
            };
        }

        plan?.Drive(this, Time.DeltaTime, ref input);
    }

    /// <summary>
    /// Steering that brings the vehicle onto a course through <paramref name="point"/> (pure pursuit), scaled
    /// to what the controller can steer at its speed.
    /// </summary>
    public float SteerTowards(Vector3 point)
    {
        Vector3 local = Transform.InverseTransformPoint(point);
        float alpha = MathF.Atan2(local.X, -local.Z);
        if (Controller is not VehicleController car)
        {
            return Math.Clamp(alpha * 1.5f, -1f, 1f);
        }

        float distance = MathF.Max(new Vector2(local.X, local.Z).Length(), 1f);
        float wanted = MathF.Atan(2f * car.Wheelbase * MathF.Sin(alpha) / distance) * (180f / MathF.PI);
        float share = Math.Clamp(MathF.Abs(car.ForwardSpeedKmh) / car.HighSpeedSteerAngleAtSpeed, 0f, 1f);
        float available = car.SteerAngle + ((car.HighSpeedSteerAngle - car.SteerAngle) * share);
        return Math.Clamp(wanted / MathF.Max(available, 1f), -1f, 1f);
    }

    /// <summary>Throttle and brake that settle the speed at <paramref name="targetKmh"/>.</summary>
    public void HoldSpeed(float targetKmh, ref DriverInput input)
    {
        float speed = Controller?.ForwardSpeedKmh ?? 0f;
        float error = targetKmh - speed;
        input.Throttle = Math.Clamp(error / 12f, 0f, 1f);
        input.Brake = error < -8f ? Math.Clamp(-error / 25f, 0f, 1f) : 0f;
    }

    protected override void Awake()
    {
        Controller = GetComponent<VehicleControlBase>();
        Physics = PhysicsWorld.Of(Engine);
        Properties = DrivingKitProperties.Of(Engine);
        engaged = Engine.Launch.Autopilot;
        Choices = new Random(SeedArgument.Vary(Engine, 7));
    }
}
