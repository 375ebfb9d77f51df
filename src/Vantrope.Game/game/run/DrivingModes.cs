/*
 * Translates between the menu's and the gameplay handler's run types and the kit's DrivingMode,
 * matching members by name, so the enums' numeric values need not agree.
 */
using Vantrope.DrivingKit.Session;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Menu;

namespace Vantrope.Game.Game.Run;

/// <summary>The game's kinds of run, as the menu and the gameplay handler name them, and the kit's kinds of place.</summary>
public static class DrivingModes
{
    /// <summary>
    /// A value other than highway or arena, even one outside the enum, becomes FreeRide instead of
    /// throwing.
    /// </summary>
    public static DrivingMode ToMode(this TCS_GameplayHandler.GameType type) => type switch
    {
        TCS_GameplayHandler.GameType.highwayMode => DrivingMode.Highway,
        TCS_GameplayHandler.GameType.arenaMode => DrivingMode.Arena,
        _ => DrivingMode.FreeRide,
    };

    public static DrivingMode ToMode(this TCS_MenuHandlerMainMenu.GameType type) => type switch
    {
        TCS_MenuHandlerMainMenu.GameType.highwayMode => DrivingMode.Highway,
        TCS_MenuHandlerMainMenu.GameType.arenaMode => DrivingMode.Arena,
        _ => DrivingMode.FreeRide,
    };

    /// <summary>
    /// FreeRide shares the default arm, so an unlisted mode also gives freeRoamMode.
    /// </summary>
    public static TCS_GameplayHandler.GameType ToGameType(this DrivingMode mode) => mode switch
    {
        DrivingMode.Highway => TCS_GameplayHandler.GameType.highwayMode,
        DrivingMode.Arena => TCS_GameplayHandler.GameType.arenaMode,
        _ => TCS_GameplayHandler.GameType.freeRoamMode,
    };
}
