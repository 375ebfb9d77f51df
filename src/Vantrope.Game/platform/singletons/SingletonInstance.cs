using Vantrope.Engine;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Platform.Singletons;

/// <summary>The rules the component single-instance bases share for finding and making their instance.</summary>
internal static class SingletonInstance
{
    /// <summary>
    /// The stored instance while it lives in the running engine; otherwise an existing component of that type in
    /// the loaded scenes, or a new one, which becomes the stored instance.
    /// </summary>
    public static T Get<T>(ref T? stored, bool survivesSceneChanges)
        where T : Component, new()
    {
        GameEngine engine = GameEngine.Current;
        if (!IsLive(stored, engine))
        {
            stored = FindOrCreate<T>(engine, survivesSceneChanges);
        }

        return stored!;
    }

    /// <summary>A stored instance counts only while it lives in the running engine: a destroyed one is none.</summary>
    public static bool IsLive(Component? stored, GameEngine engine)
        => stored is not null && !stored.IsDestroyed && !stored.GameObject.IsDestroyed && stored.Engine == engine;

    /// <summary>
    /// An existing component of that type on an active object of the loaded scenes, or else a new one on a new
    /// object named after the type.
    /// </summary>
    public static T FindOrCreate<T>(GameEngine engine, bool survivesSceneChanges)
        where T : Component, new()
    {
        if (engine.FindObjectOfType<T>() is { } existing)
        {
            return existing;
        }

        GameObject holder = engine.CreateObject(typeof(T).Name);
        T created = holder.AddComponent<T>();
        if (survivesSceneChanges)
        {
            engine.DontDestroyOnLoad(holder);
        }

        return created;
    }
}
