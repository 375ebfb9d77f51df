/*
 * Draws one model of two solids twice, once in the background and once at once, and compares the
 * pixels. The texture's Version is the signal between the two threads: it is 0 until the
 * background picture is applied.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;
using Xunit;

namespace Vantrope.Engine.Tests.Rendering;

public sealed class SolidSnapshotTests
{
    private static readonly Vector3 View = Vector3.Normalize(new Vector3(-0.85f, -0.42f, 1f));

    [Fact]
    public void A_picture_drawn_in_the_background_ends_as_the_one_drawn_at_once_and_is_applied_once()
    {
        using TestGame game = new TestGame(new SceneRegistry().Add("Main", _ => { })).LoadScene("Main");
        GameObject model = game.Engine.CreateObject("Model");
        Solid body = model.AddComponent<Solid>();
        body.Size = new Vector3(2f, 1f, 4f);
        body.Color = new Color(200, 40, 30);
        Solid wheel = model.AddComponent<Solid>();
        wheel.Shape = SolidShape.Cylinder;
        wheel.Size = new Vector3(1f, 0.4f, 1f);
        wheel.Offset = new Vector3(1f, -0.5f, 1.5f);

        Texture2D later = SolidSnapshot.RenderInBackground(model, 64, 40, View, "later");
        Texture2D now = SolidSnapshot.Render(model, 64, 40, View, "now");

        Assert.Equal((64, 40, 1), (now.Width, now.Height, now.Version));
        // Two blank pictures would also be equal, so at least one byte has to be set.
        Assert.Contains(now.Pixels, b => b != 0);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // No frame is stepped here, so the picture has to arrive without one. The ten-second limit
        // makes a lost picture fail at the next assertion and not hang the run.
        while (later.Version == 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Yield();
        }

        Assert.Equal(1, later.Version);
        Assert.Equal(now.Pixels, later.Pixels);
    }
}
