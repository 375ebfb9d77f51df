using Vantrope.Engine.Core;
using Vantrope.Game.Ads;
using Vantrope.Game.Services;

namespace Vantrope.Game.Shell;

/// <summary>
/// The start scene's hook for the services that begin with the app and outlive every scene: when it wakes it
/// starts the ad configuration fetch (<see cref="WorkerTask"/>) and the messaging manager
/// (<see cref="FirebaseManager"/>), each a persistent object of its own, so push messages keep arriving in every scene.
/// </summary>
public sealed class StartServices : Component
{
    /// <summary>Starts the services that begin with the app; a second call finds them running.</summary>
    public static void Begin()
    {
        WorkerTask.Get();
        FirebaseManager.Get();
    }

    protected override void Awake() => Begin();
}
