using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Platform.Singletons;

/// <summary>
/// A component with one instance, reached through <see cref="Get"/>: a component already in a loaded scene, or
/// else a new object named after the type that survives scene changes. Main thread only.
/// </summary>
public abstract class SingletonMonoDontDestroy<T> : DelayBehaviour
    where T : SingletonMonoDontDestroy<T>, new()
{
    public static T Get() => SingletonInstance.Get(ref GameLayerState.Current.Slot<SingletonMonoDontDestroy<T>, T>(), survivesSceneChanges: true);
}
