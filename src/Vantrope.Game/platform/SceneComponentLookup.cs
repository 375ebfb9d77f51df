using Vantrope.Engine;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Platform;

/// <summary>
/// Finds the one component of a type in an engine's scene, keeping the last answer until that component is
/// destroyed or another engine asks, so callers that ask every frame do not search the scene every frame.
/// </summary>
public static class SceneComponentLookup
{
    public static T? Find<T>(GameEngine engine, ref T? cached) where T : Component
    {
        if (cached is { IsDestroyed: false } && cached.Engine == engine)
        {
            return cached;
        }

        cached = engine.FindObjectOfType<T>();
        return cached;
    }
}
