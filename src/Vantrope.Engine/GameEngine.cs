using System.Collections.Concurrent;
using Vantrope.Engine.Audio;
using Vantrope.Engine.Core;
using Vantrope.Engine.Diagnostics;
using Vantrope.Engine.Input;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Routines;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Storage;
using Vantrope.Engine.Timing;

namespace Vantrope.Engine;

/// <summary>
/// One running game: its objects, scenes, time and services, advanced one frame at a time by a host
/// (the window backend or the headless one). Frame order: queued main-thread work → starts → fixed steps
/// (fixed updates, subsystems such as physics, fixed-step waits, <see cref="FixedStepDrained"/>) → frame
/// systems (UI input) → updates → <see cref="FrameUpdated"/> → routines waiting on a frame or on time and
/// delayed calls → late updates → drawing → end-of-frame routines → destruction → scene loads.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private static readonly AsyncLocal<GameEngine?> Ambient = new();
    private static volatile GameEngine? latest;

    private readonly ConcurrentQueue<Action> mainThreadWork = new();
    private readonly HandlerList fixedStepDrainedHandlers = new();
    private readonly HandlerList frameUpdatedHandlers = new();
    private readonly HandlerList quitRequestedHandlers = new();
    private readonly List<IFixedStepSystem> fixedSystems = [];
    private readonly List<IFrameSystem> frameSystems = [];
    private readonly List<(GameObject Target, double Due)> delayedDestroys = [];
    private double fixedAccumulator;
    private FrameCost frameCost;
    private bool shutDown;

    public GameEngine(EngineOptions options)
    {
        Log = options.Log;
        Prefs = options.Prefs;
        Platform = options.Platform;
        DataPath = options.DataPath;
        WallClock = options.WallClock;
        Audio = options.Audio;
        Launch = options.Launch;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Messages = new MessageDispatcher(this);
        Scenes = new SceneManager(this, options.Scenes);
        MainThreadId = Environment.CurrentManagedThreadId;
        MakeCurrent();
    }

    /// <summary>The engine of the current flow of work (it flows to worker threads), else the last one created.</summary>
    public static GameEngine Current => Ambient.Value ?? latest ?? throw new InvalidOperationException("No engine is running.");

    public static GameEngine? CurrentOrNull => Ambient.Value ?? latest;

    public EngineTime Time { get; } = new();

    public QualitySettings Quality { get; } = new();

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public EngineLog Log { get; }

    public IPreferenceStore Prefs { get; }

    public AppPlatform Platform { get; }

    public IWallClock WallClock { get; }

    public IAudioOutput Audio { get; set; }

    public Layers Layers { get; } = new();

    public ServiceRegistry Services { get; } = new();

    /// <summary>What the command line asked for.</summary>
    public LaunchOptions Launch { get; }

    /// <summary>The data folder: preferences, logs and the game's files.</summary>
    public string DataPath { get; }

    /// <summary>Draws each frame after the late updates; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public bool InFrame { get; private set; }

    /// <summary>Time the last frame spent in fixed-step subsystems (physics) and in drawing.</summary>
    public FrameCost LastFrameCost => frameCost;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop after the current frame.</summary>
    public bool IsQuitting { get; private set; }

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>The look of the scene being built, or else of the active scene.</summary>
    public RenderSettings RenderSettings => (Scenes.SceneBeingBuilt ?? Scenes.ActiveScene).Render;

    /// <summary>Number of objects alive, in any scene.</summary>
    public int ObjectCount => Objects.Count;

    internal List<GameObject> Objects { get; } = [];

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    internal InvokeScheduler Invokes { get; }

    internal MessageDispatcher Messages { get; }

    /// <summary>Raised after each fixed step, once physics has stepped.</summary>
    public event Action? FixedStepDrained
    {
        add => fixedStepDrainedHandlers.Add(value);
        remove => fixedStepDrainedHandlers.Remove(value);
    }

    /// <summary>Raised once a frame after the updates, before the late updates.</summary>
    public event Action? FrameUpdated
    {
        add => frameUpdatedHandlers.Add(value);
        remove => frameUpdatedHandlers.Remove(value);
    }

    /// <summary>Raised when <see cref="Quit"/> is called.</summary>
    public event Action? QuitRequested
    {
        add => quitRequestedHandlers.Add(value);
        remove => quitRequestedHandlers.Remove(value);
    }

    /// <summary>Makes this engine <see cref="Current"/> for the calling flow of work.</summary>
    public void MakeCurrent()
    {
        Ambient.Value = this;
        latest = this;
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedSystems.Add(system);

    public void AddFrameSystem(IFrameSystem system) => frameSystems.Add(system);

    /// <summary>Queues work from any thread to run on the main thread at the start of the next frame.</summary>
    public void RunOnMainThread(Action work) => mainThreadWork.Enqueue(work);

    /// <summary>Advances the game by one frame of <paramref name="rawDeltaSeconds"/> real seconds.</summary>
    public void Frame(float rawDeltaSeconds)
    {
        InFrame = true;
        frameCost = default;
        // A broken clock reading (not a number) counts as no time passing rather than poisoning every clock.
        float unscaled = float.IsFinite(rawDeltaSeconds) ? Math.Clamp(rawDeltaSeconds, 0f, Time.MaximumDeltaTime) : 0f;
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        Time.DeltaTime = scaled;
        Time.Time += scaled;

        RunMainThreadWork();
        Lifecycle.RunStarts();
        RunFixedSteps(scaled);
        foreach (IFrameSystem system in frameSystems)
        {
            try
            {
                system.PreUpdate();
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed before the updates", e);
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        frameUpdatedHandlers.Raise(Log, nameof(FrameUpdated));
        Routines.RunFramePhase();
        Invokes.Run();
        RunDelayedDestroys();
        Lifecycle.RunLateUpdates();
        if (Renderer is { } renderer)
        {
            long drawStart = FrameCost.Now;
            try
            {
                renderer.Render();
            }
            catch (Exception e)
            {
                Log.Error("Drawing the frame failed", e);
            }

            frameCost.DrawTicks += FrameCost.Now - drawStart;
        }

        Routines.RunEndOfFramePhase();
        Lifecycle.FlushDestroyed();
        Scenes.ProcessPending();
        Lifecycle.FlushDestroyed();
        InFrame = false;
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        Scene scene = parent?.GameObject.Scene ?? Scenes.SceneBeingBuilt ?? Scenes.ActiveScene;
        var obj = new GameObject(this, name, scene);
        Objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParentWithoutNotice(parent);
        }

        return obj;
    }

    /// <summary>The first active object with that name, or a path "Parent/Child".</summary>
    public GameObject? Find(string name)
    {
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash < 0 ? name : name[..slash];
        foreach (GameObject obj in Objects)
        {
            if (obj.Name == rootName && obj.IsLive && (slash < 0 || obj.Transform.Parent is null))
            {
                if (slash < 0)
                {
                    return obj;
                }

                GameObject? child = obj.Transform.Find(name[(slash + 1)..])?.GameObject;
                if (child is not null && child.ActiveInHierarchy)
                {
                    return child;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of that type on an active object of a loaded scene.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (GameObject obj in Objects)
        {
            if (obj.IsLive && obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        foreach (GameObject obj in Objects)
        {
            if (obj.IsLive)
            {
                obj.GetComponents(into);
            }
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delay > 0)
        {
            delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }

        Lifecycle.Destroy(obj);
        if (!InFrame)
        {
            Lifecycle.FlushDestroyed();
        }
    }

    public void Destroy(Component? component)
    {
        if (component is null)
        {
            return;
        }

        Lifecycle.Destroy(component);
        if (!InFrame)
        {
            Lifecycle.FlushDestroyed();
        }
    }

    /// <summary>Keeps the object's whole tree, with its state, across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>Passes application pause and resume to every live component.</summary>
    public void Pause(bool paused)
    {
        foreach (Component c in LiveComponents())
        {
            Lifecycle.Guard(c, nameof(Component.OnApplicationPause), paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
        }
    }

    /// <summary>Asks the host to end the loop after this frame.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        quitRequestedHandlers.Raise(Log, nameof(QuitRequested));
    }

    /// <summary>Ends the game: tells every live component the application quits, destroys everything and saves the preferences.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        IsQuitting = true;
        foreach (Component c in LiveComponents())
        {
            Lifecycle.Guard(c, nameof(Component.OnApplicationQuit), static x => x.OnApplicationQuit());
        }

        foreach (GameObject root in Objects.Where(o => o.Transform.Parent is null).ToList())
        {
            Lifecycle.DestroyTreeNow(root);
        }

        try
        {
            Prefs.Save();
        }
        catch (Exception e)
        {
            Log.Error("Saving the preferences at shutdown failed", e);
        }
    }

    public void Dispose()
    {
        Shutdown();
        if (latest == this)
        {
            latest = null;
        }

        if (Ambient.Value == this)
        {
            Ambient.Value = null;
        }
    }

    internal void WakeScene(Scene scene)
    {
        foreach (GameObject root in Objects.Where(o => o.Scene == scene && o.Transform.Parent is null).ToList())
        {
            Lifecycle.WakeTree(root);
        }
    }

    /// <summary>
    /// Destroys every object of a scene that is no longer activated. Objects that OnDestroy code makes in it
    /// meanwhile never wake (the scene is not activated) and go in the next pass.
    /// </summary>
    internal void DestroyScene(Scene scene)
    {
        List<GameObject> roots;
        while ((roots = [.. Objects.Where(o => o.Scene == scene && o.Transform.Parent is null && !o.IsBeingDestroyed)]).Count > 0)
        {
            foreach (GameObject root in roots)
            {
                Lifecycle.DestroyTreeNow(root);
            }
        }
    }

    private List<Component> LiveComponents() => [.. Objects.SelectMany(o => o.Components).Where(c => c.IsActiveAndEnabled)];

    private void RunFixedSteps(float scaledDelta)
    {
        float step = Time.FixedDeltaTime;
        fixedAccumulator += scaledDelta;

        // A frame runs at most as many steps as the longest frame needs; a backlog beyond that is dropped.
        int maxSteps = (int)Math.Ceiling(Time.MaximumDeltaTime / step) + 1;
        int steps = 0;
        while (fixedAccumulator >= step - 1e-6 && steps < maxSteps)
        {
            fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Time.FixedTime += step;
            Lifecycle.RunFixedUpdates();
            long physicsStart = FrameCost.Now;
            foreach (IFixedStepSystem system in fixedSystems)
            {
                try
                {
                    system.FixedStep(step);
                }
                catch (Exception e)
                {
                    Log.Error($"{system.GetType().Name} failed in a fixed step", e);
                }
            }

            frameCost.PhysicsTicks += FrameCost.Now - physicsStart;
            Routines.RunFixedPhase();
            fixedStepDrainedHandlers.Raise(Log, nameof(FixedStepDrained));
            Time.FixedStepCount++;
            Time.InFixedStep = false;
            Time.DeltaTime = scaledDelta;
            Lifecycle.RunStarts();
        }

        if (steps == maxSteps)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, step);
        }
    }

    private void RunMainThreadWork()
    {
        while (mainThreadWork.TryDequeue(out Action? work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error("Work queued for the main thread failed", e);
            }
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }

        double now = Time.Time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due <= now)
            {
                Lifecycle.Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
    }
}
