namespace Vantrope.Game.Game;

/// <summary>Where a run stands, as the headless report and the game-over screen tell it.</summary>
public enum RunEnding
{
    Running,
    GameOver,
    Win,
}
