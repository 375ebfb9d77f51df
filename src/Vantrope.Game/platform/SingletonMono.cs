namespace Vantrope.Game.Platform;

/// <summary>
/// A component with one instance, reached through <see cref="Get"/> like <see cref="SingletonMonoDontDestroy{T}"/>,
/// but a new object made by it goes with its scene. Main thread only.
/// </summary>
public abstract class SingletonMono<T> : DelayBehaviour
    where T : SingletonMono<T>, new()
{
    private static T? instance;

    public static T Get() => SingletonInstance.Get(ref instance, survivesSceneChanges: false);

    /// <summary>Destroys the instance's object and forgets the instance.</summary>
    public static void Dispose()
    {
        if (instance is { } current)
        {
            instance = null;
            current.Engine.Destroy(current.GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        base.OnDestroy();
    }
}
