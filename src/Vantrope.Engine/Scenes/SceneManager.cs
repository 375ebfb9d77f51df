using Vantrope.Engine.Core;

namespace Vantrope.Engine.Scenes;

/// <summary>
/// Loads the registry's scenes by name or build index. Loading replaces the active scene: its objects are
/// disabled and destroyed, and objects marked to survive scene changes are kept as they are.
/// A load requested during a frame happens at the end of that frame; one requested while a scene is being
/// built or activated (from a builder, Awake, OnEnable, OnDestroy or a <see cref="SceneLoaded"/> handler) waits
/// for the end of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly List<SceneLoadOperation> pending = [];
    private bool changing;

    internal SceneManager(GameEngine engine, SceneRegistry registry)
    {
        this.engine = engine;
        Registry = registry;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsActivated = true };
        ActiveScene = new Scene("Untitled", -1) { IsActivated = true };
    }

    public SceneRegistry Registry { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene whose builder is running; new objects go into it.</summary>
    internal Scene? SceneBeingBuilt { get; private set; }

    public int SceneCountInBuild => Registry.Count;

    /// <summary>Raised after a scene has been activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after <see cref="SceneLoaded"/>, once the scene's components have started.</summary>
    public event Action<Scene>? SceneStarted;

    public bool LoadScene(string name) => LoadScene(Resolve(name, "LoadScene"));

    public bool LoadScene(int buildIndex)
    {
        SceneLoadOperation? op = Begin(buildIndex, "LoadScene");
        if (op is null)
        {
            return false;
        }

        if (!engine.InFrame && !changing)
        {
            Build(op);
            Activate(op);
            pending.Remove(op);
            StartActiveScene();
        }

        return true;
    }

    /// <summary>Starts loading in the background; null (and an error in the log) for an unknown scene.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name, "LoadSceneAsync"));

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => Begin(buildIndex, "LoadSceneAsync");

    private int Resolve(string name, string call)
    {
        int index = Registry.IndexOf(name);
        if (index < 0)
        {
            engine.Log.Error($"{call}: scene '{name}' couldn't be loaded because it has not been added to the build settings ({string.Join(", ", Registry.Names)})");
            return int.MinValue;
        }

        return index;
    }

    private SceneLoadOperation? Begin(int buildIndex, string call)
    {
        if (buildIndex == int.MinValue)
        {
            return null;
        }

        if (!Registry.Contains(buildIndex))
        {
            engine.Log.Error($"{call}: scene with build index {buildIndex} couldn't be loaded; the build has {Registry.Count} scenes");
            return null;
        }

        var op = new SceneLoadOperation(buildIndex, Registry.NameOf(buildIndex));
        pending.Add(op);
        return op;
    }

    /// <summary>
    /// End of frame: builds requested scenes, then activates those allowed to, in request order. Loads requested
    /// meanwhile (by the new scene's Awake, say) wait for the next frame, so every activated scene sees a frame.
    /// </summary>
    internal void ProcessPending()
    {
        int requested = pending.Count;
        bool activated = false;
        for (int i = 0; i < requested; i++)
        {
            SceneLoadOperation op = pending[i];
            if (op.Scene is null)
            {
                Build(op);
            }

            if (op.AllowSceneActivation)
            {
                Activate(op);
                activated = true;
                pending.RemoveAt(i);
                i--;
                requested--;
            }
        }

        if (activated)
        {
            StartActiveScene();
        }
    }

    /// <summary>Moves the object's root, and so its whole tree, into the surviving scene; an asleep tree wakes there.</summary>
    internal void DontDestroyOnLoad(GameObject obj)
    {
        GameObject root = obj;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.GameObject;
        }

        bool wasLive = root.IsLive;
        root.MoveTreeTo(Persistent);
        engine.Lifecycle.OnLivenessChanged(root, wasLive);
    }

    private void Build(SceneLoadOperation op)
    {
        var scene = new Scene(op.SceneName, op.BuildIndex);
        op.Scene = scene;
        SceneBeingBuilt = scene;
        changing = true;
        try
        {
            Registry.BuilderOf(op.BuildIndex)(engine);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Building scene '{scene.Name}' failed", e);
        }
        finally
        {
            SceneBeingBuilt = null;
            changing = false;
        }

        op.Progress = 0.9f;
    }

    private void Activate(SceneLoadOperation op)
    {
        Scene scene = op.Scene!;
        Scene old = ActiveScene;
        changing = true;
        try
        {
            // Nothing comes alive in the scene being unloaded, not even what its OnDestroy code makes.
            old.IsActivated = false;
            engine.DestroyScene(old);
            old.IsUnloaded = true;
            ActiveScene = scene;
            scene.IsActivated = true;
            engine.WakeScene(scene);
            op.Progress = 1f;
            op.IsDone = true;
            RaiseSceneLoaded(scene);
        }
        finally
        {
            changing = false;
        }
    }

    // The scene that has come in starts its components now, while the frame that loaded it (or the loading screen)
    // is still up, so its first frame costs what the frames after it do. A scene replaced in the same pass never starts.
    private void StartActiveScene()
    {
        engine.Lifecycle.RunStarts();
        Raise(SceneStarted, ActiveScene, nameof(SceneStarted));
    }

    private void RaiseSceneLoaded(Scene scene) => Raise(SceneLoaded, scene, nameof(SceneLoaded));

    private void Raise(Action<Scene>? handlers, Scene scene, string name)
    {
        try
        {
            handlers?.Invoke(scene);
        }
        catch (Exception e)
        {
            engine.Log.Error($"A {name} handler failed", e);
        }
    }
}
