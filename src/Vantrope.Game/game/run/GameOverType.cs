namespace Vantrope.Game.Game.Run;

/// <summary>How a run's end is to be handled: offered as a rescue, ended, or won.</summary>
public enum GameOverType
{
    rescue = 0,
    gameover = 1,
    win = 2,
}
