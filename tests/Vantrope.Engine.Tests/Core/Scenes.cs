/*
 * Turns pairs of name and builder into a SceneRegistry; Empty goes through Of with builders that
 * do nothing.
 */
using Vantrope.Engine.Scenes;

namespace Vantrope.Engine.Tests.Core;

/// <summary>Small scene registries for engine tests.</summary>
internal static class Scenes
{
    public static SceneRegistry Of(params (string Name, Action<GameEngine> Build)[] scenes)
    {
        var registry = new SceneRegistry();
        foreach ((string name, Action<GameEngine> build) in scenes)
        {
            registry.Add(name, build);
        }

        return registry;
    }

    /// <summary>
    /// The cast gives the lambda a type, which Select could not infer inside a tuple.
    /// </summary>
    public static SceneRegistry Empty(params string[] names) => Of([.. names.Select(n => (n, (Action<GameEngine>)(_ => { })))]);
}
