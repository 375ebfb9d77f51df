namespace Vantrope.DrivingKit.Handling;

/// <summary>
/// Notices a driver that wants to move but stands still, and backs it off for a moment with the steering
/// turned the other way. Used by computer drivers.
/// </summary>
internal struct StuckRecovery
{
    private float stuckSeconds;
    private float reverseSeconds;
    private float reverseSteer;

    public float StuckAfter { get; set; }

    public float ReverseFor { get; set; }

    /// <summary>Below this speed (km/h) with the throttle down the driver counts as stuck.</summary>
    public float SlowSpeed { get; set; }

    public readonly bool Reversing => reverseSeconds > 0f;

    public static StuckRecovery Create(float stuckAfter = 2f, float reverseFor = 1.4f, float slowSpeed = 5f)
        => new() { StuckAfter = stuckAfter, ReverseFor = reverseFor, SlowSpeed = slowSpeed };

    /// <summary>Starts backing off now, whatever the speed.</summary>
    public void BackOff(float steer)
    {
        reverseSeconds = ReverseFor;
        reverseSteer = steer >= 0f ? -1f : 1f;
        stuckSeconds = 0f;
    }

    /// <summary>Takes the frame; when it answers true the driver reverses with the input it was given.</summary>
    public bool Update(float dt, float speedKmh, float wantedSteer, ref DriverInput input)
    {
        if (reverseSeconds > 0f)
        {
            reverseSeconds -= dt;
            input.Throttle = 0f;
            input.Brake = 1f;
            input.Handbrake = false;
            input.Boost = false;
            input.Steer = reverseSteer;
            return true;
        }

        stuckSeconds = MathF.Abs(speedKmh) < SlowSpeed && input.Throttle > 0.2f ? stuckSeconds + dt : 0f;
        if (stuckSeconds >= StuckAfter)
        {
            BackOff(wantedSteer);
        }

        return false;
    }
}
