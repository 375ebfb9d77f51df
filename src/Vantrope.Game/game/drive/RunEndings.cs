using Vantrope.DrivingKit.Runs;
using Vantrope.Game.Game.Run;

namespace Vantrope.Game.Game.Drive;

/// <summary>The run's end as the gameplay handler is told it (a state and a type) and as the kit's rules decide it.</summary>
public static class RunEndings
{
    /// <summary>The state of an ended run; a run still going on has none.</summary>
    public static TCS_GameplayHandler.GameOverState ToState(this RunEnding ending) => ending switch
    {
        RunEnding.Win => TCS_GameplayHandler.GameOverState.Win,
        RunEnding.GameOver => TCS_GameplayHandler.GameOverState.GameOver,
        RunEnding.OutOfEnergy => TCS_GameplayHandler.GameOverState.OutOfBattery,
        _ => throw new ArgumentOutOfRangeException(nameof(ending), ending, "A run still going on has no game-over state."),
    };

    public static GameOverType ToType(this RunEnd end) => end.Rescue ? GameOverType.rescue : GameOverType.gameover;
}
