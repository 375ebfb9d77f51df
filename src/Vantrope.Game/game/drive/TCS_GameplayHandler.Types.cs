namespace Vantrope.Game.Game.Drive;

/// <summary>The kinds of run, of light and of run endings a driving scene deals in.</summary>
public sealed partial class TCS_GameplayHandler
{
    public enum GameType
    {
        freeRoamMode = 0,
        highwayMode = 1,
        arenaMode = 2,
    }

    public enum DayType
    {
        day = 0,
        night = 1,
    }

    public enum GameOverState
    {
        OutOfBattery = 0,
        GameOver = 1,
        Win = 2,
    }
}
