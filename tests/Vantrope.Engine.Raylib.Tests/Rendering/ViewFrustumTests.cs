using System.Numerics;
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

public sealed class ViewFrustumTests
{
    private static ViewFrustum LookingDownMinusZ()
    {
        var frustum = new ViewFrustum();
        frustum.Set(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, fovYDegrees: 60f, aspect: 16f / 9f, nearClip: 0.1f, farClip: 100f);
        return frustum;
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, 10f, 1f, false)] // behind
    [InlineData(0f, 0f, 10f, 11f, true)] // behind but big enough to reach round the eye
    [InlineData(0f, 0f, -150f, 10f, false)] // beyond the far clip
    [InlineData(0f, 0f, -105f, 10f, true)] // crossing the far clip
    [InlineData(30f, 0f, -10f, 1f, false)] // far to the right
    [InlineData(-30f, 0f, -10f, 1f, false)] // far to the left
    [InlineData(0f, 12f, -10f, 1f, false)] // far above
    [InlineData(10f, 0f, -10f, 1f, true)] // right but inside the wide picture
    [InlineData(0f, 7f, -10f, 2f, true)] // straddling the top edge
    public void Spheres_outside_the_view_are_skipped(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, LookingDownMinusZ().Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        var frustum = new ViewFrustum();
        frustum.Set(new Vector3(5f, 2f, 5f), Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.1f, 100f);

        Assert.True(frustum.Intersects(new Vector3(25f, 2f, 5f), 1f));
        Assert.False(frustum.Intersects(new Vector3(5f, 2f, -15f), 1f));
    }
}
