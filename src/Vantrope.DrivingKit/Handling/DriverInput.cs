namespace Vantrope.DrivingKit.Handling;

/// <summary>What a driver asks of a vehicle in one frame, from the keyboard, a pad, the mouse or the autopilot.</summary>
public struct DriverInput
{
    /// <summary>Accelerator, 0..1.</summary>
    public float Throttle;

    /// <summary>Brake, 0..1; held at a standstill it reverses.</summary>
    public float Brake;

    /// <summary>Steering, -1 (full left) .. 1 (full right).</summary>
    public float Steer;

    /// <summary>Handbrake: hard braking with the rear end let loose.</summary>
    public bool Handbrake;

    /// <summary>Nitro while held and while some is left.</summary>
    public bool Boost;

    /// <summary>Climb (positive) or descend (negative), -1..1; only aircraft use it.</summary>
    public float Lift;
}
