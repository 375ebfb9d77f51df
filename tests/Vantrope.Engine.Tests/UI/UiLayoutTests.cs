/*
 * Checks where the layout puts elements on screen, in pixels with y growing downwards. A fixture
 * of a given screen size supplies the canvas, UiBuilder.Group adds elements from a Place, and
 * their ScreenRect is compared with rectangles worked out by hand. At 1280 x 720 the scale factor
 * is 1; at 1920 x 1080 it is 1.5, so sizes, margins and offsets grow by half. The last test covers
 * the order of UiTree.Walk through a recording visitor.
 */
using System.Numerics;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Match 0 follows the width (2560 / 1280 = 2) and match 1 the height (720 / 720 = 1). Halfway
    /// the two are multiplied as powers, not averaged: the square root of 2 x 1 is 1.414, where an
    /// average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)]
    [InlineData(640, 720, 1f, 1f)]
    public void Scale_factor_follows_the_screen_against_the_reference_resolution(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_constant_pixel_size_canvas_ignores_the_screen()
    {
        // This screen would give 1.5 when scaling with its size, so 0.7 can only come from the
        // constant.
        using var ui = new UiFixture(1920, 1080);
        ui.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        ui.Canvas.ConstantScaleFactor = 0.7f;

        Assert.Equal(0.7f, ui.Canvas.ScaleFactor);
    }

    /// <summary>
    /// Offsets are scaled along with sizes. TopRight(-20, 10, 100, 50) at scale 1.5 is 150 wide and
    /// ends 30 from the right edge: 1920 - 30 - 150 = 1740. BottomStrip(80, 10) keeps 10 free on
    /// three sides: 720 - 80 - 10 = 630.
    /// </summary>
    public static TheoryData<int, int, Func<Place>, ScreenRect> Placements => new()
    {
        { 1280, 720, () => Place.Center(400, 200), new ScreenRect(440, 260, 400, 200) },
        { 1920, 1080, () => Place.Center(400, 200), new ScreenRect(660, 390, 600, 300) },
        { 1280, 720, () => Place.Fill(20), new ScreenRect(20, 20, 1240, 680) },
        { 1920, 1080, () => Place.Fill(20), new ScreenRect(30, 30, 1860, 1020) },
        { 1280, 720, () => Place.TopRight(-20, 10, 100, 50), new ScreenRect(1160, 10, 100, 50) },
        { 1920, 1080, () => Place.TopRight(-20, 10, 100, 50), new ScreenRect(1740, 15, 150, 75) },
        { 1280, 720, () => Place.BottomStrip(80, 10), new ScreenRect(10, 630, 1260, 80) },
        { 1920, 1080, () => Place.BottomLeft(0, 0, 200, 100), new ScreenRect(0, 930, 300, 150) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchored_and_stretched_elements_land_where_their_placement_says(int width, int height, Func<Place> place, ScreenRect expected)
    {
        using var ui = new UiFixture(width, height);
        UiRect rect = UiBuilder.Group(ui.Canvas, "Box", place());

        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parent_and_scales_with_it_about_the_parent_pivot()
    {
        using var ui = new UiFixture(1280, 720);
        UiRect parent = UiBuilder.Group(ui.Canvas, "Parent", Place.Center(400, 200));
        UiRect child = UiBuilder.Group(parent, "Child", Place.TopLeft(10, 20, 100, 50));
        AssertRect(new ScreenRect(450, 280, 100, 50), child.ScreenRect);

        // The parent shrinks about its centre at (640, 360), to 200 x 100 at (540, 310). The
        // child's offset of (10, 20) is halved as well, which puts it at 540 + 5 and 310 + 10.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        AssertRect(new ScreenRect(540, 310, 200, 100), parent.ScreenRect);
        AssertRect(new ScreenRect(545, 320, 50, 25), child.ScreenRect);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner_in_place()
    {
        using var ui = new UiFixture();
        UiRect rect = UiBuilder.Group(ui.Canvas, "Box", Place.Fill());

        rect.OffsetMin = new Vector2(10, 20);
        // Measured from the far corner, so negative values move inwards: the width is 1280 - 10 -
        // 30 = 1240 and the height 720 - 20 - 40 = 660.
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        AssertRect(new ScreenRect(10, 20, 1240, 660), rect.ScreenRect);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_is_an_element_of_the_outer_one()
    {
        using var ui = new UiFixture();
        UiRect frame = UiBuilder.Group(ui.Canvas, "Frame", Place.Center(400, 200));
        // The sort order has no say here: the nested canvas is not listed as a canvas of its own,
        // and its content is laid out within the 400 x 200 frame.
        frame.GameObject.AddComponent<Canvas>().SortOrder = 50;
        UiRect inner = UiBuilder.Group(frame, "Inner", Place.Fill(10));

        Assert.Equal([ui.Canvas], ui.Ui.CanvasesInDrawOrder());
        AssertRect(new ScreenRect(450, 270, 380, 180), inner.ScreenRect);
    }

    [Fact]
    public void The_walk_visits_active_elements_parents_first_and_skips_inactive_subtrees()
    {
        using var ui = new UiFixture();
        UiRect a = UiBuilder.Group(ui.Canvas, "A", Place.Fill());
        UiBuilder.Group(a, "A1", Place.Fill());
        UiRect b = UiBuilder.Group(ui.Canvas, "B", Place.Fill());
        UiBuilder.Group(b, "B1", Place.Fill());
        UiBuilder.Group(ui.Canvas, "C", Place.Fill());
        // B1 stays active itself, but must be skipped along with its parent, while the later
        // sibling C is still visited.
        b.GameObject.SetActive(false);

        var names = new NameRecorder();
        UiTree.Walk(ui.Canvas, 1280, 720, ref names);

        Assert.Equal(["Canvas", "A", "A1", "C"], names.Names);
    }

    /// <summary>
    /// Compares to three decimals, since scaled positions carry float rounding.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    private struct NameRecorder : IUiVisitor
    {
        /// <summary>
        /// A struct with a property initializer must declare a constructor; this one makes sure the
        /// list is created.
        /// </summary>
        public NameRecorder()
        {
        }

        public List<string> Names { get; } = [];

        /// <summary>
        /// Can be readonly because it changes the list's contents and not the struct. It answers
        /// true for every node, so what is left out is the walk's own doing.
        /// </summary>
        public readonly bool Enter(in UiNode node)
        {
            Names.Add(node.Object.Name);
            return true;
        }

        public readonly void Leave(in UiNode node)
        {
        }
    }
}
