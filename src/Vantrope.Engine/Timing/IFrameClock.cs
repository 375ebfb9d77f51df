namespace Vantrope.Engine.Timing;

/// <summary>The one source of monotonic time for measuring frames.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since an arbitrary fixed start.</summary>
    double Seconds { get; }
}
