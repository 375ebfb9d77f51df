/*
 * Checks which scenery chunks SceneryOcclusion reports as hidden behind buildings. Tests put
 * solids into chunks, register them through OnChunkBuilt (the Built helper), then call Begin
 * (mostly through Look) to set the view and draw the occluders. Only after that do they ask
 * IsHidden, for a chunk or a sphere, and read OccludersDrawn. A chunk whose members change has to
 * go through OnChunkBuilt again before the next Begin.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class SceneryOcclusionTests
{
    /// <summary>
    /// The limit Look passes to Begin. Buildings meant to hide something stand around z = -20, well
    /// within it, so distance does not decide those cases.
    /// </summary>
    private const float DrawDistance = 500f;

    [Fact]
    public void A_building_hides_the_chunks_behind_it_but_not_its_own_nor_those_beside_it()
    {
        using TestGame game = Game();
        SceneryChunk near = Chunk(0, Box(game, new Vector3(0f, 15f, -20f), new Vector3(16f, 30f, 10f)));
        SceneryChunk behind = Chunk(0, Box(game, new Vector3(0f, 5f, -80f), new Vector3(10f, 10f, 10f)));
        // Seen from the eye at x = 0, the near building reaches sideways at most 8 / 15 = 0.53 of
        // the distance ahead, while this box starts at 55 / 85 = 0.65, so it shows past the edge.
        SceneryChunk beside = Chunk(0, Box(game, new Vector3(60f, 5f, -80f), new Vector3(10f, 10f, 10f)));
        SceneryOcclusion occlusion = Built(near, behind, beside);

        Look(occlusion, near, behind, beside);

        Assert.False(occlusion.IsHidden(near));
        Assert.True(occlusion.IsHidden(behind));
        Assert.False(occlusion.IsHidden(beside));
        Assert.True(occlusion.IsHidden(new Vector3(0f, 2f, -60f), 2f)); // a car behind the building
        Assert.False(occlusion.IsHidden(new Vector3(0f, 2f, -10f), 2f)); // a car in front of it
    }

    /// <summary>
    /// Each row gives a label, the shape, the solid's own size, the scale of its parent, its alpha
    /// and whether it should occlude. The scaled rows show that the size in the world counts: 3 x 3
    /// x 1 scaled by 10 becomes 30 x 30 x 10 and occludes, while 30 x 30 x 10 flattened to 2 m
    /// thick does not.
    /// </summary>
    public static TheoryData<string, SolidShape, Vector3, Vector3, byte, bool> Parts => new()
    {
        { "a big opaque box", SolidShape.Box, new Vector3(30f, 30f, 10f), Vector3.One, 255, true },
        { "a big box scaled down", SolidShape.Box, new Vector3(30f, 30f, 10f), new Vector3(1f, 1f, 0.2f), 255, false },
        { "a small box scaled up", SolidShape.Box, new Vector3(3f, 3f, 1f), new Vector3(10f), 255, true },
        { "a band of windows", SolidShape.Box, new Vector3(30f, 1.4f, 10f), Vector3.One, 255, false },
        { "a see-through box", SolidShape.Box, new Vector3(30f, 30f, 10f), Vector3.One, 128, false },
        { "a round tower", SolidShape.Cylinder, new Vector3(30f, 30f, 30f), Vector3.One, 255, false },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Only_big_opaque_boxes_occlude(string part, SolidShape shape, Vector3 size, Vector3 scale, byte alpha, bool occludes)
    {
        using TestGame game = Game();
        Solid solid = Box(game, new Vector3(0f, 15f, -20f), size);
        solid.Shape = shape;
        solid.Color = new Color(200, 200, 200, alpha);
        // Scaling the parent leaves Solid.Size alone, so a check of that size by itself would get
        // the scaled rows wrong. It is done before Built, so that the chunk is registered in its
        // final state.
        solid.Transform.Parent!.LocalScale = scale;
        SceneryChunk near = Chunk(0, solid);
        SceneryChunk behind = Chunk(0, Box(game, new Vector3(0f, 5f, -80f), new Vector3(4f, 2f, 4f)));
        SceneryOcclusion occlusion = Built(near, behind);

        Look(occlusion, near, behind);

        Assert.True(occludes == occlusion.IsHidden(behind), part);
        // Needed beside IsHidden, because a part could be drawn and still not cover the target.
        // The band of windows, 14.3 to 15.7 m up, lies above the lines of sight to the low box
        // behind, which would show either way.
        Assert.Equal(occludes ? 1 : 0, occlusion.OccludersDrawn);
    }

    [Fact]
    public void Buildings_beyond_the_draw_distance_or_out_of_view_hide_nothing()
    {
        using TestGame game = Game();
        // Its near face is 55 m ahead: past the 40 m limit of the first Begin, but inside the 500
        // m of the second.
        SceneryChunk wall = Chunk(0, Box(game, new Vector3(0f, 15f, -60f), new Vector3(60f, 30f, 10f)));
        SceneryChunk behind = Chunk(0, Box(game, new Vector3(0f, 5f, -120f), new Vector3(10f, 10f, 10f)));
        SceneryOcclusion occlusion = Built(wall, behind);

        // The wall is not drawn from 40 m on, so what is behind it shows.
        occlusion.Begin(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 1000f, 40f, [wall, behind]);
        Assert.Equal(0, occlusion.OccludersDrawn);
        Assert.False(occlusion.IsHidden(behind));

        // Looking the other way.
        occlusion.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 1000f, DrawDistance, [wall, behind]);
        // With the draw distance back at 500 m, only the view direction, now +Z, rules out the
        // wall at -Z.
        Assert.Equal(0, occlusion.OccludersDrawn);
    }

    [Fact]
    public void A_chunk_rebuilt_without_its_building_stops_hiding_and_one_never_built_is_never_hidden()
    {
        using TestGame game = Game();
        Solid building = Box(game, new Vector3(0f, 15f, -20f), new Vector3(30f, 30f, 10f));
        SceneryChunk near = Chunk(0, building);
        SceneryChunk behind = Chunk(0, Box(game, new Vector3(0f, 5f, -80f), new Vector3(10f, 2f, 10f)));
        // Stands behind the building just as the other chunk does, but is left out of Built below.
        // Being unregistered is thus the only reason for it to count as visible.
        SceneryChunk unknown = Chunk(0, Box(game, new Vector3(0f, 5f, -90f), new Vector3(10f, 10f, 10f)));
        SceneryOcclusion occlusion = Built(near, behind);
        Look(occlusion, near, behind, unknown);
        Assert.True(occlusion.IsHidden(behind));
        Assert.False(occlusion.IsHidden(unknown));

        near.Members.Remove(building);
        // Removing the member is not enough by itself; this call passes on the chunk's new
        // contents, here none.
        occlusion.OnChunkBuilt(near);
        Look(occlusion, near, behind, unknown);

        Assert.Equal(0, occlusion.OccludersDrawn);
        Assert.False(occlusion.IsHidden(behind));
    }

    [Fact]
    public void A_chunk_built_for_the_first_time_or_rebuilt_with_its_first_building_in_a_drive_allocates_nothing()
    {
        using TestGame game = Game();
        SceneryChunk road = Chunk(0, Box(game, new Vector3(0f, 1f, -20f), new Vector3(10f, 1f, 10f)));
        SceneryOcclusion occlusion = Built(road);
        road.Members.Add(Box(game, new Vector3(0f, 15f, -20f), new Vector3(30f, 30f, 10f)));
        SceneryChunk newGround = Chunk(1, Box(game, new Vector3(40f, 15f, -60f), new Vector3(30f, 30f, 10f)));

        // Solids and chunks are created before this point and Look runs after the second reading,
        // so only the two OnChunkBuilt calls are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        occlusion.OnChunkBuilt(road);
        occlusion.OnChunkBuilt(newGround);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Look(occlusion, road, newGround);
        // Shows that the measured calls did real work: one building from the rebuilt chunk and one
        // from the new chunk, with the flat 1 m road box not counted.
        Assert.Equal(2, occlusion.OccludersDrawn);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Of_many_buildings_the_ones_covering_most_of_the_view_are_drawn()
    {
        using TestGame game = Game();

        // A row of small far boxes, and one big near building that alone hides the chunk behind everything.
        var parts = new List<Solid>();
        for (int i = 0; i < SceneryOcclusion.DefaultMaxOccluders + 10; i++)
        {
            parts.Add(Box(game, new Vector3(-100f + (i * 6f), 2f, -150f), new Vector3(4f, 4f, 4f)));
        }

        // Added last, so simply keeping the first solids up to the limit would drop it. With limit
        // + 11 solids in one chunk, the choice must go by how much of the view each covers. The
        // small boxes, at z = -150, lie beyond the target at -60 and cannot hide it.
        parts.Add(Box(game, new Vector3(0f, 15f, -20f), new Vector3(40f, 40f, 10f)));
        SceneryChunk town = Chunk(0, [.. parts]);
        SceneryChunk behind = Chunk(0, Box(game, new Vector3(0f, 5f, -60f), new Vector3(10f, 10f, 10f)));
        SceneryOcclusion occlusion = Built(town, behind);

        Look(occlusion, town, behind);

        Assert.Equal(SceneryOcclusion.DefaultMaxOccluders, occlusion.OccludersDrawn);
        Assert.True(occlusion.IsHidden(behind));
    }

    private static TestGame Game() => new TestGame(new SceneRegistry().Add("Empty", _ => { })).LoadScene("Empty");

    /// <summary>
    /// Places the solid on a child object, so that a test can scale it through its parent without
    /// touching its size. The root's position is the centre of the box.
    /// </summary>
    private static Solid Box(TestGame game, Vector3 centre, Vector3 size)
    {
        var root = game.Engine.CreateObject("Building");
        root.Transform.Position = centre;
        var part = game.Engine.CreateObject("Facade", root.Transform);
        Solid solid = part.AddComponent<Solid>();
        solid.Size = size;
        return solid;
    }

    private static SceneryChunk Chunk(int cell, params Solid[] members)
    {
        var chunk = new SceneryChunk(cell, 0);
        chunk.Members.AddRange(members);
        return chunk;
    }

    /// <summary>
    /// Registers the chunks with their present members but sets no view, so Begin must follow
    /// before anything is asked.
    /// </summary>
    private static SceneryOcclusion Built(params SceneryChunk[] chunks)
    {
        var occlusion = new SceneryOcclusion();
        foreach (SceneryChunk chunk in chunks)
        {
            occlusion.OnChunkBuilt(chunk);
        }

        return occlusion;
    }

    /// <summary>
    /// Looks along -Z from 2 m above the ground, so larger negative z means farther ahead. The
    /// chunks passed may include ones that were never registered.
    /// </summary>
    private static void Look(SceneryOcclusion occlusion, params SceneryChunk[] chunks) =>
        occlusion.Begin(new Vector3(0f, 2f, 0f), -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 1000f, DrawDistance, chunks);
}
