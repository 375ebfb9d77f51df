using Vantrope.DrivingKit.Session;

namespace Vantrope.Game.Game.Drive;

/// <summary>The game's kinds of run, as the gameplay handler names them, and the kit's kinds of place.</summary>
public static class DrivingModes
{
    public static DrivingMode ToMode(this TCS_GameplayHandler.GameType type) => type switch
    {
        TCS_GameplayHandler.GameType.highwayMode => DrivingMode.Highway,
        TCS_GameplayHandler.GameType.arenaMode => DrivingMode.Arena,
        _ => DrivingMode.FreeRide,
    };

    public static TCS_GameplayHandler.GameType ToGameType(this DrivingMode mode) => mode switch
    {
        DrivingMode.Highway => TCS_GameplayHandler.GameType.highwayMode,
        DrivingMode.Arena => TCS_GameplayHandler.GameType.arenaMode,
        _ => TCS_GameplayHandler.GameType.freeRoamMode,
    };
}
