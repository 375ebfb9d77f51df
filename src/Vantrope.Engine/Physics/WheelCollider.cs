using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Where a wheel is and whether it is on the ground. It is not simulated as a wheel (vehicle code applies the
/// driving forces to the body); it answers where the ground is under the wheel, within reach of its suspension.
/// </summary>
public sealed class WheelCollider : Component
{
    private PhysicsWorld physics = null!;
    private float radius = 0.35f;
    private float suspensionDistance = 0.2f;

    public float Radius
    {
        get => radius;
        set => radius = PhysicsArguments.Positive(value, nameof(value));
    }

    /// <summary>How far the wheel can drop below its resting place, in metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = PhysicsArguments.NonNegative(value, nameof(value));
    }

    /// <summary>The wheel's centre in the object's frame.</summary>
    public Vector3 Center { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Ground within <see cref="Radius"/> plus <see cref="SuspensionDistance"/> below the wheel's centre.</summary>
    public bool IsGrounded => GetGroundHit(out _);

    protected internal override void Awake() => physics = PhysicsWorld.Of(Engine);

    /// <summary>The ground under the wheel within reach of its suspension; false when the wheel hangs in the air.</summary>
    public bool GetGroundHit(out RaycastHit hit) => physics.RaycastGround(WorldCenter, radius + suspensionDistance, out hit);
}
