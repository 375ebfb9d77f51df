namespace Vantrope.Engine.Core;

/// <summary>
/// Drives components through their lifecycle: wakes, enables, starts, dispatches the per-frame calls,
/// disables and destroys them. Destruction is queued and takes effect at the end of the frame.
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private static readonly Action<Component> CallUpdate = static c => c.Update();
    private static readonly Action<Component> CallFixedUpdate = static c => c.FixedUpdate();
    private static readonly Action<Component> CallLateUpdate = static c => c.LateUpdate();

    private readonly DispatchList updates = new(DispatchKind.Update);
    private readonly DispatchList fixedUpdates = new(DispatchKind.FixedUpdate);
    private readonly DispatchList lateUpdates = new(DispatchKind.LateUpdate);
    private readonly List<Component> startQueue = [];
    private readonly List<GameObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly List<Component> scratch = [];

    /// <summary>While above zero, new components wait to be woken (used while copying a hierarchy).</summary>
    public int WakeSuspended { get; set; }

    public int LiveUpdateCount => updates.Count;

    public void OnComponentAdded(Component c)
    {
        if (WakeSuspended == 0 && c.GameObject.Scene.IsActivated && c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    public void OnEnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            if (c.State.Awoken && !c.State.Live && CanLive(c))
            {
                Enable(c);
            }
        }
        else if (c.State.Live)
        {
            Disable(c);
        }
    }

    public void OnActiveChanged(GameObject root, bool wasActive)
    {
        bool nowActive = root.ActiveInHierarchy;
        if (wasActive == nowActive || !root.Scene.IsActivated || WakeSuspended > 0)
        {
            return;
        }

        if (nowActive)
        {
            WakeTree(root);
        }
        else
        {
            SleepTree(root);
        }
    }

    /// <summary>Wakes every component of an activated scene's object tree, parents first.</summary>
    public void WakeTree(GameObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        CopyComponents(obj);
        foreach (Component c in scratch)
        {
            Wake(c);
        }

        scratch.Clear();
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            WakeTree(obj.Transform.GetChild(i).GameObject);
        }
    }

    public void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            Component c = startQueue[i];
            c.State.StartQueued = false;
            if (c.State.Started || !c.State.Live)
            {
                continue;
            }

            c.State.Started = true;
            Guard(c, "Start", static x => x.Start());
        }

        startQueue.Clear();
    }

    public void RunFixedUpdates() => fixedUpdates.Walk(Guarded(CallFixedUpdate));

    public void RunUpdates() => updates.Walk(Guarded(CallUpdate));

    public void RunLateUpdates() => lateUpdates.Walk(Guarded(CallLateUpdate));

    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || objectsToDestroy.Contains(obj))
        {
            return;
        }

        MarkDestroyRequested(obj);
        objectsToDestroy.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.State.DestroyRequested = true;
        engine.Routines.StopAll(c);
        engine.Invokes.Cancel(c, null);
        componentsToDestroy.Add(c);
    }

    /// <summary>Carries out the destructions requested during the frame.</summary>
    public void FlushDestroyed()
    {
        // Destroying may request more destructions (OnDestroy code); keep going until none are left.
        while (componentsToDestroy.Count > 0 || objectsToDestroy.Count > 0)
        {
            for (int i = 0; i < componentsToDestroy.Count; i++)
            {
                DestroyNow(componentsToDestroy[i]);
            }

            componentsToDestroy.Clear();
            for (int i = 0; i < objectsToDestroy.Count; i++)
            {
                DestroyTreeNow(objectsToDestroy[i]);
            }

            objectsToDestroy.Clear();
        }
    }

    /// <summary>Destroys an object tree at once (scene unloading, shutdown).</summary>
    public void DestroyTreeNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyRequested(obj);
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTreeNow(obj.Transform.GetChild(i).GameObject);
        }

        CopyComponents(obj);
        var own = scratch.ToArray();
        scratch.Clear();
        foreach (Component c in own)
        {
            DestroyNow(c);
        }

        obj.IsDestroyed = true;
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParentWithoutNotice(null);
        }

        engine.Objects.Remove(obj);
    }

    private void MarkDestroyRequested(GameObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (!c.State.DestroyRequested)
            {
                c.State.DestroyRequested = true;
                engine.Routines.StopAll(c);
                engine.Invokes.Cancel(c, null);
            }
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroyRequested(obj.Transform.GetChild(i).GameObject);
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.State.Destroyed)
        {
            return;
        }

        if (c.State.Live)
        {
            Disable(c);
        }

        c.State.Destroyed = true;
        if (c.State.Awoken)
        {
            Guard(c, "OnDestroy", static x => x.OnDestroy());
        }

        c.GameObject.RemoveComponentEntry(c);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.State.Awoken)
        {
            c.State.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
        }

        if (c.Enabled && !c.State.Live && CanLive(c))
        {
            Enable(c);
        }
    }

    private void SleepTree(GameObject obj)
    {
        CopyComponents(obj);
        foreach (Component c in scratch)
        {
            if (c.State.Live)
            {
                Disable(c);
            }

            // Like a deactivated object's routines, they end; delayed calls stay scheduled.
            engine.Routines.StopAll(c);
        }

        scratch.Clear();
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject child = obj.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                SleepTree(child);
            }
        }
    }

    private void Enable(Component c)
    {
        c.State.Live = true;
        var overrides = CallbackOverrides.Of(c.GetType());
        if (overrides.Update)
        {
            updates.Add(c);
        }

        if (overrides.Fixed)
        {
            fixedUpdates.Add(c);
        }

        if (overrides.Late)
        {
            lateUpdates.Add(c);
        }

        if (!c.State.Started && !c.State.StartQueued)
        {
            c.State.StartQueued = true;
            startQueue.Add(c);
        }

        Guard(c, "OnEnable", static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        c.State.Live = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    private static bool CanLive(Component c) => !c.IsDestroyed && c.GameObject.ActiveInHierarchy && c.GameObject.Scene.IsActivated;

    private void CopyComponents(GameObject obj)
    {
        scratch.Clear();
        scratch.AddRange(obj.Components);
    }

    private Action<Component> Guarded(Action<Component> call) => call == CallUpdate ? guardedUpdate ??= Wrap(CallUpdate, "Update")
        : call == CallFixedUpdate ? guardedFixed ??= Wrap(CallFixedUpdate, "FixedUpdate")
        : guardedLate ??= Wrap(CallLateUpdate, "LateUpdate");

    private Action<Component>? guardedUpdate;
    private Action<Component>? guardedFixed;
    private Action<Component>? guardedLate;

    private Action<Component> Wrap(Action<Component> call, string name) => c => Guard(c, name, call);

    /// <summary>Runs one callback; an exception is logged with the component and object, and the loop goes on.</summary>
    public void Guard(Component c, string callback, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            engine.Log.Error($"{c.GetType().Name}.{callback} on '{c.GameObject.Name}' failed", e);
        }
    }
}
