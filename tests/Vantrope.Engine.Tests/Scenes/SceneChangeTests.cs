/*
 * Loads small scenes into a TestGame and reads the order of events from a journal that Recorder
 * components write to. Switcher asks for scene loads from Awake or Update, and SpawnOnDestroy
 * makes objects while its scene is being torn down. Handlers on the scene events are added after
 * the first scene is in wherever that scene's own events would blur the result. The journals are
 * compared whole where the order is the point, so a new or moved component call changes the
 * expected lists.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Tests.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Scenes;

/// <summary>Scene changes asked for at awkward moments: twice in a frame, while a scene comes up, from OnDestroy.</summary>
public sealed class SceneChangeTests
{
    [Fact]
    public void What_OnDestroy_makes_while_its_scene_unloads_goes_with_the_scene()
    {
        var journal = new List<string>();
        void BuildFirst(GameEngine e)
        {
            e.CreateObject("Template").AddComponent(new Recorder { Journal = journal, Label = "template" });
            e.CreateObject("Spawner").AddComponent(new SpawnOnDestroy { Journal = journal });
        }

        using var game = new TestGame(Core.Scenes.Of(("First", BuildFirst), ("Second", _ => { }))).LoadScene("First");
        // What First wrote while coming up is dropped, leaving only the events of the change and
        // of the frame after it.
        journal.Clear();

        game.LoadScene("Second").Step();

        Assert.Null(game.Engine.Find("Leftover"));
        Assert.Equal(0, game.Engine.ObjectCount);
        // The first condition looks for the new object by its label. The second goes by the event,
        // so it also covers an Update from a copy of the template.
        Assert.DoesNotContain(journal, j => j.StartsWith("leftover", StringComparison.Ordinal) || j.EndsWith(":Update", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_starts_its_components_as_it_comes_in_before_its_first_frame(bool loadedInAFrame)
    {
        var journal = new List<string>();
        using var game = new TestGame(Core.Scenes.Of(
            ("Boot", e => e.CreateObject("Switcher").AddComponent(new Switcher("Drive"))),
            ("Drive", e => e.CreateObject("Car").AddComponent(new Recorder { Journal = journal, Label = "car" }))));
        // Boot comes up before the handler is added, so "started Boot" is not in the journal. Its
        // Switcher asks for Drive in its first Update, which puts the load inside the frame
        // stepped below.
        if (loadedInAFrame)
        {
            game.Engine.Scenes.LoadScene("Boot");
        }

        game.Engine.Scenes.SceneStarted += s => journal.Add($"started {s.Name}");
        if (loadedInAFrame)
        {
            game.Step();
        }
        else
        {
            game.Engine.Scenes.LoadScene("Drive");
        }

        // Even when the change happens within a frame, the car gets no Update in that same frame:
        // Start and the event come first, and the next Step brings the first Update.
        Assert.Equal(["car:Awake", "car:OnEnable", "car:Start", "started Drive"], journal);
        game.Step();
        Assert.Equal(["car:Awake", "car:OnEnable", "car:Start", "started Drive", "car:Update", "car:LateUpdate"], journal);
    }

    [Fact]
    public void Two_loads_asked_for_in_one_frame_end_in_the_second_scene()
    {
        var journal = new List<string>();
        using var game = new TestGame(Core.Scenes.Of(
            ("Start", e => e.CreateObject("Switcher").AddComponent(new Switcher("Second", "Third"))),
            ("Second", e => e.CreateObject("InSecond").AddComponent(new Recorder { Journal = journal, Label = "second" })),
            ("Third", e => e.CreateObject("InThird").AddComponent(new Recorder { Journal = journal, Label = "third" }))));
        var loaded = new List<string>();
        game.Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        // Switcher asks for Second and then Third within one Update.
        game.LoadScene("Start").Step();

        Assert.Equal("Third", game.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(["Start", "Second", "Third"], loaded);
        Assert.Null(game.Engine.Find("Switcher"));
        Assert.Null(game.Engine.Find("InSecond"));
        // Second does come in and wakes its objects, but it is replaced before it gets as far as
        // Start or Update.
        Assert.Equal(["second:Awake", "second:OnEnable", "second:OnDisable", "second:OnDestroy"], journal.Where(j => j.StartsWith("second", StringComparison.Ordinal)));
        Assert.Contains("third:Update", journal);
    }

    [Theory]
    [InlineData("Awake, outside a frame")]
    [InlineData("Awake, inside a frame")]
    [InlineData("SceneLoaded, outside a frame")]
    public void A_load_asked_for_while_a_scene_comes_up_waits_until_that_scene_has_had_a_frame(string askedFrom)
    {
        var journal = new List<string>();
        void BuildBoot(GameEngine e)
        {
            GameObject boot = e.CreateObject("Boot");
            boot.AddComponent(new Recorder { Journal = journal, Label = "boot" });
            if (askedFrom.StartsWith("Awake", StringComparison.Ordinal))
            {
                // The request for Menu is made while Boot's own objects are still being created.
                boot.AddComponent(new Switcher("Menu") { OnAwake = true });
            }
        }

        using var game = new TestGame(Core.Scenes.Of(("Start", _ => { }), ("Boot", BuildBoot), ("Menu", _ => { }))).LoadScene("Start");
        var loaded = new List<string>();
        game.Engine.Scenes.SceneLoaded += s =>
        {
            loaded.Add(s.Name);
            if (s.Name == "Boot" && askedFrom.StartsWith("SceneLoaded", StringComparison.Ordinal))
            {
                game.Engine.Scenes.LoadScene("Menu");
            }
        };

        if (askedFrom.EndsWith("inside a frame", StringComparison.Ordinal))
        {
            // The action is queued and run by the next Step, so the load of Boot is asked for
            // inside a frame.
            game.Engine.RunOnMainThread(() => game.Engine.Scenes.LoadScene("Boot"));
            game.Step();
            // The first step only brings Boot in, with the request for Menu still waiting. The
            // second gives Boot its frame and then makes the change.
            Assert.Equal("Boot", game.Engine.Scenes.ActiveScene.Name);
            game.Step();
        }
        else
        {
            // No Step follows, so this one call has to take Boot through a frame and go on to
            // Menu.
            game.LoadScene("Boot");
        }

        Assert.Equal("Menu", game.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(["Boot", "Menu"], loaded);
        // Update and LateUpdate stand before OnDisable: Boot had one full frame and no second.
        Assert.Equal(["boot:Awake", "boot:OnEnable", "boot:Start", "boot:Update", "boot:LateUpdate", "boot:OnDisable", "boot:OnDestroy"], journal);
    }

    [Fact]
    public void A_failing_scene_loaded_handler_is_logged_and_the_scene_stays()
    {
        var journal = new List<string>();
        SceneRegistry registry = Core.Scenes.Of(("First", _ => { }), ("Second", e => e.CreateObject("InSecond").AddComponent(new Recorder { Journal = journal })));
        using var game = new TestGame(registry).LoadScene("First").ExpectErrors(1);
        // Added after First is in, so the handler throws once, for Second, which matches the
        // single error expected.
        game.Engine.Scenes.SceneLoaded += _ => throw new InvalidOperationException("handler broke");

        SceneLoadOperation op = game.Engine.Scenes.LoadSceneAsync("Second")!;
        game.Step(3);

        Assert.True(op.IsDone);
        Assert.Equal("Second", game.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, game.Log.ErrorCount);
        // Exactly one Awake shows that the failure did not make the scene load again. The label
        // was left unset, and the entries then begin with "r".
        Assert.Single(journal, "r:Awake");
        Assert.Contains("r:Update", journal);
    }

    /// <summary>
    /// Asks for its targets in the given order, either once from Awake or in each Update for as
    /// long as its scene lives.
    /// </summary>
    private sealed class Switcher(params string[] targets) : Component
    {
        public bool OnAwake { get; init; }

        protected override void Awake()
        {
            if (OnAwake)
            {
                Switch();
            }
        }

        protected override void Update()
        {
            if (!OnAwake)
            {
                Switch();
            }
        }

        private void Switch()
        {
            foreach (string target in targets)
            {
                Engine.Scenes.LoadScene(target);
            }
        }
    }

    /// <summary>On destroy, makes a new object and a copy of the template, as careless clean-up code might.</summary>
    private sealed class SpawnOnDestroy : Component
    {
        public List<string> Journal { get; set; } = [];

        protected override void OnDestroy()
        {
            // Created in the middle of the unload, when the scene's list of objects may already
            // have been gone through.
            Engine.CreateObject("Leftover").AddComponent(new Recorder { Journal = Journal, Label = "leftover" });
            // Whether the template is still found depends on how far the unload has come, so a
            // missing one is passed over.
            if (Engine.Find("Template") is { } template)
            {
                Engine.Instantiate(template);
            }
        }
    }
}
