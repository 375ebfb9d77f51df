namespace Vantrope.DrivingKit.Runs;

/// <summary>Where a run stands: going on (a rescue offer included), or how it ended.</summary>
public enum RunEnding
{
    Running,

    /// <summary>The energy ran out.</summary>
    OutOfEnergy,

    /// <summary>The run was lost another way: a fall, a crash, a skipped rescue.</summary>
    GameOver,

    Win,
}
