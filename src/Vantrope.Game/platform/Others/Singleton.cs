namespace Vantrope.Game.Platform.Others;

/// <summary>A plain single instance, made with <typeparamref name="T"/>'s parameterless constructor when the type is first used.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    static Singleton()
    {
        Instance = new T();
    }

    public static T Instance { get; }
}
