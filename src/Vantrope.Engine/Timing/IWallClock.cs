namespace Vantrope.Engine.Timing;

/// <summary>The one source of wall-clock time. Tests inject a <see cref="ManualWallClock"/> to move days forward.</summary>
public interface IWallClock
{
    /// <summary>Local wall-clock time.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
