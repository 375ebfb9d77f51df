using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform;

namespace Vantrope.Game.Game.App;

/// <summary>
/// Flags that pass information between scenes. They live in the running engine's <see cref="GameLayerState"/>
/// and go with that engine.
/// </summary>
public static class VantropeApplication
{
    /// <summary>The vehicle type (a <see cref="CarType"/> value) of the notification gift.</summary>
    public static int carType
    {
        get => Current.carType;
        set => Current.carType = value;
    }

    /// <summary>A gift notification was opened and its gift not yet shown.</summary>
    public static bool notivationFlog
    {
        get => Current.notivationFlog;
        set => Current.notivationFlog = value;
    }

    /// <summary>The current run was started by a restart.</summary>
    public static bool RestartGame
    {
        get => Current.RestartGame;
        set => Current.RestartGame = value;
    }

    private static Flags Current => GameLayerState.Current.Get<Flags>();

    private sealed class Flags
    {
        public int carType;
        public bool notivationFlog;
        public bool RestartGame;
    }
}
