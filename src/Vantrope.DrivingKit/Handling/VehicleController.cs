using System.Numerics;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Handling;

/// <summary>
/// Drives a car on its rigid body: throttle along the heading with a power curve that fades towards the top
/// speed, brakes that turn into reverse at a standstill, steering that narrows with speed down to
/// <see cref="HighSpeedSteerAngle"/>, lateral grip that leaves a little drift (a lot with the handbrake) and the
/// nitro <see cref="NoS"/> that burns while boosting and refills slowly.
/// </summary>
internal sealed class VehicleController : VehicleControlBase
{
    private const float MinimumRollingSpeed = 0.3f;

    /// <summary>Top speed in km/h without nitro.</summary>
    public float MaxSpeed { get; set; } = 180f;

    /// <summary>Acceleration from standstill at full throttle, m/s².</summary>
    public float Acceleration { get; set; } = 7f;

    public float BrakeDeceleration { get; set; } = 12f;

    public float HandbrakeDeceleration { get; set; } = 8f;

    public float MaxReverseSpeed { get; set; } = 35f;

    public float ReverseAcceleration { get; set; } = 4f;

    /// <summary>Rolling resistance and engine braking while coasting, m/s².</summary>
    public float CoastDeceleration { get; set; } = 0.6f;

    /// <summary>Steering angle at low speed, degrees.</summary>
    public float SteerAngle { get; set; } = 38f;

    /// <summary>Steering angle at and above <see cref="HighSpeedSteerAngleAtSpeed"/>, degrees.</summary>
    public float HighSpeedSteerAngle { get; set; } = 8f;

    /// <summary>Speed in km/h from which the steering angle is <see cref="HighSpeedSteerAngle"/>.</summary>
    public float HighSpeedSteerAngleAtSpeed { get; set; } = 130f;

    public float Wheelbase { get; set; } = 2.7f;

    /// <summary>Share of the sideways speed the tyres cancel each step, 0..1; below 1 the car drifts a little.</summary>
    public float LateralGrip { get; set; } = 0.88f;

    public float HandbrakeGrip { get; set; } = 0.25f;

    /// <summary>The most sideways acceleration the tyres give (m/s²): a harder push slides the car, and turns at speed widen.</summary>
    public float MaxLateralAcceleration { get; set; } = 10f;

    /// <summary>Nitro, 0..100.</summary>
    public float NoS { get; set; } = 100f;

    public bool UseNoS { get; set; } = true;

    /// <summary>Nitro burnt per second of boosting.</summary>
    public float NoSConsumption { get; set; } = 25f;

    /// <summary>Nitro refilled per second while not boosting.</summary>
    public float NoSRegeneration { get; set; } = 3f;

    /// <summary>Factor on the top speed and on the acceleration while boosting.</summary>
    public float NoSBoost { get; set; } = 1.3f;

    public bool Boosting { get; private set; }

    /// <summary>The steering angle applied in the latest step, degrees (positive to the right).</summary>
    public float CurrentSteerAngle { get; private set; }

    protected override void FixedStep(in StepMotion motion)
    {
        (Rigidbody body, DriverInput input, Vector3 forward, Vector3 right, _, float forwardSpeed, float sideSpeed) = motion;
        float dt = Time.DeltaTime;

        Boosting = UseNoS && input.Boost && input.Throttle > 0.1f && NoS > 0f;
        NoS = Math.Clamp(NoS + ((Boosting ? -NoSConsumption : NoSRegeneration) * dt), 0f, 100f);

        if (!body.IsGrounded)
        {
            CurrentSteerAngle = 0f;
            return;
        }

        float accel = DriveAcceleration(input, forwardSpeed, dt);
        body.AddForce(forward * accel, ForceMode.Acceleration);

        float grip = input.Handbrake ? HandbrakeGrip : LateralGrip;
        float tyreLimit = MaxLateralAcceleration * (input.Handbrake ? 0.35f : 1f) * dt;
        body.AddForce(right * Math.Clamp(-sideSpeed * grip, -tyreLimit, tyreLimit), ForceMode.VelocityChange);

        float speedShare = Math.Clamp(MathF.Abs(forwardSpeed) * 3.6f / HighSpeedSteerAngleAtSpeed, 0f, 1f);
        float angle = (SteerAngle + ((HighSpeedSteerAngle - SteerAngle) * speedShare)) * input.Steer;
        CurrentSteerAngle = angle;
        float yawRate = forwardSpeed / Wheelbase * MathF.Tan(angle * (MathF.PI / 180f));

        // The tyres cannot turn the car faster than their grip carries it round; a little more lets it drift.
        float gripYaw = MaxLateralAcceleration * (input.Handbrake ? 2.2f : 1.15f) / MathF.Max(MathF.Abs(forwardSpeed), 1f);
        yawRate = Math.Clamp(yawRate * (input.Handbrake ? 1.35f : 1f), -gripYaw, gripYaw);

        // Positive steering turns right, which is a negative yaw rate.
        body.AngularVelocity += (-yawRate - body.AngularVelocity) * 0.5f;
    }

    protected override void OnReset()
    {
        Boosting = false;
        CurrentSteerAngle = 0f;
    }

    private float DriveAcceleration(in DriverInput input, float forwardSpeed, float dt)
    {
        float top = MaxSpeed / 3.6f * (Boosting ? NoSBoost : 1f);
        float accel = 0f;
        if (input.Throttle > 0f)
        {
            if (forwardSpeed < -MinimumRollingSpeed)
            {
                accel += BrakeDeceleration * input.Throttle;
            }
            else
            {
                float share = Math.Clamp(forwardSpeed / top, 0f, 1f);
                accel += Acceleration * (Boosting ? NoSBoost : 1f) * input.Throttle * (1f - (share * share));
            }
        }

        if (input.Brake > 0f)
        {
            if (forwardSpeed > MinimumRollingSpeed)
            {
                accel -= BrakeDeceleration * input.Brake;
            }
            else if (EngineRunning && input.Throttle <= 0f)
            {
                float reverseTop = MaxReverseSpeed / 3.6f;
                float share = Math.Clamp(-forwardSpeed / reverseTop, 0f, 1f);
                accel -= ReverseAcceleration * input.Brake * (1f - (share * share));
            }
        }

        if (input.Handbrake)
        {
            accel -= MathF.Sign(forwardSpeed) * HandbrakeDeceleration;
        }

        if (input.Throttle <= 0f && MathF.Abs(forwardSpeed) > 0.05f)
        {
            accel -= MathF.Sign(forwardSpeed) * CoastDeceleration;
        }

        // Braking never pushes the car back the other way within one step.
        float limit = MathF.Abs(forwardSpeed) / dt;
        bool slowingDown = MathF.Sign(accel) == -MathF.Sign(forwardSpeed);
        if (slowingDown && MathF.Abs(accel) > limit && !(input.Brake > 0f && forwardSpeed <= MinimumRollingSpeed))
        {
            accel = -forwardSpeed / dt;
        }

        return accel;
    }
}
