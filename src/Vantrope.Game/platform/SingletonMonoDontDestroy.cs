using Vantrope.Engine;

namespace Vantrope.Game.Platform;

/// <summary>
/// A component with one instance, reached through <see cref="Get"/>: a component already in a loaded scene, or
/// else a new object named after the type that survives scene changes. Main thread only.
/// </summary>
public abstract class SingletonMonoDontDestroy<T> : DelayBehaviour
    where T : SingletonMonoDontDestroy<T>, new()
{
    private static T? instance;

    public static T Get()
    {
        GameEngine engine = GameEngine.Current;
        if (SingletonInstance.IsLive(instance, engine))
        {
            return instance!;
        }

        instance = SingletonInstance.FindOrCreate<T>(engine, survivesSceneChanges: true);
        return instance;
    }
}
