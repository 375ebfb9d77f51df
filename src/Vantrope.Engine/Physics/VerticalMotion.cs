namespace Vantrope.Engine.Physics;

/// <summary>
/// A body's height and vertical speed. The plane simulation knows nothing of heights: a body that uses gravity
/// stands on the highest ground surface under its centre, climbs or drops onto one within a small step, and
/// otherwise falls. Once it is below a surface by more than the step it cannot get back onto it.
/// </summary>
internal sealed class VerticalMotion
{
    public float Height { get; set; }

    /// <summary>Metres per second, positive upwards.</summary>
    public float Speed { get; set; }

    /// <summary>Acceleration pushed by forces since the last step, used up by the next one.</summary>
    public float PendingAcceleration { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Starts afresh at a height: not moving, nothing pending, not yet on the ground.</summary>
    public void Reset(float height)
    {
        Height = height;
        Speed = 0;
        PendingAcceleration = 0;
        IsGrounded = false;
    }

    /// <param name="support">The highest surface under the body no higher than a step above it, or null.</param>
    public void Advance(GroundSurface? support, float deltaTime, bool useGravity, float gravity, float stepHeight)
    {
        Speed += PendingAcceleration * deltaTime;
        PendingAcceleration = 0;
        if (!useGravity)
        {
            Height += Speed * deltaTime;
            IsGrounded = support is not null && MathF.Abs(Height - support.CachedHeight) <= stepHeight;
            return;
        }

        if (support is not null && Speed <= 0 && Height <= support.CachedHeight + stepHeight)
        {
            Land(support.CachedHeight);
            return;
        }

        Speed -= gravity * deltaTime;
        Height += Speed * deltaTime;
        if (support is not null && Height <= support.CachedHeight)
        {
            Land(support.CachedHeight);
        }
        else
        {
            IsGrounded = false;
        }
    }

    private void Land(float groundHeight)
    {
        Height = groundHeight;
        Speed = 0;
        IsGrounded = true;
    }
}
