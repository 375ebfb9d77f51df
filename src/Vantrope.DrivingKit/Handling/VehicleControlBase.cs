using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Handling;

/// <summary>
/// What every player vehicle's controller shares: the input sources, the engine and controller switches and
/// tilt steering, all reachable by the messages "EnableEngine", "DisableEngine", "EnableController",
/// "DisableController", "EnableAccelerometer" and "DisableAccelerometer".
/// </summary>
public abstract class VehicleControlBase : Component
{
    private List<IDriverInputSource> sources = [];
    private DriverInput input;

    /// <summary>While false the vehicle takes no input at all.</summary>
    public bool CanControl { get; private set; } = true;

    public bool EngineRunning { get; private set; } = true;

    /// <summary>Tilt steering: on the desktop the mouse's horizontal position steers.</summary>
    public bool UseAccelerometer { get; private set; }

    /// <summary>The input applied in the latest frame (zero while the controller is off).</summary>
    public DriverInput CurrentInput => input;

    public Rigidbody? Body { get; private set; }

    /// <summary>Speed along the heading in km/h; negative when reversing.</summary>
    public float ForwardSpeedKmh => Body is null ? 0f : Vector3.Dot(Body.Velocity, Transform.Forward) * 3.6f;

    public float SpeedKmh => Body is null ? 0f : Flat(Body.Velocity).Length() * 3.6f;

    public void EnableController() => CanControl = true;

    public void DisableController()
    {
        CanControl = false;
        input = default;
    }

    public void EnableEngine() => EngineRunning = true;

    public void DisableEngine() => EngineRunning = false;

    public void EnableAccelerometer() => UseAccelerometer = true;

    public void DisableAccelerometer() => UseAccelerometer = false;

    /// <summary>Raised after <see cref="ResetTo"/> has put the vehicle somewhere else: followers jump rather than glide there.</summary>
    public event Action? Teleported;

    /// <summary>Puts the vehicle at a place and heading, standing still (moving the transform teleports the body).</summary>
    public void ResetTo(Vector3 position, float yaw)
    {
        if (Body is not null)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = 0f;
        }

        Transform.Position = position;
        Transform.Yaw = yaw;
        OnReset();
        Teleported?.Invoke();
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Reads the vehicle's motion in the ground plane and hands it to <see cref="FixedStep"/>; nothing without a body.</summary>
    protected sealed override void FixedUpdate()
    {
        if (Body is not { } body)
        {
            return;
        }

        Vector3 forward = Transform.Forward;
        Vector3 right = Transform.Right;
        Vector3 velocity = Flat(body.Velocity);
        FixedStep(new StepMotion(body, input, forward, right, velocity, Vector3.Dot(velocity, forward), Vector3.Dot(velocity, right)));
    }

    /// <summary>One fixed step of driving with the motion at its start.</summary>
    protected abstract void FixedStep(in StepMotion motion);

    /// <summary>A copy gathers its own input sources when it wakes, never the template's.</summary>
    protected override void OnCloned() => sources = [];

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>();

        // A fresh list: copies of a vehicle must not share the original's.
        sources = [];
        GameObject.GetComponents(sources);
    }

    protected override void Update()
    {
        input = default;
        if (!CanControl)
        {
            return;
        }

        IDriverInputSource? best = null;
        foreach (IDriverInputSource source in sources)
        {
            if (source.IsActive && (best is null || source.Priority > best.Priority))
            {
                best = source;
            }
        }

        best?.Read(ref input);
        input.Throttle = Math.Clamp(input.Throttle, 0f, 1f);
        input.Brake = Math.Clamp(input.Brake, 0f, 1f);
        input.Steer = Math.Clamp(input.Steer, -1f, 1f);
        input.Lift = Math.Clamp(input.Lift, -1f, 1f);
        if (!EngineRunning)
        {
            input.Throttle = 0f;
            input.Boost = false;
            input.Lift = 0f;
        }
    }

    /// <summary>Called after <see cref="ResetTo"/>; controllers drop their own motion state.</summary>
    protected virtual void OnReset()
    {
    }

    /// <summary>The vehicle's motion at the start of a fixed step: its heading axes and its velocity in the ground plane.</summary>
    protected readonly record struct StepMotion(Rigidbody Body, DriverInput Input, Vector3 Forward, Vector3 Right, Vector3 Velocity, float ForwardSpeed, float SideSpeed);
}
