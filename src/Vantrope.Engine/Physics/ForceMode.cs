namespace Vantrope.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> treat their amount.</summary>
public enum ForceMode
{
    /// <summary>A force (N) acting over the next fixed step; it depends on the mass.</summary>
    Force,

    /// <summary>An acceleration (m/s²) acting over the next fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push (N·s); it depends on the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity (m/s), whatever the mass.</summary>
    VelocityChange,
}
