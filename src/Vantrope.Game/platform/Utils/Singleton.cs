using Vantrope.Engine.Core;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// A component that stores itself as the instance when it is created; <see cref="Instance"/> is none until a
/// scene creates one.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? instance;

    /// <summary>Set by subclasses once they have started; the base never sets it.</summary>
    protected bool startMark;

    public static T? Instance() => instance;

    public bool IsStart() => startMark;

    protected override void Awake()
    {
        instance = (T)this;
        onAwake();
    }

    /// <summary>Called when the component is created; empty in the base.</summary>
    protected virtual void onAwake()
    {
    }
}
