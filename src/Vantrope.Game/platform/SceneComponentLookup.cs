using Vantrope.Engine;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Platform;

/// <summary>
/// Finds the one component of a type in an engine's scene, keeping the last answer in the engine's
/// <see cref="GameLayerState"/> until that component is destroyed, so callers that ask every frame do not search
/// the scene every frame.
/// </summary>
public static class SceneComponentLookup
{
    public static T? Find<T>(GameEngine engine) where T : Component
    {
        ref T? cached = ref Cached<T>(engine);
        if (cached is { IsDestroyed: false })
        {
            return cached;
        }

        cached = engine.FindObjectOfType<T>();
        return cached;
    }

    /// <summary>Makes the component its engine's answer for its type (a component that knows it is the one).</summary>
    public static void Remember<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Cached<T>(component.Engine) = component;
    }

    /// <summary>Drops the engine's answer for the type if it is this component.</summary>
    public static void Forget<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ref T? cached = ref Cached<T>(component.Engine);
        if (ReferenceEquals(cached, component))
        {
            cached = null;
        }
    }

    private static ref T? Cached<T>(GameEngine engine) where T : Component => ref GameLayerState.Of(engine).Slot<Lookup<T>, T>();

    // The owner of the cached answers: a type of its own, apart from the single instances kept for the same type.
    private sealed class Lookup<T>;
}
