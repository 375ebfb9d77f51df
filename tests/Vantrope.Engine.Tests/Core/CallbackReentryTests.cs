/*
 * Checks that the engine keeps its callback order when components create, activate, toggle or
 * destroy objects from inside their own callbacks. Each test builds an empty scene in a TestGame,
 * steps it frame by frame and mostly reads a journal, a list of "label:Callback" entries that
 * Recorder components share. The private components at the end cause the disturbance. Those with
 * an Armed flag wait until the test sets it after a first step, so that start-up callbacks are
 * over before the disturbance, and clear it again so that they act once.
 */
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

/// <summary>Callbacks that change objects while the engine is walking them.</summary>
public sealed class CallbackReentryTests
{
    [Fact]
    public void Awake_and_OnEnable_may_activate_other_objects_and_make_copies()
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject sleeper = game.Engine.CreateObject("Sleeper");
        // Switched off before its component is added, which leaves the sleeper's callbacks for
        // Waker to set off.
        sleeper.SetActive(false);
        sleeper.AddComponent(new Recorder { Journal = journal, Label = "sleeper" });
        GameObject template = game.Engine.CreateObject("Template");
        template.SetActive(false);
        // The template itself is never activated, so a "copy:Start" entry can come only from the
        // instance Waker makes.
        template.AddComponent(new Recorder { Journal = journal, Label = "copy" });
        GameObject waker = game.Engine.CreateObject("Waker");
        waker.SetActive(false);
        waker.AddComponent(new Waker { Target = sleeper, Template = template });
        // Sits behind Waker on the same object, so its turn comes after Waker has re-entered the
        // walk. It would be the one skipped if the walk lost its place.
        waker.AddComponent(new Recorder { Journal = journal, Label = "second" });

        waker.SetActive(true);
        game.Step();

        Assert.Contains("sleeper:Start", journal);
        Assert.Contains("second:Start", journal);
        Assert.Contains("copy:Start", journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_made_during_a_frame_wakes_at_once_and_starts_before_its_first_frame(bool inFixedStep)
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        var spawner = game.Engine.CreateObject("Spawner").AddComponent(new Spawner { Journal = journal, InFixedStep = inFixedStep });
        game.Step();

        spawner.Armed = true;
        // Stops after the frame that first writes to the journal, so the snapshot below holds the
        // creating frame alone. It has to be a copy, because the next step adds to the same list.
        game.StepUntil(() => journal.Count > 0, maxFrames: 3);
        string[] creatingFrame = [.. journal];
        game.Step();

        // A fixed step comes before the updates, so an object made in one starts and runs within that frame.
        string[] expected = inFixedStep
            ? ["r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate"]
            : ["r:Awake", "r:OnEnable"];
        Assert.Equal(expected, creatingFrame);
        // Leaves out the wake-up entries and keeps the first three others. For a fixed step they
        // come from the creating frame, for an update from the frame after it; both must give the
        // same order.
        Assert.Equal(["r:Start", "r:Update", "r:LateUpdate"], journal.Where(j => j is "r:Start" or "r:Update" or "r:LateUpdate").Take(3));
        Assert.Single(journal, "r:Start");
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_during_the_updates_is_updated_once_that_frame()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        // Created before the toggler, so its own update comes first in the frame. Being put back
        // in the walk must not earn it a second one, which would show as before + 2.
        var counted = game.Engine.CreateObject("Counted").AddComponent<Recorder>();
        var toggler = game.Engine.CreateObject("Toggler").AddComponent<Toggler>();
        toggler.Target = counted;
        game.Step();
        int before = counted.Updates;

        toggler.Armed = true;
        game.Step();

        Assert.Equal(before + 1, counted.Updates);
        Assert.True(counted.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_destroyed_during_the_updates_gets_no_further_frame_callbacks()
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        // Created before the victim, so the destruction comes ahead of the victim's update. That
        // is why the journal below holds neither an Update nor a LateUpdate entry.
        var killer = game.Engine.CreateObject("Killer").AddComponent<DestroyInUpdate>();
        var victim = game.Engine.CreateObject("Victim").AddComponent(new Recorder { Journal = journal });
        killer.Target = victim.GameObject;
        game.Step();
        journal.Clear();

        killer.Armed = true;
        game.Step();

        Assert.Equal(["r:OnDisable", "r:OnDestroy"], journal);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    public void A_component_destroyed_before_its_first_frame_is_never_started(string when)
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        var doomed = new DestroySelf(when);

        // Added inside a frame, where the destruction waits for the frame's end.
        game.Engine.RunOnMainThread(() => game.Engine.CreateObject("Doomed").AddComponent(doomed));
        // The first step creates the object and carries out its destruction; the second would give
        // a component wrongly left in a start queue its chance to start.
        game.Step(2);

        Assert.False(doomed.Started);
        Assert.True(doomed.Destroyed);
    }

    [Fact]
    public void Destroying_a_tree_disables_all_of_it_before_destroying_any_of_it()
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject parent = game.Engine.CreateObject("Parent");
        parent.AddComponent(new Recorder { Journal = journal, Label = "parent" });
        GameObject child = game.Engine.CreateObject("Child", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        game.Step();
        journal.Clear();

        // Called between frames, so the destruction is complete on return and no step is needed
        // before the journal is read.
        game.Engine.Destroy(parent);

        // Compares the later disable with the earlier destroy: two disables followed by two
        // destroys give 1 < 2. IndexOf gives -1 for a missing entry, so the count of four is
        // checked first.
        int lastDisable = Math.Max(journal.IndexOf("parent:OnDisable"), journal.IndexOf("child:OnDisable"));
        int firstDestroy = Math.Min(journal.IndexOf("parent:OnDestroy"), journal.IndexOf("child:OnDestroy"));
        Assert.Equal(4, journal.Count);
        Assert.True(lastDisable < firstDestroy, string.Join(", ", journal));
    }

    [Fact]
    public void What_OnDestroy_adds_to_or_takes_from_its_dying_tree_dies_with_it()
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject parent = game.Engine.CreateObject("Parent");
        game.Engine.CreateObject("Second", parent.Transform);
        game.Engine.CreateObject("Third", parent.Transform);
        GameObject last = game.Engine.CreateObject("Last", parent.Transform);
        parent.AddComponent(new Leaver { Journal = journal });
        last.AddComponent(new Unparenter());
        game.Step();
        // Counted while the parent and its three children are alive. Were the orphan made during
        // destruction to survive, the final count would be objects - 3 instead of objects - 4.
        int objects = game.Engine.ObjectCount;

        game.Engine.Destroy(parent);
        game.Step();

        Assert.True(parent.IsDestroyed);
        Assert.Contains("late:OnDestroy", journal);
        Assert.Contains("orphan:OnDestroy", journal);
        Assert.Null(game.Engine.Find("Orphan"));

        // The tree as it stood when its destruction was carried out goes, even children taken out meanwhile.
        Assert.Null(game.Engine.Find("Second"));
        Assert.Null(game.Engine.Find("Third"));
        Assert.Equal(objects - 4, game.Engine.ObjectCount);
    }

    private sealed class Waker : Component
    {
        public GameObject? Target { get; set; }

        public GameObject? Template { get; set; }

        /// <summary>
        /// Activates one object and creates another while the engine is still enabling this one.
        /// The template is inactive, so its copy has to be switched on as well.
        /// </summary>
        protected override void OnEnable()
        {
            Target!.SetActive(true);
            Engine.Instantiate(Template!).SetActive(true);
        }
    }

    /// <summary>
    /// InFixedStep picks which of the two callbacks spawns; the other does nothing.
    /// </summary>
    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = [];

        public bool InFixedStep { get; init; }

        public bool Armed { get; set; }

        protected override void FixedUpdate()
        {
            if (InFixedStep)
            {
                Spawn();
            }
        }

        protected override void Update()
        {
            if (!InFixedStep)
            {
                Spawn();
            }
        }

        private void Spawn()
        {
            if (Armed)
            {
                // Cleared before the object is made, so a frame with several fixed steps still
                // spawns only one.
                Armed = false;
                Engine.CreateObject("Spawned").AddComponent(new Recorder { Journal = Journal });
            }
        }
    }

    private sealed class Toggler : Component
    {
        public Component? Target { get; set; }

        public bool Armed { get; set; }

        protected override void Update()
        {
            if (Armed)
            {
                // Both changes happen within one Update, so the target leaves and rejoins the
                // engine's walk while that walk is under way.
                Target!.Enabled = false;
                Target.Enabled = true;
                Armed = false;
            }
        }
    }

    private sealed class DestroyInUpdate : Component
    {
        public GameObject? Target { get; set; }

        public bool Armed { get; set; }

        protected override void Update()
        {
            if (Armed)
            {
                Engine.Destroy(Target);
                Armed = false;
            }
        }
    }

    /// <summary>
    /// Destroys its own object from the callback whose name equals the given text. A text other
    /// than "Awake" or "OnEnable" would destroy nothing.
    /// </summary>
    private sealed class DestroySelf(string when) : Component
    {
        public bool Started { get; private set; }

        public bool Destroyed { get; private set; }

        protected override void Awake() => DestroyIf(nameof(Awake));

        protected override void OnEnable() => DestroyIf(nameof(OnEnable));

        protected override void Start() => Started = true;

        protected override void OnDestroy() => Destroyed = true;

        private void DestroyIf(string callback)
        {
            if (callback == when)
            {
                Engine.Destroy(GameObject);
            }
        }
    }

    /// <summary>On destroy, adds a component and a child to its own object.</summary>
    private sealed class Leaver : Component
    {
        public List<string> Journal { get; set; } = [];

        protected override void OnDestroy()
        {
            // Both recorders write to the shared journal, so their OnDestroy entries can still be
            // read once the objects are gone.
            GameObject.AddComponent(new Recorder { Journal = Journal, Label = "late" });
            Engine.CreateObject("Orphan", Transform).AddComponent(new Recorder { Journal = Journal, Label = "orphan" });
        }
    }

    /// <summary>On destroy, takes its siblings out of the dying parent.</summary>
    private sealed class Unparenter : Component
    {
        protected override void OnDestroy()
        {
            // Loops over a copy of the list, because SetParent changes the parent's children
            // during the loop.
            foreach (Transform sibling in Transform.Parent!.Children.ToList())
            {
                if (sibling != Transform)
                {
                    sibling.SetParent(null);
                }
            }
        }
    }
}
