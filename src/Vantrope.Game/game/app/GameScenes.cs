/*
 * Holds the scene names that driving code compares with the active scene's name, and sorts the
 * four town scenes into highway and free ride by exact, case-sensitive match, so Loading, MainMenu
 * and Arena are neither.
 */
namespace Vantrope.Game.Game.App;

/// <summary>The names of the game's scenes and the build index of the main menu.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const int MainMenuBuildIndex = 1;
    public const string TownFreeRide = "Town_FreeRide";
    public const string TownFreeRideNight = "Town_FreeRide_Night";
    public const string TownHighway = "Town_Highway";
    public const string TownHighwayNight = "Town_Highway_Night";
    public const string Arena = "Arena";

    public static bool IsHighway(string sceneName) => sceneName is TownHighway or TownHighwayNight;

    public static bool IsFreeRide(string sceneName) => sceneName is TownFreeRide or TownFreeRideNight;
}
