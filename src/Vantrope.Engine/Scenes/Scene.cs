using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Scenes;

/// <summary>A loaded scene. Its objects come alive when it is activated.</summary>
public sealed class Scene(string name, int buildIndex)
{
    public string Name { get; } = name;

    /// <summary>Position in the build order; -1 for the scene that holds the objects surviving scene changes.</summary>
    public int BuildIndex { get; } = buildIndex;

    public bool IsActivated { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public RenderSettings Render { get; } = new();

    public override string ToString() => Name;
}
