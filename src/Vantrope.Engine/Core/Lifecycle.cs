namespace Vantrope.Engine.Core;

/// <summary>
/// Drives components through their lifecycle: wakes, enables, starts, dispatches the per-frame calls,
/// disables and destroys them. Destruction is queued and takes effect at the end of the frame. Callbacks may
/// wake, sleep, copy or destroy objects while the lifecycle is walking others: each walk works on its own copy.
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private static readonly Action<Component> CallUpdate = static c => c.Update();
    private static readonly Action<Component> CallFixedUpdate = static c => c.FixedUpdate();
    private static readonly Action<Component> CallLateUpdate = static c => c.LateUpdate();

    // The per-frame walks call these; each is made once so a frame allocates nothing.
    private Action<Component>? guardedUpdate;
    private Action<Component>? guardedFixed;
    private Action<Component>? guardedLate;

    private readonly DispatchList updates = new(DispatchKind.Update);
    private readonly DispatchList fixedUpdates = new(DispatchKind.FixedUpdate);
    private readonly DispatchList lateUpdates = new(DispatchKind.LateUpdate);
    private readonly List<Component> startQueue = [];
    private readonly List<GameObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly ListPool<Component> componentLists = new();
    private readonly ListPool<Transform> childLists = new();
    private bool flushing;

    /// <summary>While above zero, new components wait to be woken (used while copying a hierarchy).</summary>
    public int WakeSuspended { get; set; }

    public int LiveUpdateCount => updates.Count;

    public void OnComponentAdded(Component c)
    {
        // Looked up by reflection once per type: done when the component is made (a scene being built) rather than
        // when it first comes alive, which may be in the middle of a drive.
        _ = CallbackOverrides.Of(c.GetType());
        if (WakeSuspended == 0 && c.GameObject.IsLive)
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

    /// <summary>
    /// The object was activated or deactivated, or moved to another parent or scene: its tree wakes when it has
    /// come alive (active in an activated scene) and sleeps when it has stopped being so.
    /// </summary>
    public void OnLivenessChanged(GameObject root, bool wasLive)
    {
        bool nowLive = root.IsLive;
        if (wasLive == nowLive || WakeSuspended > 0)
        {
            return;
        }

        if (nowLive)
        {
            WakeTree(root);
        }
        else
        {
            SleepTree(root);
        }
    }

    /// <summary>Wakes every component of a live object tree, parents first.</summary>
    public void WakeTree(GameObject obj)
    {
        if (!obj.IsLive)
        {
            return;
        }

        List<Component> own = componentLists.Copy(obj.Components);
        foreach (Component c in own)
        {
            Wake(c);
        }

        componentLists.Return(own);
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
            if (c.State.Started || !c.State.Live || c.IsDestroyed)
            {
                continue;
            }

            c.State.Started = true;
            Guard(c, "Start", static x => x.Start());
        }

        startQueue.Clear();
    }

    public void RunFixedUpdates() => fixedUpdates.Walk(guardedFixed ??= c => Guard(c, nameof(Component.FixedUpdate), CallFixedUpdate));

    public void RunUpdates() => updates.Walk(guardedUpdate ??= c => Guard(c, nameof(Component.Update), CallUpdate));

    public void RunLateUpdates() => lateUpdates.Walk(guardedLate ??= c => Guard(c, nameof(Component.LateUpdate), CallLateUpdate));

    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.IsBeingDestroyed || objectsToDestroy.Contains(obj))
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

        MarkDestroyRequested(c);
        componentsToDestroy.Add(c);
    }

    /// <summary>Carries out the destructions requested during the frame.</summary>
    public void FlushDestroyed()
    {
        // A destruction asked for by OnDestroy code while flushing joins this flush instead of starting another.
        if (flushing)
        {
            return;
        }

        flushing = true;
        try
        {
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
        finally
        {
            flushing = false;
        }
    }

    /// <summary>
    /// Destroys an object tree at once (end of frame, scene unloading, shutdown): first the whole tree is
    /// disabled, then each object is destroyed, children first. The tree is taken as it stands when this begins;
    /// components and children that callbacks add to a dying object meanwhile go with it.
    /// </summary>
    public void DestroyTreeNow(GameObject obj)
    {
        if (obj.IsDestroyed || obj.IsBeingDestroyed)
        {
            return;
        }

        obj.IsBeingDestroyed = true;
        MarkDestroyRequested(obj);
        DisableTree(obj);
        if (obj.Transform.ChildCount > 0)
        {
            List<Transform> children = childLists.Copy(obj.Transform.Children);
            for (int i = children.Count - 1; i >= 0; i--)
            {
                DestroyTreeNow(children[i].GameObject);
            }

            childLists.Return(children);
        }

        while (FirstNotDestroyed(obj) is { } c)
        {
            DestroyNow(c);
        }

        while (obj.Transform.ChildCount > 0)
        {
            DestroyTreeNow(obj.Transform.GetChild(obj.Transform.ChildCount - 1).GameObject);
        }

        obj.IsDestroyed = true;
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParentWithoutNotice(null);
        }

        engine.Objects.Remove(obj);
    }

    private static Component? FirstNotDestroyed(GameObject obj)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (!obj.Components[i].State.Destroyed)
            {
                return obj.Components[i];
            }
        }

        return null;
    }

    private void MarkDestroyRequested(GameObject obj)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            MarkDestroyRequested(obj.Components[i]);
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroyRequested(obj.Transform.GetChild(i).GameObject);
        }
    }

    /// <summary>From the moment its destruction is asked for, a component runs no routines and no delayed calls.</summary>
    private void MarkDestroyRequested(Component c)
    {
        if (c.State.DestroyRequested)
        {
            return;
        }

        c.State.DestroyRequested = true;
        engine.Routines.StopAll(c);
        engine.Invokes.Cancel(c, null);
    }

    private void DisableTree(GameObject obj)
    {
        List<Component> own = componentLists.Copy(obj.Components);
        foreach (Component c in own)
        {
            if (c.State.Live)
            {
                Disable(c);
            }
        }

        componentLists.Return(own);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            DisableTree(obj.Transform.GetChild(i).GameObject);
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.State.Destroyed)
        {
            return;
        }

        MarkDestroyRequested(c);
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
        // An earlier component's Awake or OnEnable may have deactivated or destroyed the object.
        if (c.IsDestroyed || !c.GameObject.IsLive)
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
        List<Component> own = componentLists.Copy(obj.Components);
        foreach (Component c in own)
        {
            if (c.State.Live)
            {
                Disable(c);
            }

            // Like a deactivated object's routines, they end; delayed calls stay scheduled.
            engine.Routines.StopAll(c);
        }

        componentLists.Return(own);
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

    private static bool CanLive(Component c) => !c.IsDestroyed && c.GameObject.IsLive;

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
