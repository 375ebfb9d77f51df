/*
 * Checks how scenery is simplified with distance and in which order its chunks are drawn.
 * SceneryChunk.BandFor turns the distance to a chunk's nearest point into band 0, 1 or 2, and
 * DetailFor turns a band and a member's size into a detail level, or null when the member is to be
 * left out. SceneRenderer.DrawOrderKey gives the sort key, smaller being drawn earlier.
 */
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class SceneryChunkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Far_chunks_draw_round_members_coarser_and_leave_the_tiniest_out(int quality)
    {
        RenderDetail detail = RenderDetail.ForQuality(quality);

        RenderDetail? crown = SceneryChunk.DetailFor(1, 2.8f, detail);
        RenderDetail? post = SceneryChunk.DetailFor(1, 1.4f, detail);
        RenderDetail? remoteCrown = SceneryChunk.DetailFor(2, 2.8f, detail);
        RenderDetail? remotePost = SceneryChunk.DetailFor(2, 1.4f, detail);

        // A tree crown stays round, one level coarser; a post the size a moving solid is coarse at from there on.
        Assert.Same(detail, SceneryChunk.DetailFor(0, 0.1f, detail));
        // Size picks the treatment within a band: at 2.8 the member gets a level of its own below
        // full detail, while at 1.4 it gets the very Far instance.
        Assert.NotNull(crown);
        Assert.True(crown.SphereSegments < detail.SphereSegments && crown.CylinderSegments < detail.CylinderSegments);
        Assert.Same(detail.Far, post);
        Assert.Null(SceneryChunk.DetailFor(1, 0.1f, detail));

        // In the remote band each is a step coarser again, and what is too small to see from there is left out.
        Assert.NotNull(remoteCrown);
        Assert.NotNull(remotePost);
        Assert.True(remoteCrown.SphereSegments < crown.SphereSegments);
        Assert.True(remotePost.SphereSegments < detail.Far.SphereSegments && remotePost.CylinderSegments < detail.Far.CylinderSegments);
        // The size that is dropped grows with the band: 0.5 is still drawn in band 1 but gone in
        // band 2, whereas 0.1 is already gone in band 1.
        Assert.NotNull(SceneryChunk.DetailFor(1, 0.5f, detail));
        Assert.Null(SceneryChunk.DetailFor(2, 0.5f, detail));
    }

    /// <summary>
    /// Each limit belongs to the farther band: 79.9 is still band 0, and exactly 80 is band 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(79.9f, 0)]
    [InlineData(80f, 1)]
    [InlineData(159.9f, 1)]
    [InlineData(160f, 2)]
    [InlineData(400f, 2)]
    public void A_chunk_is_drawn_coarser_only_when_its_nearest_point_is_farther(float nearest, int band)
    {
        Assert.Equal(band, SceneryChunk.BandFor(nearest));
    }

    [Fact]
    public void Chunks_are_drawn_nearest_first_and_one_holding_the_ground_under_the_town_last()
    {
        var eye = new System.Numerics.Vector3(0f, 2f, 0f);
        var near = new SceneryChunk(0, 0) { Centre = new(10f, 0f, 0f), Radius = 30f };
        var far = new SceneryChunk(8, 0) { Centre = new(400f, 0f, 0f), Radius = 30f };
        // Its centre is the closest to the eye, about 7.3 m against 10.2 m for the near chunk, so
        // sorting by distance alone would put it first; its radius of 630 must send it to the end.
        var ground = new SceneryChunk(0, 1) { Centre = new(5f, 0f, 5f), Radius = 630f };

        float[] keys = [Key(ground), Key(far), Key(near)];

        Assert.True(keys[2] < keys[1] && keys[1] < keys[0]);

        float Key(SceneryChunk chunk) => SceneRenderer.DrawOrderKey(chunk.Radius, System.Numerics.Vector3.Distance(chunk.Centre, eye));
    }
}
