using System.Collections;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Routines;
using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Core;

/// <summary>
/// A piece of behaviour on a <see cref="Core.GameObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first exists on an active object in a loaded scene;</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, before its first frame, and never while its object is inactive (a scene's
/// components start as the scene comes in, after <see cref="Scenes.SceneManager.SceneLoaded"/>);</item>
/// <item>every frame <see cref="Update"/>, every fixed step <see cref="FixedUpdate"/>, after all updates
/// <see cref="LateUpdate"/> (only components that override them are called);</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every live component.
/// A callback that throws is logged to the error log and the loop goes on.
/// <para>
/// Copying (<see cref="GameEngine.Instantiate(GameObject, Transform?)"/>): a component is copied field by field.
/// Only writable fields that hold an object, a component or a transform, or an array of them, are re-pointed at
/// their copies inside the copied tree. Every other reference stays shared with the template: a <c>List&lt;&gt;</c>,
/// a dictionary, an array of values, and any <c>readonly</c> field. A component that owns such a collection (or an
/// outside handle) gives the copy its own in <see cref="OnCloned"/>; the copy-hook test fails for a component type
/// with a mutable collection field and no hook.
/// </para>
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal ComponentState State;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>The last per-frame walk that called this component (see <see cref="DispatchList"/>).</summary>
    internal int LastWalk;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public EngineTime Time => GameObject.Engine.Time;

    public EngineLog Log => GameObject.Engine.Log;

    public string Name => GameObject.Name;

    /// <summary>
    /// True once destroyed (from the moment <c>Destroy</c> is called); from then on the component gets no start,
    /// no frame callbacks, no routines and no delayed calls, only OnDisable and OnDestroy when it goes (at the end of the frame).
    /// </summary>
    public bool IsDestroyed => State.DestroyRequested || State.Destroyed;

    /// <summary>Whether the component wants its callbacks; a disabled component gets no frames and no <see cref="Start"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            GameObject?.Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => State.Live;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the parameterless method of that name; it can be stopped by name.</summary>
    public Routine StartRoutine(string methodName) => Engine.Routines.StartByName(this, methodName, null, false);

    /// <summary>Starts the routine returned by the one-argument method of that name; it can be stopped by name.</summary>
    public Routine StartRoutine(string methodName, object? argument) => Engine.Routines.StartByName(this, methodName, argument, true);

    /// <summary>
    /// Looks up now the routine method that <see cref="StartRoutine(string, object?)"/> (with an argument) or
    /// <see cref="StartRoutine(string)"/> will start by that name, so that starting it later (a run ending in the
    /// middle of a drive) finds it without reflection.
    /// </summary>
    public void PrepareRoutine(string methodName, bool withArgument) => _ = RoutineRunner.RoutineMethod(GetType(), methodName, withArgument);

    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(this, routine);

    /// <summary>Stops this component's routines started by that method name, and no others.</summary>
    public void StopRoutine(string methodName) => Engine.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of that name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invokes.Schedule(this, methodName, delay, -1);

    /// <summary>
    /// Calls the method after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds
    /// (at most once a frame); a rate of 0 or less calls it once, like <see cref="Invoke"/>.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Engine.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Engine.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Engine.Invokes.IsInvoking(this, methodName);

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => GameObject.SendMessage(methodName, argument, options);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Called on a copy made by <see cref="GameEngine.Instantiate"/> before it wakes up, after its references into
    /// the copied hierarchy were remapped. Components holding outside handles (bodies, sounds) drop them here.
    /// </summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>A field-by-field copy that belongs to no object and has not been through any lifecycle step.</summary>
    internal Component CloneDetached()
    {
        var clone = (Component)MemberwiseClone();
        clone.State = default;
        clone.UpdateSlot = clone.FixedUpdateSlot = clone.LateUpdateSlot = -1;
        clone.LastWalk = 0;
        clone.GameObject = null!;
        return clone;
    }
}
