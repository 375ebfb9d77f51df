namespace Vantrope.Game.Platform.Singletons;

/// <summary>
/// A plain single instance of the running engine, made on its first read of <see cref="Instance"/>. Making a second one throws
/// <see cref="SingletonException"/>. Main thread only: no locking.
/// </summary>
public abstract class Singletons<T>
    where T : Singletons<T>, new()
{
    protected Singletons()
    {
        if (GameLayerState.Current.Slot<Singletons<T>, T>() is not null)
        {
            throw new SingletonException("This " + typeof(T).FullName + " Singleton Instance is not null !!!");
        }

        Init();
    }

    public static T Instance => GameLayerState.Current.Slot<Singletons<T>, T>() ??= new T();

    /// <summary>Called by the constructor of the one instance; empty in the base.</summary>
    protected virtual void Init()
    {
    }
}
