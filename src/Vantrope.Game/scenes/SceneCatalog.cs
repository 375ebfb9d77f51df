using Vantrope.Engine.Scenes;

namespace Vantrope.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class SceneCatalog
{
    public static SceneRegistry Build() => new SceneRegistry()
        .Add(SampleScene.Name, SampleScene.Build);
}
