using Vantrope.Engine.Core;
using Vantrope.Game.Ads;

namespace Vantrope.Game.Shell;

/// <summary>
/// The start scene's hook for the services that begin with the app and outlive every scene: when it wakes it
/// starts the ad configuration fetch (<see cref="WorkerTask"/>, a persistent object of its own).
/// </summary>
public sealed class StartServices : Component
{
    /// <summary>Starts the services that begin with the app; a second call finds them running.</summary>
    public static void Begin() => WorkerTask.Get();

    protected override void Awake() => Begin();
}
