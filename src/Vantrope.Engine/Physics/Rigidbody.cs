using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Makes its object a body of the ground-plane simulation. The colliders on the object and its children are the
/// body's shapes. Directions are world directions (+Y up); <see cref="AngularVelocity"/> and torques turn about
/// +Y, positive to the left. The height follows the ground when <see cref="UseGravity"/> is on.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsWorld physics = null!;
    private float mass = 1f;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool isKinematic;
    private bool sweptForTunnelling = true;
    private Vector3 velocityBeforeBody;
    private float angularVelocityBeforeBody;

    /// <summary>Kilograms, spread over the solid colliders by area.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = PhysicsArguments.Positive(value, nameof(value));
            Body?.UpdateMass();
        }
    }

    /// <summary>How fast the velocity dies away by itself (per second).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = PhysicsArguments.NonNegative(value, nameof(value));
            if (Body is { } body)
            {
                body.Body.LinearDamping = linearDamping;
            }
        }
    }

    /// <summary>How fast the turning dies away by itself (per second).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = PhysicsArguments.NonNegative(value, nameof(value));
            if (Body is { } body)
            {
                body.Body.AngularDamping = angularDamping;
            }
        }
    }

    /// <summary>
    /// Moved only by code (its transform, <see cref="MovePosition"/>, its velocity); forces do nothing to it. A kinematic
    /// body pushes dynamic bodies and meets their triggers, but does not meet static colliders or other kinematic bodies.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Body is { } body)
            {
                body.Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
                body.UpdateMass();
            }
        }
    }

    /// <summary>
    /// Whether the simulation sweeps this body's path against what it meets so that nothing passes through it in one
    /// step (on by default). A body too big or too slow to be passed through, such as a car kept in its lane, can do
    /// without: the sweep costs time and allocates in the simulation for every fast body that comes near it.
    /// </summary>
    public bool SweptForTunnelling
    {
        get => sweptForTunnelling;
        set
        {
            sweptForTunnelling = value;
            Body?.UpdateSweeping();
        }
    }

    /// <summary>The height follows the ground under the body; with no ground under it the body falls.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>World velocity in m/s; Y is the vertical speed.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? velocityBeforeBody;
        set
        {
            if (Body is { } body)
            {
                body.Velocity = value;
            }
            else
            {
                velocityBeforeBody = value;
            }
        }
    }

    /// <summary>Radians per second about +Y; positive turns left.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocityBeforeBody;
        set
        {
            if (Body is { } body)
            {
                body.AngularVelocity = value;
            }
            else
            {
                angularVelocityBeforeBody = value;
            }
        }
    }

    public Vector3 CenterOfMassWorld => Body?.CenterOfMassWorld ?? Transform.Position;

    /// <summary>Standing on a ground surface (as of the last step).</summary>
    public bool IsGrounded => Body?.Vertical.IsGrounded ?? false;

    public bool IsSleeping => Body is { } body && !body.Body.Awake;

    /// <summary>The body, while the rigidbody is in the world.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The body kept, disabled, while the rigidbody is disabled, to be enabled again with it.</summary>
    internal PhysicsBody? DormantBody { get; set; }

    /// <summary>
    /// In the world, or about to join it: enabled on a live object, its <see cref="OnEnable"/> still to come while the
    /// object's components are being woken in turn. Colliders woken before it wait for it rather than become static.
    /// </summary>
    internal bool HasOrAwaitsBody => !IsDestroyed && (Body is not null || (Enabled && GameObject.IsLive));

    /// <summary>Pushes the body at its centre of mass with a world-space force.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, mode);

    /// <summary>Pushes the body with a force in its own frame (+X right, -Z forward).</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(localForce), mode);

    /// <summary>Turns the body about +Y; positive turns left.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force) => Body?.AddTorque(torque, mode);

    /// <summary>The velocity of the body at a world point (its turning included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Body?.GetPointVelocity(worldPoint) ?? Velocity;

    /// <summary>Moves the body to a world position in the next step: a kinematic body travels there pushing what is in the way, a dynamic one is put there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is { } body)
        {
            body.SetTargetPosition(position);
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns the body to a yaw in the next step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(float yaw)
    {
        if (Body is { } body)
        {
            body.SetTargetRotation(yaw);
        }
        else
        {
            Transform.Yaw = yaw;
        }
    }

    public void Sleep()
    {
        if (Body is { } body)
        {
            body.Body.Awake = false;
        }
    }

    public void WakeUp()
    {
        if (Body is { } body)
        {
            body.Body.Awake = true;
        }
    }

    protected internal override void Awake() => physics = PhysicsWorld.Of(Engine);

    protected internal override void OnEnable() => physics.AddRigidbody(this);

    protected internal override void OnDisable() => physics.RemoveRigidbody(this);

    protected internal override void OnDestroy()
    {
        if (DormantBody is not null)
        {
            physics.ForgetRigidbody(this);
        }
    }

    protected internal override void OnCloned()
    {
        Body = null;
        DormantBody = null;
    }

    /// <summary>
    /// Sets a new or re-enabled body up with this component's settings and the velocities given while it had none
    /// (zero unless set meanwhile).
    /// </summary>
    internal void Configure(PhysicsBody body)
    {
        body.Body.BodyType = isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        body.Body.LinearDamping = linearDamping;
        body.Body.AngularDamping = angularDamping;
        body.Velocity = velocityBeforeBody;
        body.AngularVelocity = angularVelocityBeforeBody;
        velocityBeforeBody = Vector3.Zero;
        angularVelocityBeforeBody = 0;
    }
}
