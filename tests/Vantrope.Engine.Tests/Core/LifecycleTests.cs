/*
 * Checks the life of a component from waking to destruction, along with error handling and
 * copying. Most tests drive a TestGame frame by frame and compare the journal filled by a Recorder
 * with an expected order. The private components each provoke one case: Killer destroys another
 * object in mid-frame, Thrower fails in each Update, and Linker holds references and a count to be
 * copied.
 */
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_order_and_start_comes_before_the_first_frame()
    {
        var journal = new List<string>();
        // Journal is set only after AddComponent returns, and "r:Awake" still lands in it: a
        // component added by a scene builder wakes later, not inside AddComponent.
        using var game = new TestGame(Scenes.Of(("Main", e => e.CreateObject("A").AddComponent<Recorder>().Journal = journal)));

        game.LoadScene("Main").Step();

        // Update and LateUpdate appear twice because LoadScene runs one frame itself and Step runs
        // the second.
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate", "r:Update", "r:LateUpdate"], journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_but_does_not_start_until_activated()
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject obj = game.Engine.CreateObject("Sleeper");
        obj.SetActive(false);
        obj.AddComponent<Recorder>().Journal = journal;

        game.Step(3);
        // On an inactive object even Awake is held back, so three frames leave the journal empty.
        Assert.Empty(journal);

        obj.SetActive(true);
        game.Step();
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate"], journal);

        obj.SetActive(false);
        game.Step();
        // Being the last entry also shows that no update followed the disable.
        Assert.Equal("r:OnDisable", journal[^1]);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        Recorder? victim = null;
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject obj = game.Engine.CreateObject("Victim");
        victim = obj.AddComponent<Recorder>();
        victim.Journal = journal;
        var killer = game.Engine.CreateObject("Killer").AddComponent<Killer>();
        killer.Target = obj;
        game.Step();
        journal.Clear();

        killer.Armed = true;
        game.Step();

        // The victim was found during the frame it was destroyed in, and only then went away.
        Assert.True(killer.SawTargetAfterDestroy);
        Assert.True(obj.IsDestroyed);
        Assert.Null(game.Engine.Find("Victim"));
        // The filter ignores any update the victim still gets in its last frame; what counts is
        // that the two closing callbacks come once each and in this order.
        Assert.Equal(["r:OnDisable", "r:OnDestroy"], journal.Where(j => j is "r:OnDisable" or "r:OnDestroy"));
        int updatesBefore = victim.Updates;
        game.Step();
        Assert.Equal(updatesBefore, victim.Updates);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        var journal = new List<string>();
        // Without ExpectErrors the logged exceptions would make the test host fail the step.
        using var game = new TestGame(Scenes.Of(("Main", e => BuildBadAndGood(e, journal)))).ExpectErrors();

        game.LoadScene("Main").Step();

        Assert.Contains("r:Update", journal);
        // Thrower fails in the frame run by LoadScene and again in the one run by Step, so an
        // exception does not stop later updates of the same component.
        Assert.True(game.Log.ErrorCount >= 2);
        Assert.Contains(game.Errors, l => l.Message.Contains("Thrower.Update", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_gets_its_own_state_and_references_inside_the_tree_point_at_the_copies()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject original = game.Engine.CreateObject("Car");
        GameObject wheel = game.Engine.CreateObject("Wheel", original.Transform);
        var link = original.AddComponent<Linker>();
        // Wheel lies inside the copied tree and Outside does not, so the copy must redirect the
        // first reference and keep the second.
        link.Wheel = wheel;
        link.Outside = game.Engine.CreateObject("Road");
        link.Count = 7;

        GameObject copy = game.Engine.Instantiate(original);
        var copiedLink = copy.GetComponent<Linker>()!;
        // Raises the copy from 7 to 8; the original staying at 7 shows that the count is not
        // shared.
        copiedLink.Count++;
        game.Step();

        Assert.Equal("Car(Clone)", copy.Name);
        Assert.Same(copy.Transform.Find("Wheel")!.GameObject, copiedLink.Wheel);
        Assert.Same(link.Outside, copiedLink.Outside);
        Assert.Equal(7, link.Count);
        Assert.Equal(8, copiedLink.Count);
        Assert.True(copiedLink.Started);
    }

    private static void BuildBadAndGood(GameEngine engine, List<string> journal)
    {
        engine.CreateObject("Bad").AddComponent<Thrower>();
        engine.CreateObject("Good").AddComponent<Recorder>().Journal = journal;
    }

    private sealed class Killer : Component
    {
        public GameObject? Target { get; set; }

        public bool Armed { get; set; }

        public bool SawTargetAfterDestroy { get; private set; }

        protected override void Update()
        {
            // Once the target is destroyed the condition fails, so a later frame cannot search
            // again and overwrite SawTargetAfterDestroy with false.
            if (Armed && Target is not null && !Target.IsDestroyed)
            {
                Engine.Destroy(Target);
                SawTargetAfterDestroy = Engine.Find("Victim") is not null;
            }
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Linker : Component
    {
        public GameObject? Wheel;
        public GameObject? Outside;

        public int Count { get; set; }

        public bool Started { get; private set; }

        protected override void Start() => Started = true;
    }
}
