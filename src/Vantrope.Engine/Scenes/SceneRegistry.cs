namespace Vantrope.Engine.Scenes;

/// <summary>The scenes of the build, in build order; each is made by a builder that creates its objects.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<GameEngine> Build)> scenes = [];

    public int Count => scenes.Count;

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneRegistry Add(string name, Action<GameEngine> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        }

        scenes.Add((name, build));
        return this;
    }

    /// <summary>Build index of the scene, or -1.</summary>
    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    public string NameOf(int buildIndex) => scenes[buildIndex].Name;

    internal Action<GameEngine> BuilderOf(int buildIndex) => scenes[buildIndex].Build;

    public bool Contains(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count;
}
