/*
 * Checks when PanelPictures bakes a panel's look into a picture, reuses it and lets it go. Tests
 * play frames by calling TryGet for each look drawn and then EndFrame, which closes the frame and
 * must follow the draws. CountingBaker stands in for the graphics side and counts bakes and
 * releases, so no window is needed.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.UI;
using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Tests.UI;

/// <summary>Panels that keep their look are drawn from a picture baked once; changing ones bake nothing.</summary>
public sealed class PanelPicturesTests
{
    private static readonly RaylibColor Fill = new(27, 31, 46, 240);
    private static readonly RaylibColor Edge = new(60, 70, 90, 255);

    [Fact]
    public void A_look_drawn_every_frame_is_baked_once_it_has_held_steady_and_then_reused()
    {
        var baker = new CountingBaker();
        using var pictures = new PanelPictures(baker);
        PanelLook look = Look(new ScreenRect(24.5f, 24f, 380f, 124f));

        int firstBakedFrame = -1;
        for (int frame = 0; frame < PanelPictures.SteadyFrames + 10; frame++)
        {
            if (pictures.TryGet(look, out _) && firstBakedFrame < 0)
            {
                firstBakedFrame = frame;
            }

            pictures.EndFrame();
        }

        // The look is drawn directly on frames 0 to SteadyFrames - 1, and the first picture comes
        // on the frame after those.
        Assert.Equal(PanelPictures.SteadyFrames, firstBakedFrame);
        Assert.Equal(1, baker.Baked);
        Assert.Equal(1, pictures.Count);
    }

    [Fact]
    public void A_look_that_keeps_changing_or_skips_frames_is_drawn_directly()
    {
        var baker = new CountingBaker();
        using var pictures = new PanelPictures(baker);
        // Integer division gives the bar width 100 on frames 0 to 4, 101 on 5 to 9 and so on. No
        // width lasts beyond five frames, so the test relies on SteadyFrames being at least five.
        for (int frame = 0; frame < PanelPictures.SteadyFrames * 4; frame++)
        {
            // A bar filling a little every few frames, and a panel drawn only every other frame.
            Assert.False(pictures.TryGet(Look(new ScreenRect(150f, 40f, 100f + (frame / 5), 24f)), out _));
            if (frame % 2 == 0)
            {
                Assert.False(pictures.TryGet(Look(new ScreenRect(600f, 40f, 200f, 60f)), out _));
            }

            pictures.EndFrame();
        }

        Assert.Equal(0, baker.Baked);
    }

    [Fact]
    public void The_same_size_at_another_place_within_the_pixel_is_another_look_and_at_a_whole_pixel_away_the_same()
    {
        PanelLook look = Look(new ScreenRect(24f, 24f, 380f, 124f), out Vector2 origin);
        PanelLook moved = Look(new ScreenRect(124f, 224f, 380f, 124f), out Vector2 movedOrigin);
        // A quarter pixel changes how edges fall on the pixel grid, so it needs its own picture;
        // whole-pixel moves go into the origin instead.
        PanelLook shifted = Look(new ScreenRect(24.25f, 24f, 380f, 124f), out _);

        Assert.Equal(look, moved);
        Assert.Equal(new Vector2(100f, 200f), movedOrigin - origin);
        Assert.NotEqual(look, shifted);
    }

    [Fact]
    public void A_screen_of_new_panels_spreads_its_baking_and_pictures_left_undrawn_are_released()
    {
        var baker = new CountingBaker();
        var pictures = new PanelPictures(baker);
        // The widths 300 + i make the looks differ; tops 70 whole pixels apart would not.
        PanelLook[] looks = [.. Enumerable.Range(0, PanelPictures.BakesPerFrame * 2 + 1).Select(i => Look(new ScreenRect(10f, 10f + (i * 70f), 300f + i, 60f)))];
        // Runs SteadyFrames + 1 frames, so only the last may bake, and it stops at BakesPerFrame.
        for (int frame = 0; frame <= PanelPictures.SteadyFrames; frame++)
        {
            foreach (PanelLook look in looks)
            {
                pictures.TryGet(look, out _);
            }

            pictures.EndFrame();
        }

        Assert.Equal(PanelPictures.BakesPerFrame, baker.Baked);
        // BakesPerFrame + 1 looks still wait, which takes two more frames; the third shows that
        // nothing is baked twice.
        for (int frame = 0; frame < 3; frame++)
        {
            foreach (PanelLook look in looks)
            {
                pictures.TryGet(look, out _);
            }

            pictures.EndFrame();
        }

        Assert.Equal(looks.Length, baker.Baked);
        // Only the first look is still drawn, so the others pass the unused limit, with 60 frames
        // to spare.
        for (int frame = 0; frame < PanelPictures.UnusedFrames + 60; frame++)
        {
            pictures.TryGet(looks[0], out _);
            pictures.EndFrame();
        }

        Assert.Equal(1, pictures.Count);
        Assert.Equal(looks.Length - 1, baker.Released);
        // Disposed by hand, not with using, so that the release of the last picture can be
        // counted.
        pictures.Dispose();
        Assert.Equal(looks.Length, baker.Released);
    }

    private static PanelLook Look(ScreenRect rect) => Look(rect, out _);

    private static PanelLook Look(ScreenRect rect, out Vector2 origin) => PanelLook.Of(rect, 14f, 18f, 1f, Fill, Edge, out origin);

    private sealed class CountingBaker : IPanelBaker
    {
        public int Baked { get; private set; }

        public int Released { get; private set; }

        public bool TryBake(in PanelLook look, out BakedPanel picture)
        {
            (int width, int height) = look.PictureSize;
            // Numbered from the count before it goes up, so the first picture gets 1 and no two
            // share a number.
            picture = new BakedPanel((uint)(Baked + 1), width, height, Baked);
            Baked++;
            return true;
        }

        public void Release(in BakedPanel picture) => Released++;
    }
}
