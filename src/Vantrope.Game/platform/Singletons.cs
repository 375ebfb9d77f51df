namespace Vantrope.Game.Platform;

/// <summary>
/// A plain single instance made on the first read of <see cref="Instance"/>. Making a second one throws
/// <see cref="SingletonException"/>. Main thread only: no locking.
/// </summary>
public abstract class Singletons<T>
    where T : Singletons<T>, new()
{
    private static T? instance;

    protected Singletons()
    {
        if (instance is not null)
        {
            throw new SingletonException("This " + typeof(T).FullName + " Singleton Instance is not null !!!");
        }

        Init();
    }

    public static T Instance => instance ??= new T();

    /// <summary>Called by the constructor of the one instance; empty in the base.</summary>
    protected virtual void Init()
    {
    }
}
