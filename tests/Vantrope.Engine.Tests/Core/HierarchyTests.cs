/*
 * Exercises how a component's callbacks and an object's scene follow from its place in the object
 * tree. Each test builds a small tree in a TestGame, changes a parent, an active flag or the
 * scene, and then steps or loads so that callbacks can run. Recorders write into a journal list
 * owned by the test, and the asserts read order and absence from it. The scene tests compare with
 * Engine.Scenes.Persistent, where objects kept by DontDestroyOnLoad live.
 */
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

/// <summary>Moving objects between parents and scenes wakes or sleeps their components as they come alive or go.</summary>
public sealed class HierarchyTests
{
    [Fact]
    public void Moving_between_an_active_and_an_inactive_parent_disables_and_enables_the_subtree()
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject hidden = game.Engine.CreateObject("Hidden");
        hidden.SetActive(false);
        GameObject shown = game.Engine.CreateObject("Shown");
        GameObject child = game.Engine.CreateObject("Child", hidden.Transform);
        var recorder = child.AddComponent(new Recorder { Journal = journal });
        game.Step();
        // Not even Awake is recorded, because the recorder was added below an inactive parent.
        Assert.Empty(journal);

        child.Transform.SetParent(shown.Transform);
        game.Step();
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate"], journal);

        // Clearing leaves only what the move back causes, so the exact list below also proves that
        // no Update ran after the disable.
        journal.Clear();
        child.Transform.SetParent(hidden.Transform);
        game.Step();
        Assert.Equal(["r:OnDisable"], journal);
        Assert.False(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_of_an_inactive_original_or_into_an_inactive_parent_wakes_only_once_active()
    {
        var journal = new List<string>();
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject template = game.Engine.CreateObject("Template");
        template.SetActive(false);
        template.AddComponent(new Recorder { Journal = journal, Label = "template" });
        GameObject closed = game.Engine.CreateObject("Closed");
        closed.SetActive(false);

        // The copy takes over the template's inactive state and its journal, so all three
        // recorders write to one list and only the labels tell them apart.
        GameObject loose = game.Engine.Instantiate(template);
        loose.GetComponent<Recorder>()!.Label = "loose";
        GameObject inside = game.Engine.Instantiate(template, closed.Transform);
        inside.GetComponent<Recorder>()!.Label = "inside";
        // The object's own flag is now on, but its closed parent still keeps it from waking.
        inside.SetActive(true);
        game.Step();
        Assert.Empty(journal);
        Assert.False(loose.ActiveSelf);

        loose.SetActive(true);
        closed.SetActive(true);
        game.Step();
        // Both copies are awake and enabled before either starts. Take(6) leaves out the updates
        // that follow.
        Assert.Equal(["loose:Awake", "loose:OnEnable", "inside:Awake", "inside:OnEnable", "loose:Start", "inside:Start"], journal.Take(6));
        Assert.DoesNotContain(journal, j => j.StartsWith("template", StringComparison.Ordinal));
    }

    [Fact]
    public void Surviving_a_scene_change_asked_for_a_child_moves_its_whole_tree()
    {
        using var game = new TestGame(Scenes.Empty("First", "Second")).LoadScene("First");
        GameObject root = game.Engine.CreateObject("Root");
        GameObject child = game.Engine.CreateObject("Child", root.Transform);
        var kept = child.AddComponent<Recorder>();

        // The call names the child, yet the root has to move too, or it would be destroyed with
        // the first scene and take the child along.
        game.Engine.DontDestroyOnLoad(child);
        game.LoadScene("Second");

        Assert.False(root.IsDestroyed);
        Assert.Same(child.Transform.Parent, root.Transform);
        Assert.Same(game.Engine.Scenes.Persistent, root.Scene);
        Assert.Same(game.Engine.Scenes.Persistent, child.Scene);
        Assert.True(kept.IsActiveAndEnabled);
    }

    [Fact]
    public void An_object_made_to_survive_while_its_scene_is_being_built_comes_alive()
    {
        var journal = new List<string>();
        void BuildBoot(GameEngine e)
        {
            GameObject app = e.CreateObject("App");
            app.AddComponent(new Recorder { Journal = journal, Label = "app" });
            // The move is asked for while the builder is still running, so the object must not
            // miss its start by leaving the scene being built.
            e.DontDestroyOnLoad(app);
        }

        using var game = new TestGame(Scenes.Of(("Boot", BuildBoot), ("Menu", _ => { })));

        game.LoadScene("Boot").LoadScene("Menu");

        Assert.Contains("app:Start", journal);
        Assert.Contains("app:Update", journal);
        Assert.DoesNotContain("app:OnDestroy", journal);
        Assert.NotNull(game.Engine.Find("App"));
    }

    [Fact]
    public void A_child_takes_the_scene_of_its_parent()
    {
        var journal = new List<string>();
        // Set by the first builder and read by the second one and by the test body, so "First"
        // must be loaded before either uses it.
        GameObject? keeper = null;
        void BuildFirst(GameEngine e)
        {
            keeper = e.CreateObject("Keeper");
            e.DontDestroyOnLoad(keeper);
        }

        void BuildSecond(GameEngine e)
        {
            GameObject built = e.CreateObject("Built");
            built.AddComponent(new Recorder { Journal = journal, Label = "built" });
            // Built is created in the second scene but hangs below a persistent parent before the
            // build ends, so it must both start and outlive the load of "Third".
            built.Transform.SetParent(keeper!.Transform);
        }

        using var game = new TestGame(Scenes.Of(("First", BuildFirst), ("Second", BuildSecond), ("Third", _ => { }))).LoadScene("First");
        GameObject adopted = game.Engine.CreateObject("Adopted");
        adopted.Transform.SetParent(keeper!.Transform);
        GameObject leaving = game.Engine.CreateObject("Leaving", keeper.Transform);
        // Taking the parent away does not send the object back to the loaded scene: it keeps the
        // persistent scene it got from the keeper and so survives both loads.
        leaving.Transform.SetParent(null);

        game.LoadScene("Second").LoadScene("Third");

        Assert.Same(game.Engine.Scenes.Persistent, adopted.Scene);
        Assert.NotNull(game.Engine.Find("Keeper/Adopted"));
        Assert.NotNull(game.Engine.Find("Keeper/Built"));
        Assert.Contains("built:Start", journal);
        Assert.Contains("built:Update", journal);
        Assert.False(leaving.IsDestroyed);
        Assert.Same(game.Engine.Scenes.Persistent, leaving.Scene);
    }
}
