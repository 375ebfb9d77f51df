/*
 * Checks the loading bar's progress, the set-up of a canvas for the screen's orientation, and an
 * object that outlives scene changes. Most tests start from `Bare`, a game with two empty scenes,
 * and add just the objects they need; `Panel` builds a bar with its percent label. The last test
 * runs the real scenes instead, from the menu to the drive. Progress advances per frame, so the
 * tests count steps rather than seconds.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Scenes;
using Vantrope.Game.Shell;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Shell;

public sealed class LoadingPanelTests
{
    private static TestGame Bare() => new TestGame(new SceneRegistry().Add("Bare", static _ => { }).Add("Next", static _ => { }), Composed.Options()).LoadScene("Bare");

    /// <summary>
    /// The picture decides how the bar shows progress: without one its width changes, with one its
    /// fill amount does. The closing step matters, because tests expect the bar, made 600 wide, to
    /// be at its starting state on return.
    /// </summary>
    private static LoadingPanel Panel(TestGame game, Texture2D? picture)
    {
        Canvas canvas = UiBuilder.Canvas(game.Engine, "LoadingCanvas");
        LoadingPanel panel = canvas.GameObject.AddComponent<LoadingPanel>();
        panel.fillImage = UiBuilder.FilledImage(canvas, "fillImage", picture, Place.Left(0, 0, 600, 30), FillMethod.Horizontal, 1f);
        panel.text = UiBuilder.Text(canvas, "Percent", "", Place.Center(200, 40), UiTheme.FontNormal);
        game.Step();
        return panel;
    }

    /// <summary>
    /// Without the open ad, a frame covers 4% of what remains, so progress after n frames is 1 -
    /// 0.96^n. That first passes 0.99 at n = 113. With the open ad the run is slower and takes 286
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, 113)]
    [InlineData(true, 286)]
    public void A_bar_without_a_picture_grows_from_width_0_and_stops_at_99_percent_after_its_frames(bool withOpenAd, int frames)
    {
        using TestGame game = Bare();
        LoadingPanel panel = Panel(game, null);
        UiRect bar = panel.fillImage!.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(0f, 30f), bar.SizeDelta);
        Assert.Equal("0%", panel.text!.text);
        var steps = new List<float>();

        panel.StartProgress(withOpenAd, steps.Add);
        // Stopping one frame short proves that the limit is not reached early; the 30 further
        // frames prove that the callback is not called again once it is.
        game.Step(frames - 1);
        Assert.True(panel.mCurrentProgress < 0.99f);
        game.Step(30);

        Assert.Equal(frames, steps.Count);
        Assert.True(panel.mCurrentProgress > 0.99f);
        Assert.Equal("99%", panel.text.text);
        Assert.Equal(panel.mCurrentProgress * 600f, bar.SizeDelta.X, 3);
        Assert.Equal(30f, bar.SizeDelta.Y);
    }

    [Fact]
    public void A_bar_with_a_picture_fills_instead_and_disabling_stops_it_until_a_new_run_starts_from_0()
    {
        using TestGame game = Bare();
        LoadingPanel panel = Panel(game, new Texture2D(4, 4, "bar"));
        UiRect bar = panel.fillImage!.GetComponent<UiRect>()!;
        panel.StartProgress(false, null);
        game.Step(10);
        float reached = panel.mCurrentProgress;
        // 1 - 0.96^10 is about 0.335, which the label below rounds to 34%.
        Assert.Equal(1f - MathF.Pow(0.96f, 10), reached, 4);
        Assert.Equal(reached, panel.fillImage.FillAmount, 4);
        // With a picture the width keeps its full 600, unlike in the test above.
        Assert.Equal(600f, bar.SizeDelta.X);

        panel.Disable();
        game.Step(10);
        Assert.Equal(reached, panel.mCurrentProgress);
        Assert.Equal("34%", panel.text!.text);

        panel.StartProgress(false, null);
        // The fill is back at 0 before any frame has run, so a new run does not briefly show the
        // old progress.
        Assert.Equal(0f, panel.fillImage.FillAmount);
        game.Step();
        Assert.Equal(0.04f, panel.mCurrentProgress, 4);
        Assert.Equal("4%", panel.text.text);
    }

    /// <summary>
    /// The landscape reference needs both the flag and a width greater than the height. The square
    /// 800 by 800 screen therefore gets the portrait one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true, 1920, 1080)]
    [InlineData(1280, 720, false, 1080, 1920)]
    [InlineData(800, 800, true, 1080, 1920)]
    [InlineData(720, 1280, true, 1080, 1920)]
    public void A_canvas_control_sets_up_its_canvas_by_the_screens_orientation_and_removes_itself(int width, int height, bool convert, float refWidth, float refHeight)
    {
        using TestGame game = Bare();
        game.Engine.Platform.ScreenWidth = width;
        game.Engine.Platform.ScreenHeight = height;
        GameObject obj = game.Engine.CreateObject("Canvas");
        // The object stays inactive while it is put together, so `convertResolution` is set before
        // activation lets the control act on it.
        obj.SetActive(false);
        Canvas canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasControl>().convertResolution = convert;

        obj.SetActive(true);
        game.Step();

        Assert.Equal(new Vector2(refWidth, refHeight), canvas.ReferenceResolution);
        Assert.Equal(100, canvas.SortOrder);
        Assert.Equal(CanvasScaleMode.ConstantPixelSize, canvas.ScaleMode);
        Assert.Equal(0.7f, canvas.ScaleFactor);
        Assert.Null(obj.GetComponent<CanvasControl>());
    }

    [Fact]
    public void A_loading_object_survives_scene_changes_once_started()
    {
        using TestGame game = Bare();
        GameObject kept = game.Engine.CreateObject("Loading");
        kept.AddComponent<LoadingDontDestory>();
        GameObject dropped = game.Engine.CreateObject("Dropped");
        // The step lets the component start; protection from the scene change is expected from
        // then on.
        game.Step();

        game.LoadScene("Next");

        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
    }

    [Fact]
    public void Choosing_a_vehicle_shows_the_loading_screen_with_its_bar_filling_until_the_drive_loads()
    {
        using var game = new TestGame(SceneCatalog.Build(), Composed.Options());
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        var menu = TCS_MenuHandlerMainMenu.Instance!;
        game.Click("PlayOnClick").Click("ShowFreeRideLevels").Click("FreeRideLevelsWhite").Click("selectCarIntoScene");

        Assert.True(menu.loadingMenu!.ActiveSelf);
        Assert.Equal(100, menu.loadingMenu.GetComponent<Canvas>()!.SortOrder);
        game.Step(10);
        // At 4% of the remainder per frame, 9 to 12 frames give about 0.31 to 0.39, so the range
        // allows for a frame or two spent around the click.
        Assert.InRange(menu.loadingPanel!.mCurrentProgress, 0.3f, 0.4f);
        // The label is rebuilt from the current progress, so the check does not depend on the
        // exact frame count.
        string percent = $"{MathF.Round(menu.loadingPanel.mCurrentProgress * 100f)}%";
        Assert.Contains(game.Visible(), e => e.Text == percent);

        game.StepUntil(() => game.Engine.Scenes.ActiveScene.Name == "Town_FreeRide", 60);
    }
}
