/*
 * Makes a new registry on each call, pairing scene names with their build methods, which are
 * passed as delegates rather than called here. The chain sets the build order, so moving an entry
 * changes it.
 */
using Vantrope.Engine.Scenes;

namespace Vantrope.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class SceneCatalog
{
    public static SceneRegistry Build() => new SceneRegistry()
        .Add(LoadingScene.Name, LoadingScene.Build)
        .Add(MainMenuScene.Name, MainMenuScene.Build)
        .Add(TownFreeRideScene.Name, TownFreeRideScene.Build)
        .Add(TownFreeRideNightScene.Name, TownFreeRideNightScene.Build)
        .Add(TownHighwayScene.Name, TownHighwayScene.Build)
        .Add(TownHighwayNightScene.Name, TownHighwayNightScene.Build)
        .Add(ArenaScene.Name, ArenaScene.Build);
}
