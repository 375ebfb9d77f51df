using Vantrope.Engine;

namespace Vantrope.DrivingKit.Session;

/// <summary>
/// The game's hold on the kit's drive: the run state the game hands in. Without one (a scene driven on its own)
/// a drive counts as always in progress.
/// </summary>
public sealed class DrivingSession
{
    public IRunState? Run { get; set; }

    public bool RunInProgress => Run?.RunInProgress ?? true;

    public static DrivingSession Of(GameEngine engine) => engine.Services.GetOrAdd(static () => new DrivingSession());
}
