namespace Vantrope.DrivingKit.Runs;

/// <summary>How the rules end a run: with <see cref="Ending"/>, offered as a rescue or for good.</summary>
public readonly record struct RunEnd(RunEnding Ending, bool Rescue);
