/*
 * Checks how SolidTracker sorts a scene's solids into movers and members of scenery chunks, one
 * chunk to a grid cell. Each test builds an empty game, adds solids through Add or Row, then calls
 * Update once per simulated frame, directly or through Settle, with the set World returns. The
 * results are read from Movers, Chunks and IsScenery. Frame counts matter, because a solid joins a
 * chunk only after SettleFrames still updates unless settleAll is passed. The allocation tests run
 * the tracker beforehand, so that their measured part covers steady work only.
 */
using System.Numerics;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class SolidTrackerTests
{
    // More cells than can take members in two frames.
    private const int ManyCells = (2 * SolidTracker.JoinedChunksPerFrame) + 3;

    [Fact]
    public void Solids_that_keep_still_become_scenery_in_the_chunk_of_their_cell()
    {
        using TestGame game = Game();
        Solid house = Add(game, new Vector3(10f, 0f, 10f));
        Solid shed = Add(game, new Vector3(20f, 0f, 20f));
        Solid far = Add(game, new Vector3(500f, 0f, 0f));
        var tracker = new SolidTracker();

        // One update short of the threshold: together with the single update below, this pins the
        // exact frame on which solids settle.
        Settle(tracker, game, SolidTracker.SettleFrames - 1);
        Assert.Equal(3, tracker.Movers.Count);
        Assert.Empty(tracker.Chunks);

        Settle(tracker, game, 1);
        Assert.Empty(tracker.Movers);
        Assert.Equal(2, tracker.Chunks.Count);
        // House at 10 and shed at 20 share a cell, while far at 500 lies in another, hence two
        // chunks. Single also fails if house were a member of both.
        SceneryChunk near = tracker.Chunks.Single(c => c.Members.Contains(house));
        Assert.Contains(shed, near.Members);
        Assert.True(near.Dirty);
        Assert.DoesNotContain(far, near.Members);
    }

    [Fact]
    public void A_scene_settling_at_once_fills_a_few_chunks_a_frame_and_the_waiting_solids_stay_movers_until_their_turn()
    {
        using TestGame game = Game();

        // Two solids a cell: a chunk that takes one member this frame takes the other too.
        List<Solid> solids = Row(game, ManyCells, perCell: 2);
        var tracker = new SolidTracker();
        // All solids reach the threshold on the same update, so only the limit on chunks per frame
        // decides which of them join now.
        Settle(tracker, game, SolidTracker.SettleFrames);
        Assert.Equal(SolidTracker.JoinedChunksPerFrame, tracker.Chunks.Count);
        Assert.All(tracker.Chunks, c => Assert.Equal(2, c.Members.Count));
        Assert.Equal(solids.Count - (2 * SolidTracker.JoinedChunksPerFrame), tracker.Movers.Count);
        // With two booleans, != means exactly one is true: a waiting solid may be neither lost
        // from both groups nor drawn from both.
        Assert.All(solids, s => Assert.True(tracker.IsScenery(s) != tracker.Movers.Contains(s)));

        // Solids held back by the limit have already been still long enough, so one more update
        // admits the next batch without a new wait.
        Settle(tracker, game, 1);
        Assert.Equal(2 * SolidTracker.JoinedChunksPerFrame, tracker.Chunks.Count);

        // ManyCells is two full batches plus three, so this third update has just three cells left
        // to fill.
        Settle(tracker, game, 1);
        Assert.Equal(ManyCells, tracker.Chunks.Count);
        Assert.Empty(tracker.Movers);
        Assert.All(solids, s => Assert.True(tracker.IsScenery(s)));
    }

    [Fact]
    public void A_scene_that_has_just_come_in_settles_whole_at_once_and_what_moves_then_leaves_as_ever()
    {
        using TestGame game = Game();
        List<Solid> solids = Row(game, ManyCells, perCell: 1);
        var tracker = new SolidTracker();
        // settleAll skips both the wait and the limit per frame: one update fills every cell, more
        // than two ordinary frames could.
        tracker.Update(World(game), settleAll: true);
        Assert.Equal(ManyCells, tracker.Chunks.Count);
        Assert.Empty(tracker.Movers);

        // The root moves from X = 2 to X = 3, still inside its first cell, so it is the movement
        // itself and not a change of cell that takes the solid out.
        solids[0].Transform.Parent!.Position += Vector3.UnitX;
        tracker.Update(World(game));
        Assert.Equal(solids[0], Assert.Single(tracker.Movers));
        Assert.All(solids.Skip(1), s => Assert.True(tracker.IsScenery(s)));
    }

    [Fact]
    public void A_scene_that_has_just_come_in_leaves_what_rides_a_rigid_body_to_settle_as_movers_do()
    {
        using TestGame game = Game();
        Solid house = Add(game, new Vector3(2f, 0f, 2f));
        Solid car = Add(game, new Vector3(6f, 0f, 2f));
        // The body sits on the root and the solid on its child, so the tracker has to find a body
        // further up the hierarchy.
        car.Transform.Parent!.GameObject.AddComponent<Rigidbody>();
        var tracker = new SolidTracker();

        tracker.Update(World(game), settleAll: true);
        Assert.True(tracker.IsScenery(house));
        Assert.Equal(car, Assert.Single(tracker.Movers));

        // Settle only updates the tracker and never steps the game, so the car stays where it was
        // put. A rigid body therefore delays settling but does not forbid it.
        Settle(tracker, game, SolidTracker.SettleFrames);
        Assert.True(tracker.IsScenery(car));
    }

    [Fact]
    public void A_solid_that_keeps_moving_never_settles_and_one_marked_later_leaves_its_chunk()
    {
        using TestGame game = Game();
        Solid house = Add(game, new Vector3(2f, 0f, 2f));
        Solid coin = Add(game, new Vector3(6f, 0f, 2f));
        coin.KeepsMoving = true;
        var tracker = new SolidTracker();

        tracker.Update(World(game), settleAll: true);
        Assert.True(tracker.IsScenery(house));
        Assert.Equal(coin, Assert.Single(tracker.Movers));

        // The coin has not moved at all, so stillness alone would have made it scenery by now;
        // only KeepsMoving holds it back.
        Settle(tracker, game, SolidTracker.SettleFrames * 2);
        Assert.False(tracker.IsScenery(coin));

        // Setting the flag on a solid that is already a member must take effect at the next
        // update, without any movement.
        house.KeepsMoving = true;
        tracker.Update(World(game));
        Assert.False(tracker.IsScenery(house));
        Assert.Equal(2, tracker.Movers.Count);
    }

    [Fact]
    public void More_solids_moving_at_once_than_ever_before_grow_nothing()
    {
        using TestGame game = Game();
        List<Solid> solids = Row(game, 4, perCell: 25);
        var tracker = new SolidTracker();

        // Settled on arrival, so no frame has had them all moving yet.
        tracker.Update(World(game), settleAll: true);
        foreach (Solid solid in solids)
        {
            solid.Transform.Parent!.Position += Vector3.UnitY;
        }

        // World is called inside the measured span, so fetching the set has to be free of
        // allocation too. The assertions come after the second reading, which keeps their own
        // allocations out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        tracker.Update(World(game));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(solids.Count, tracker.Movers.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_solid_that_moves_or_changes_leaves_its_chunk_and_settles_again_later()
    {
        using TestGame game = Game();
        Solid car = Add(game, Vector3.Zero);
        Solid lamp = Add(game, new Vector3(3f, 0f, 0f));
        var tracker = new SolidTracker();
        Settle(tracker, game, SolidTracker.SettleFrames);
        // Car at 0 and lamp at 3 share one cell. The chunk is kept in a variable so that its
        // members can be checked after both have left.
        SceneryChunk chunk = tracker.Chunks.Single();

        car.Transform.Parent!.Position = new Vector3(1f, 0f, 0f); // the parent moves
        // The lamp stays in place: a change of colour alone must be enough to take it out of the
        // chunk.
        lamp.Color = new Color(255, 240, 200);
        tracker.Update(World(game));

        Assert.Equal(2, tracker.Movers.Count);
        Assert.Empty(chunk.Members);

        Settle(tracker, game, SolidTracker.SettleFrames);
        Assert.True(tracker.IsScenery(car));
        Assert.True(tracker.IsScenery(lamp));
    }

    [Fact]
    public void A_solid_that_is_switched_off_leaves_its_chunk()
    {
        using TestGame game = Game();
        Solid box = Add(game, Vector3.Zero);
        var tracker = new SolidTracker();
        Settle(tracker, game, SolidTracker.SettleFrames);
        SceneryChunk chunk = tracker.Chunks.Single();

        // Nothing moves here; switching the solid off is the only change the tracker can react to.
        box.Enabled = false;
        tracker.Update(World(game));

        Assert.Empty(chunk.Members);
        Assert.False(tracker.IsScenery(box));
    }

    [Fact]
    public void A_road_that_keeps_moving_on_reuses_its_records_and_chunks_and_allocates_nothing_once_run_in()
    {
        using TestGame game = Game();
        var pieces = new Solid[8];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = Add(game, new Vector3(0f, 0f, i * SolidTracker.CellSize));
        }

        var tracker = new SolidTracker();
        // Serves both as the next free cell and, modulo the number of pieces, as the choice of
        // piece. With eight pieces, front = 8 moves piece 0 from cell 0 to cell 8, and front = 9
        // moves piece 1 to cell 9.
        int front = pieces.Length;

        // Each round the last piece of road jumps ahead of the first, hides for a frame (as a pool does) and
        // settles there; the cells behind empty and the renderer hands their chunks back once built empty.
        void Round()
        {
            Solid piece = pieces[front % pieces.Length];
            piece.Enabled = false;
            // This update must run while the piece is off, so that the tracker sees it disappear
            // before it turns up elsewhere.
            tracker.Update(World(game));
            piece.Transform.Parent!.Position = new Vector3(0f, 0f, front * SolidTracker.CellSize);
            piece.Enabled = true;
            for (int f = 0; f < SolidTracker.SettleFrames; f++)
            {
                tracker.Update(World(game));
                for (int c = 0; c < tracker.Chunks.Count; c++)
                {
                    // Plays the renderer's part. It has to come before the recycling below, which
                    // takes back empty chunks only once they have been built empty.
                    tracker.Chunks[c].MarkBuilt();
                }

                tracker.RecycleEmptyChunks();
            }

            front++;
        }

        // Run-in: 24 rounds move each of the eight pieces three times, so records and chunks have
        // been through reuse before measuring starts.
        for (int i = 0; i < 3 * pieces.Length; i++)
        {
            Round();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 * pieces.Length; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One chunk per piece remains, although 48 rounds have visited far more cells: the emptied
        // chunks were taken back.
        Assert.Equal(pieces.Length, tracker.Chunks.Count);
        Assert.All(pieces, p => Assert.True(tracker.IsScenery(p)));
    }

    [Fact]
    public void A_solid_first_seen_mid_drive_settling_on_new_ground_allocates_nothing()
    {
        using TestGame game = Game();
        Add(game, Vector3.Zero);
        var tracker = new SolidTracker();
        Settle(tracker, game, SolidTracker.SettleFrames);

        // One solid has settled on new ground before, as in any drive: what the runtime sets up the first time a
        // piece of code runs is not counted.
        Add(game, new Vector3(5f * SolidTracker.CellSize, 0f, 0f));
        Settle(tracker, game, SolidTracker.SettleFrames);
        Solid newcomer = Add(game, new Vector3(9f * SolidTracker.CellSize, 0f, 0f));

        // The span covers the newcomer's first sighting as well as its joining, so both its record
        // and its chunk must come without allocation. Cells 0, 5 and 9 give the three chunks
        // expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Settle(tracker, game, SolidTracker.SettleFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(tracker.IsScenery(newcomer));
        Assert.Equal(3, tracker.Chunks.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The scene's builder does nothing, so the solids in the world are those the test adds.
    /// </summary>
    private static TestGame Game() => new TestGame(new SceneRegistry().Add("Empty", _ => { })).LoadScene("Empty");

    /// <summary>
    /// Puts the solid on a child and the position on its root. Tests move the root through
    /// Transform.Parent, so the tracker must notice a change in world position while the solid's
    /// own local transform stays the same.
    /// </summary>
    private static Solid Add(TestGame game, Vector3 position)
    {
        var root = game.Engine.CreateObject("Root");
        root.Transform.Position = position;
        var child = game.Engine.CreateObject("Part", root.Transform);
        Solid solid = child.AddComponent<Solid>();
        solid.Size = new Vector3(2f);
        return solid;
    }

    /// <summary>Solids in a row of cells along X, <paramref name="perCell"/> in each.</summary>
    private static List<Solid> Row(TestGame game, int cells, int perCell)
    {
        var solids = new List<Solid>();
        for (int i = 0; i < cells; i++)
        {
            for (int k = 0; k < perCell; k++)
            {
                // Solids stand 4 apart, starting 2 into the cell. The last offset is 2 + 4 *
                // (perCell - 1), so 25 a cell reaches 98; keep that below CellSize or the row
                // spills into the next cell.
                solids.Add(Add(game, new Vector3((i * SolidTracker.CellSize) + 2f + (4f * k), 0f, 2f)));
            }
        }

        return solids;
    }

    private static HashSet<Solid> World(TestGame game) => RenderWorld.Of(game.Engine).Solids;

    /// <summary>
    /// Each pass stands for one frame of the tracker; the game itself does not advance.
    /// </summary>
    private static void Settle(SolidTracker tracker, TestGame game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            tracker.Update(World(game));
        }
    }
}
