using Vantrope.Engine.Routines;

namespace Vantrope.Engine.Scenes;

/// <summary>
/// A scene loading in the background. It reaches 0.9 once the scene is built; while
/// <see cref="AllowSceneActivation"/> is false it waits there, fully loaded and inactive. Once allowed, it
/// replaces the current scene at the end of a frame and reaches 1.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        SceneName = name;
    }

    public int BuildIndex { get; }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public override bool KeepWaiting => !IsDone;

    internal Scene? Scene { get; set; }
}
