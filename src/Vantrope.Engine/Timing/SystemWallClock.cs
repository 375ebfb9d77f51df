namespace Vantrope.Engine.Timing;

/// <summary>The operating system's clock: the only place that reads it.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

#pragma warning disable RS0030 // The real clock lives here and nowhere else.
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
