using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Handling;

/// <summary>
/// Flies a helicopter over the ground plane: with the engine on the rotor spools up and the model climbs to
/// its hover height (the lift input moves it between the lowest and highest flying height); throttle and brake
/// fly forward and back, steering turns on the spot. The body tilts with the motion; with the engine off it
/// settles back onto its skids.
/// </summary>
internal sealed class HelicopterController : VehicleControlBase
{
    private float altitude;
    private float rotorSpeed;
    private float rotorAngle;
    private float tailAngle;
    private float pitch;
    private float roll;

    /// <summary>The model part that rises and tilts (the root stays on the ground plane).</summary>
    public Transform? Model { get; set; }

    public Transform? MainRotor { get; set; }

    public Transform? TailRotor { get; set; }

    public float MaxSpeed { get; set; } = 200f;

    public float Acceleration { get; set; } = 6f;

    /// <summary>Turn rate at full steering, radians per second.</summary>
    public float TurnRate { get; set; } = 1.4f;

    public float HoverAltitude { get; set; } = 9f;

    public float MinimumAltitude { get; set; } = 3f;

    public float MaximumAltitude { get; set; } = 30f;

    public float ClimbRate { get; set; } = 5f;

    /// <summary>Height of the model above the root, metres.</summary>
    public float Altitude => altitude;

    /// <summary>Rotor speed, 0 (stopped) .. 1 (flying).</summary>
    public float RotorSpeed => rotorSpeed;

    public bool Flying => altitude > 0.5f;

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        bool powered = EngineRunning && CanControl;
        rotorSpeed = Math.Clamp(rotorSpeed + ((powered ? 0.5f : -0.25f) * dt), 0f, 1f);
        float target = 0f;
        if (powered && rotorSpeed >= 0.8f)
        {
            HoverAltitude = Math.Clamp(HoverAltitude + (CurrentInput.Lift * ClimbRate * dt), MinimumAltitude, MaximumAltitude);
            target = HoverAltitude;
        }

        float climb = ClimbRate * dt;
        altitude += Math.Clamp(target - altitude, -climb, climb);

        DriverInput input = CurrentInput;
        pitch += (((input.Brake - input.Throttle) * 0.18f) - pitch) * Math.Min(1f, 3f * dt);
        roll += ((-input.Steer * 0.2f) - roll) * Math.Min(1f, 3f * dt);
        if (Model is not null)
        {
            Model.LocalPosition = new Vector3(0f, altitude, 0f);
            Model.LocalRotation = Flying
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch)
                : Quaternion.Identity;
        }

        rotorAngle = (rotorAngle + (rotorSpeed * 28f * dt)) % MathF.Tau;
        tailAngle = (tailAngle + (rotorSpeed * 40f * dt)) % MathF.Tau;
        if (MainRotor is not null)
        {
            MainRotor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotorAngle);
        }

        if (TailRotor is not null)
        {
            TailRotor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tailAngle);
        }
    }

    protected override void FixedStep(in StepMotion motion)
    {
        (Rigidbody body, DriverInput input, Vector3 forward, Vector3 right, Vector3 velocity, float forwardSpeed, float sideSpeed) = motion;
        if (!Flying)
        {
            body.AddForce(-velocity, ForceMode.VelocityChange);
            body.AngularVelocity = 0f;
            return;
        }

        float top = MaxSpeed / 3.6f;
        float share = Math.Clamp(MathF.Abs(forwardSpeed) / top, 0f, 1f);
        float accel = ((input.Throttle - input.Brake) * Acceleration * (1f - (share * share))) - (forwardSpeed * 0.15f);
        body.AddForce(forward * accel, ForceMode.Acceleration);
        body.AddForce(right * (-sideSpeed * 0.08f), ForceMode.VelocityChange);
        body.AngularVelocity += ((-input.Steer * TurnRate) - body.AngularVelocity) * 0.2f;
    }

    protected override void OnReset()
    {
        pitch = 0f;
        roll = 0f;
    }
}
