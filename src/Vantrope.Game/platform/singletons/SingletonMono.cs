using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Platform.Singletons;

/// <summary>
/// A component with one instance, reached through <see cref="Get"/> like <see cref="SingletonMonoDontDestroy{T}"/>,
/// but a new object made by it goes with its scene. Main thread only.
/// </summary>
public abstract class SingletonMono<T> : DelayBehaviour
    where T : SingletonMono<T>, new()
{
    public static T Get() => SingletonInstance.Get(ref Stored(GameLayerState.Current), survivesSceneChanges: false);

    /// <summary>Destroys the instance's object and forgets the instance.</summary>
    public static void Dispose()
    {
        ref T? stored = ref Stored(GameLayerState.Current);
        if (stored is { } current)
        {
            stored = null;
            current.Engine.Destroy(current.GameObject);
        }
    }

    protected override void OnDestroy()
    {
        ref T? stored = ref Stored(GameLayerState.Of(Engine));
        if (ReferenceEquals(stored, this))
        {
            stored = null;
        }

        base.OnDestroy();
    }

    private static ref T? Stored(GameLayerState state) => ref state.Slot<SingletonMono<T>, T>();
}
