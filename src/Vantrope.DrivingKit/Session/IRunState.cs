namespace Vantrope.DrivingKit.Session;

/// <summary>Whether the game's run is on; a game that runs its own drives hands the kit one through <see cref="DrivingSession"/>.</summary>
public interface IRunState
{
    bool RunInProgress { get; }
}
