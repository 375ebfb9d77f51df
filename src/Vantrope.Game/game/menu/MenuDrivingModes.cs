using Vantrope.DrivingKit.Session;

namespace Vantrope.Game.Game.Menu;

/// <summary>The kinds of run as the main menu names them, and the kit's kinds of place.</summary>
public static class MenuDrivingModes
{
    public static DrivingMode ToMode(this TCS_MenuHandlerMainMenu.GameType type) => type switch
    {
        TCS_MenuHandlerMainMenu.GameType.highwayMode => DrivingMode.Highway,
        TCS_MenuHandlerMainMenu.GameType.arenaMode => DrivingMode.Arena,
        _ => DrivingMode.FreeRide,
    };
}
