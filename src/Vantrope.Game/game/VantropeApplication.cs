namespace Vantrope.Game.Game;

/// <summary>Process-wide flags that pass information between scenes.</summary>
public static class VantropeApplication
{
    /// <summary>The vehicle of an opened gift notification (a <see cref="CarType"/> value).</summary>
    public static int carType;

    /// <summary>A gift notification was opened and its gift not yet shown.</summary>
    public static bool notivationFlog;

    /// <summary>The current run was started by a restart.</summary>
    public static bool RestartGame;
}
