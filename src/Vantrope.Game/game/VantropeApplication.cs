namespace Vantrope.Game.Game;

/// <summary>Process-wide flags that pass information between scenes; they live only while the process runs.</summary>
public static class VantropeApplication
{
    /// <summary>The vehicle type (a <see cref="CarType"/> value) of the notification gift.</summary>
    public static int carType;

    /// <summary>A gift notification was opened and its gift not yet shown.</summary>
    public static bool notivationFlog;

    /// <summary>The current run was started by a restart.</summary>
    public static bool RestartGame;
}
