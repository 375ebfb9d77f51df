using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Storage;

namespace Vantrope.Engine.Raylib.Tests;

/// <summary>An engine for a test that opens a window: quiet, in memory, composed.</summary>
internal static class ComposedEngine
{
    public static GameEngine Create(SceneRegistry? scenes = null)
    {
        var log = new EngineLog(null, writeToConsole: false);
        var engine = new GameEngine(new EngineOptions
        {
            Log = log,
            Prefs = new InMemoryPreferenceStore(),
            Platform = new AppPlatform(log, new ProcessUrlLauncher(log), "English"),
            DataPath = Path.GetTempPath(),
            Scenes = scenes ?? new SceneRegistry(),
        });
        EngineComposition.Compose(engine);
        return engine;
    }

    /// <summary>An engine made current and showing the one scene it is given.</summary>
    public static GameEngine Showing(string scene, Action<GameEngine> build)
    {
        GameEngine engine = Create(new SceneRegistry().Add(scene, build));
        engine.MakeCurrent();
        Assert.True(engine.Scenes.LoadScene(scene));
        return engine;
    }
}
