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

    /// <summary>The game's drive session, registered by <see cref="DrivingKitComposition"/>.</summary>
    public static DrivingSession Of(GameEngine engine) => engine.Services.Get<DrivingSession>();
}
