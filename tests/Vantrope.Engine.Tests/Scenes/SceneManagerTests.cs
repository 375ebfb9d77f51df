/*
 * Exercises scene loading against a registry of two scenes, First and Second, whose objects carry
 * a Recorder that writes labelled lifecycle lines into a shared journal. The tests start in First,
 * ask for another scene by name, by index or as a background operation, and step frames. They then
 * look at the active scene, the objects that can be found and the journal. Where the journal is
 * checked, it is cleared after First has started, so that its lines belong to the load under test.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Tests.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>
    /// The order gives the build indexes, First 0 and Second 1. The label becomes the prefix of a
    /// journal line, as in "first:OnDestroy".
    /// </summary>
    private static SceneRegistry Registry(List<string> journal) => Core.Scenes.Of(
        ("First", e => e.CreateObject("InFirst").AddComponent(new Recorder { Journal = journal, Label = "first" })),
        ("Second", e => e.CreateObject("InSecond").AddComponent(new Recorder { Journal = journal, Label = "second" })));

    [Fact]
    public void Loading_replaces_the_scene_and_keeps_surviving_objects_with_their_state()
    {
        var journal = new List<string>();
        using var game = new TestGame(Registry(journal)).LoadScene("First");
        GameObject keeper = game.Engine.CreateObject("Keeper");
        var kept = keeper.AddComponent(new Recorder { Journal = journal, Label = "keeper" });
        game.Engine.DontDestroyOnLoad(keeper);
        game.Step(2);
        // Taken before the load, so a higher count afterwards shows that the same component went
        // on updating.
        int keptUpdates = kept.Updates;
        journal.Clear();

        game.LoadScene("Second");

        Assert.Null(game.Engine.Find("InFirst"));
        Assert.NotNull(game.Engine.Find("InSecond"));
        Assert.Same(keeper, game.Engine.Find("Keeper"));
        Assert.True(kept.Updates > keptUpdates);
        Assert.Contains("first:OnDisable", journal);
        Assert.Contains("first:OnDestroy", journal);
        Assert.DoesNotContain("keeper:OnDestroy", journal);
        Assert.Equal("Second", game.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, game.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void An_unknown_scene_logs_an_error_and_leaves_the_current_scene(string? name, int index)
    {
        using var game = new TestGame(Registry([])).LoadScene("First").ExpectErrors();

        // A null name selects the load by index; 7 lies outside the registry, which holds 0 and 1.
        bool loaded = name is null ? game.Engine.Scenes.LoadScene(index) : game.Engine.Scenes.LoadScene(name);
        game.Step(2);

        Assert.False(loaded);
        Assert.Equal(1, game.Log.ErrorCount);
        Assert.NotNull(game.Engine.Find("InFirst"));
        // Comes after the error count is checked, so that count covers the synchronous request
        // alone.
        Assert.Null(name is null ? game.Engine.Scenes.LoadSceneAsync(index) : game.Engine.Scenes.LoadSceneAsync(name));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        using var game = new TestGame(Registry([])).LoadScene("First");
        game.Engine.CreateObject("Switcher").AddComponent<Switcher>();

        game.Step();

        Assert.Equal("Second", game.Engine.Scenes.ActiveScene.Name);
        Assert.True(Switcher.SawFirstAfterRequest);
    }

    [Fact]
    public void A_background_load_waits_inactive_until_activation_is_allowed()
    {
        var journal = new List<string>();
        using var game = new TestGame(Registry(journal)).LoadScene("First");
        journal.Clear();

        SceneLoadOperation op = game.Engine.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        game.Step(5);

        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // Loaded in the background means no lifecycle call yet: not even Awake may reach the
        // journal while activation is held back.
        Assert.DoesNotContain(journal, j => j.StartsWith("second", StringComparison.Ordinal));
        Assert.NotNull(game.Engine.Find("InFirst"));
        Assert.Null(game.Engine.Find("InSecond"));

        op.AllowSceneActivation = true;
        game.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Contains("second:Awake", journal);
        Assert.Null(game.Engine.Find("InFirst"));
        // Awake is expected from the activating frame itself; Start is looked for after one more
        // frame.
        game.Step();
        Assert.Contains("second:Start", journal);
    }

    private sealed class Switcher : Component
    {
        /// <summary>
        /// Static, so the answer can still be read once the component has gone with the First
        /// scene.
        /// </summary>
        public static bool SawFirstAfterRequest { get; private set; }

        protected override void Update()
        {
            Engine.Scenes.LoadScene("Second");
            // Runs straight after the request in the same Update; finding InFirst here shows that
            // the switch did not happen inside the call.
            SawFirstAfterRequest = Engine.Find("InFirst") is not null;
        }
    }
}
