using Vantrope.Clients.Native;
using Vantrope.Engine.Scenes;
using Vantrope.Game.Ads;
using Vantrope.Game.Shell;
using Vantrope.Game.Tests.Game.Drive;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Game;

/// <summary>
/// A headless game with the persistent panels, the facade in test mode (so screen events are logged), a native
/// side whose network can be switched off, and a scene with a recording drive.
/// </summary>
internal sealed class PanelGame : IDisposable
{
    public PanelGame(string sceneName = "Town_FreeRide", string language = "English")
    {
        var scenes = new SceneRegistry()
            .Add(sceneName, static engine => engine.CreateObject("Drive").AddComponent<FakeRun>())
            .Add("Loading", static _ => { });
        Game = new TestGame(scenes, new TestGameOptions
        {
            Language = language,
            Compose = e => GameComposition.Compose(e, new NativePlatformOptions { IsNetworkAvailable = () => Online }),
        });
        Game.LoadScene(sceneName);
        AdAppHelper.Get().mInTestMode = true;
        Panels = MirevaleDontDestory.Get();
        Game.Step();
        Run = Game.Engine.FindObjectOfType<FakeRun>()!;
    }

    public TestGame Game { get; }

    public MirevaleDontDestory Panels { get; }

    public FakeRun Run { get; }

    public bool Online { get; set; } = true;

    public int Coins => Game.Prefs.GetInt("PlayerCoins");

    /// <summary>Whether a screen event "key, name, value" was logged.</summary>
    public bool LoggedEvent(string key, string name, string value) => Game.Logged("key = " + key + "name = " + name + "value = " + value);

    public void Dispose() => Game.Dispose();
}
