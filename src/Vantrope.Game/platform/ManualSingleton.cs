namespace Vantrope.Game.Platform;

/// <summary>A plain single instance made by the first <see cref="Get"/>. Main thread only: no locking.</summary>
public abstract class ManualSingleton<T>
    where T : class, new()
{
    private static T? instance;

    public static T Get() => instance ??= new T();
}
