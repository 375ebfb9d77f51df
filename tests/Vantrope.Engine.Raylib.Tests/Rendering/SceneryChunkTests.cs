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

        RenderDetail? crown = SceneryChunk.FarDetail(2.8f, detail);
        RenderDetail? post = SceneryChunk.FarDetail(1.4f, detail);

        // A tree crown stays round, one level coarser; a post the size a moving solid is coarse at from there on.
        Assert.NotNull(crown);
        Assert.True(crown.SphereSegments < detail.SphereSegments && crown.CylinderSegments < detail.CylinderSegments);
        Assert.Same(detail.Far, post);
        Assert.Null(SceneryChunk.FarDetail(0.1f, detail));
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(79.9f, false)]
    [InlineData(80f, true)]
    [InlineData(400f, true)]
    public void A_chunk_is_drawn_coarse_only_when_its_nearest_point_is_far(float nearest, bool far)
    {
        Assert.Equal(far, SceneryChunk.DrawnFar(nearest));
    }
}
