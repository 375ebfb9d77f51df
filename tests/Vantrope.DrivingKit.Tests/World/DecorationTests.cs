/*
 * Checks that the quality level decides whether decoration is drawn: level 0 hides it, levels 1
 * and 2 show it. The town test compares the render world's list of solids before and after each
 * change of level. The other test builds a small tree by hand and clones it while the level is
 * low.
 */
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests.World;

public sealed class DecorationTests
{
    [Fact]
    public void Low_quality_leaves_the_towns_decoration_out_and_a_higher_level_brings_all_of_it_back()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Town);
        game.Step();
        RenderWorld world = RenderWorld.Of(game.Engine);
        var decorations = new List<Decoration>();
        game.Engine.FindObjectsOfType(decorations);
        Assert.NotEmpty(decorations);
        int drawnAtHigh = world.Solids.Count;

        var shapes = new List<Solid>();
        foreach (Decoration decoration in decorations)
        {
            // The count below needs the solids of all decorations gathered in this one list, with
            // none listed twice.
            decoration.GameObject.GetComponentsInChildren(shapes, includeInactive: true);
        }

        game.Engine.Quality.Level = 0;
        // An exact difference, so hiding decoration may take nothing else out of the render world.
        Assert.Equal(drawnAtHigh - shapes.Count, world.Solids.Count);
        Assert.All(shapes, s => Assert.DoesNotContain(s, world.Solids));

        game.Engine.Quality.Level = 1;
        Assert.Equal(drawnAtHigh, world.Solids.Count);
    }

    [Fact]
    public void A_copy_made_at_low_quality_shows_its_decoration_when_the_level_rises()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject tree = game.Engine.CreateObject("Tree");
        GameObject crown = game.Engine.CreateObject("Crown");
        crown.Transform.SetParent(tree.Transform);
        Solid shape = crown.AddComponent<Solid>();
        tree.AddComponent<Decoration>();
        // Lowered before cloning, so the copy starts out at a level that hides its decoration.
        game.Engine.Quality.Level = 0;

        GameObject copy = game.Engine.Instantiate(tree);
        game.Step();
        Solid copied = copy.GetComponentInChildren<Solid>(includeInactive: true)!;
        Assert.False(copied.Enabled);

        game.Engine.Quality.Level = 2;
        Assert.True(copied.Enabled);
        // The tree it was copied from must come back too, not just the copy.
        Assert.True(shape.Enabled);
        Assert.Contains(copied, RenderWorld.Of(game.Engine).Solids);
    }
}
