namespace Vantrope.Game.Platform.Singletons;

/// <summary>
/// A plain single instance of the running engine, made with <typeparamref name="T"/>'s parameterless constructor
/// on its first read.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    public static T Instance => GameLayerState.Current.Slot<Singleton<T>, T>() ??= new T();
}
