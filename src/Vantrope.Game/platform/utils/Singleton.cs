using Vantrope.Engine.Core;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// A component that stores itself as its engine's instance when it is created; <see cref="Instance"/> is none until a
/// scene creates one.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>Set by subclasses once they have started; the base never sets it.</summary>
    protected bool startMark;

    public static T? Instance() => GameLayerState.Current.Slot<Singleton<T>, T>();

    public bool IsStart() => startMark;

    protected override void Awake()
    {
        GameLayerState.Of(Engine).Slot<Singleton<T>, T>() = (T)this;
        onAwake();
    }

    /// <summary>Called when the component is created; empty in the base.</summary>
    protected virtual void onAwake()
    {
    }
}
