namespace Vantrope.Game.Platform.Singletons;

/// <summary>A plain single instance of the running engine, made by its first <see cref="Get"/>. Main thread only: no locking.</summary>
public abstract class ManualSingleton<T>
    where T : class, new()
{
    public static T Get() => GameLayerState.Current.Slot<ManualSingleton<T>, T>() ??= new T();
}
