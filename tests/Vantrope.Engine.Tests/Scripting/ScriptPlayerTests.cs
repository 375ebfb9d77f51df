/*
 * Runs short step scripts against a small user interface and checks clicks, dumps, waits, held
 * keys and pictures. Play parses a text as s.txt and hands the player to Run, which acts as the
 * host: it calls BeforeFrame, then steps one frame, until the script finishes, fails or runs out
 * of frames. Dumps go to the shared output writer and button presses to the clicks list. A failure
 * is compared as its full text of file, line, step, reason and visible controls, so a change of
 * wording shows up here.
 */
using System.Text.Json;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Scripting;
using Vantrope.Engine.Tests.UI;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Tests.Scripting;

public sealed class ScriptPlayerTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly StringWriter output = new();
    private readonly List<string> clicks = [];

    public void Dispose()
    {
        ui.Dispose();
        output.Dispose();
    }

    [Fact]
    public void A_click_uses_the_one_visible_enabled_control_of_that_name_and_lets_a_frame_run()
    {
        Panel menu = UiBuilder.Panel(ui.Canvas, "Menu", Place.Center(600, 400));
        // Three buttons get this name, but the second is switched off and the third sits in a
        // panel with an alpha of 0, so just one can be meant.
        UiBuilder.Button(menu, "PlayOnClick", "Play", Place.Center(200, 60), () => clicks.Add("play"));
        Button hidden = UiBuilder.Button(menu, "PlayOnClick", "Play", Place.Center(200, 60, 0, 100), () => clicks.Add("hidden"));
        hidden.GameObject.SetActive(false);
        Panel faded = UiBuilder.Panel(ui.Canvas, "Faded", Place.Center(100, 100, 450, 0));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UiBuilder.Button(faded, "PlayOnClick", "Play", Place.Center(50, 50), () => clicks.Add("faded"));
        int frame = ui.Engine.Time.FrameCount;

        ScriptPlayer player = Play("click PlayOnClick\ndump");

        Assert.True(player.Finished);
        Assert.Equal(["play"], clicks);
        // The click is followed by one frame before the next step is read; the dump needs none.
        Assert.Equal(frame + 1, ui.Engine.Time.FrameCount);
    }

    [Theory]
    [InlineData("twice", "click Ok", "2 visible, enabled controls are named \"Ok\"")]
    [InlineData("disabled", "click Ok", "the control named \"Ok\" is not enabled")]
    [InlineData("none", "click Missing", "no visible, enabled control named \"Missing\"")]
    [InlineData("slider", "click Volume", "\"Volume\" is a Slider, which cannot be clicked")]
    [InlineData("under a dialog", "click Ok", "\"Ok\" is under \"QuitDialog\", which is open over it")]
    public void A_click_that_cannot_be_done_fails_the_run_naming_the_line_and_the_visible_controls(string setup, string step, string reason)
    {
        Button ok = UiBuilder.Button(ui.Canvas, "Ok", "Ok", Place.Center(200, 60), () => clicks.Add("ok"));
        UiBuilder.Slider(ui.Canvas, "Volume", Place.Center(200, 30, 0, 200));
        switch (setup)
        {
            case "twice":
                UiBuilder.Button(ui.Canvas, "Ok", "Ok", Place.Center(200, 60, 0, 100), () => clicks.Add("ok"));
                break;
            case "disabled":
                ok.Interactable = false;
                break;
            case "under a dialog":
                // The dialog's backdrop lies on a canvas of its own over the Ok button. The
                // failure names that backdrop and not the card in front of it.
                Panel dialog = UiBuilder.Backdrop(UiBuilder.Canvas(ui.Engine, "Dialogs", 10), "QuitDialog");
                UiBuilder.Panel(dialog, "QuitDialogCard", Place.Center(400, 200));
                break;
        }

        ScriptPlayer player = Play($"frames 1\n{step}\ndump");

        Assert.NotNull(player.Failure);
        // The list follows the order in which the controls were made. A disabled Ok or one under a
        // dialog is still listed, because it is visible.
        string visible = setup == "twice" ? "[Ok, Volume, Ok]" : "[Ok, Volume]";
        Assert.Equal($"s.txt:2: {step}: {reason}; visible: {visible}", player.Failure.ToString());
        Assert.Empty(clicks);
        Assert.True(ui.Engine.IsQuitting);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_dump_lists_the_visible_controls_with_their_labels_and_the_texts_outside_them()
    {
        Panel menu = UiBuilder.Panel(ui.Canvas, "Menu", Place.Center(600, 400));
        UiBuilder.Text(menu, "Title", "Main menu", Place.TopStrip(60, 0));
        UiBuilder.Text(menu, "Blank", "", Place.TopStrip(60, 60));
        UiBuilder.Button(menu, "PlayOnClick", "Play", Place.Center(200, 60));
        UiBuilder.Button(menu, "ShopOnClick", "Shop", Place.Center(200, 60, 0, 80)).Interactable = false;
        UiBuilder.Toggle(menu, "SoundToggle", "Sound", Place.Center(200, 40, 0, 160));
        UiBuilder.Button(menu, "Gone", "Gone", Place.Center(10, 10)).GameObject.SetActive(false);

        Play("dump");

        using JsonDocument dump = JsonDocument.Parse(output.ToString());
        Assert.Equal("Ui", dump.RootElement.GetProperty("scene").GetString());
        string[] entries = dump.RootElement.GetProperty("controls").EnumerateArray()
            .Select(c => $"{c.GetProperty("name").GetString()}|{c.GetProperty("text").GetString()}|{c.GetProperty("enabled").GetBoolean()}")
            .ToArray();
        // The blank text and the inactive button are left out, and the disabled Shop stays with
        // enabled set to false. A button's label appears as that control's text and not as an
        // entry of its own.
        Assert.Equal(["Title|Main menu|True", "PlayOnClick|Play|True", "ShopOnClick|Shop|False", "SoundToggle|Sound|True"], entries);
        // One dump is one line of output, so a reader can take the output line by line.
        Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Waits_and_frames_count_game_time_and_frames_even_while_the_game_is_paused()
    {
        // With a time scale of 0 the game stands still, yet the waits below must still come to an
        // end.
        ui.Engine.Time.TimeScale = 0f;
        int start = ui.Engine.Time.FrameCount;

        ScriptPlayer player = Play("wait 0.5\nframes 10\nwait 0");

        Assert.True(player.Finished);
        // Half a second is 30 frames at the fixture's 60 frames a second, then come the 10 counted
        // frames. A wait of 0 adds none.
        Assert.Equal(start + 30 + 10, ui.Engine.Time.FrameCount);
    }

    [Fact]
    public void A_hold_keeps_the_key_down_for_its_time_although_the_window_reports_it_up_and_a_key_is_one_press()
    {
        KeyWatch watch = ui.Engine.CreateObject("Watch").AddComponent<KeyWatch>();

        // The five frames at the end give the watch time to see the keys go up.
        ScriptPlayer player = Play("hold W 0.5\nkey Escape\nframes 5", reportKeysUp: true);

        Assert.True(player.Finished);
        Assert.Equal(30, watch.FramesDown);
        // The window reports W up before each frame. One press and one release over 30 frames show
        // that this never reaches the game as a flicker.
        Assert.Equal(1, watch.Presses);
        Assert.Equal(1, watch.Releases);
        Assert.Equal(1, watch.BackPresses);
        Assert.False(ui.Input.IsKeyDown(Key.W));
    }

    [Fact]
    public void Expect_scene_passes_on_the_active_scene_and_fails_on_another()
    {
        Assert.True(Play("expect-scene Ui\ndump").Finished);

        // The output is empty of controls here, so the message ends in an empty list.
        ScriptPlayer wrong = Play("expect-scene MainMenu");

        Assert.Equal("s.txt:1: expect-scene MainMenu: the scene is \"Ui\"; visible: []", wrong.Failure?.ToString());
    }

    [Fact]
    public void A_shot_without_a_window_fails_and_in_the_window_waits_for_the_picture()
    {
        // Play passes no function for taking pictures, which is how the player knows that it has
        // no window.
        ScriptPlayer headless = Play("shot a.png");
        Assert.Equal($"s.txt:1: shot a.png: {ScriptPlayer.ShotNeedsWindow}; visible: []", headless.Failure?.ToString());

        using var game = new UiFixture();
        var requested = new List<string>();
        // The function receives the name from the script and returns the full path the picture
        // will have. The player then waits until ShotFinished names that same path.
        var player = new ScriptPlayer(game.Engine, StepScript.Parse("s.txt", "shot a.png\nshot b.png\ndump"), output, p =>
        {
            requested.Add(p);
            return "/full/" + p;
        });
        player.BeforeFrame();
        game.Step();
        // A report for another path must not release the step, so b.png is not yet asked for after
        // the next BeforeFrame.
        player.ShotFinished("/elsewhere/a.png", true);
        player.BeforeFrame();
        Assert.Equal(["a.png"], requested);
        player.ShotFinished("/full/a.png", true);
        player.BeforeFrame();
        Assert.Equal(["a.png", "b.png"], requested);
        // A report of failure for the right path ends the run at that step.
        player.ShotFinished("/full/b.png", false);
        player.BeforeFrame();
        Assert.Equal("s.txt:2: shot b.png: the picture could not be saved to /full/b.png; visible: []", player.Failure?.ToString());
    }

    [Fact]
    public void When_the_run_ends_the_checks_that_follow_still_run_but_a_step_needing_frames_fails()
    {
        var done = new ScriptPlayer(ui.Engine, StepScript.Parse("s.txt", "frames 3\nexpect-scene Ui\ndump"), output);
        // Three frames are stepped but no fourth BeforeFrame follows, so the steps after "frames
        // 3" are left to RunEnded.
        Run(done, frames: 3);
        done.RunEnded();
        Assert.True(done.Finished);
        Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        using var game = new UiFixture();
        var cut = new ScriptPlayer(game.Engine, StepScript.Parse("s.txt", "frames 3\ndump\nwait 1"), output);
        Run(cut, frames: 3);
        cut.RunEnded();
        Assert.StartsWith("s.txt:3: wait 1: the run ended after", cut.Failure?.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_click_that_changes_the_scene_is_seen_by_the_next_step()
    {
        using var game = new Testing.TestGame(new SceneRegistry()
            .Add("Menu", engine => UiBuilder.Button(UiBuilder.Canvas(engine, "Canvas"), "PlayOnClick", "Play", Place.Center(200, 60), () => engine.Scenes.LoadScene("Drive")))
            .Add("Drive", _ => { }));
        game.LoadScene("Menu");
        var player = new ScriptPlayer(game.Engine, StepScript.Parse("s.txt", "click PlayOnClick\nexpect-scene Drive"), output);

        Run(player, frames: 5, step: () => game.Step());

        Assert.True(player.Finished);
    }

    /// <summary>
    /// Gives a script at most 600 frames, ten seconds at 60 a second. A script that is still going
    /// then comes back neither finished nor failed, and the caller's assertions show it.
    /// </summary>
    private ScriptPlayer Play(string text, bool reportKeysUp = false)
    {
        var player = new ScriptPlayer(ui.Engine, StepScript.Parse("s.txt", text), output);
        Run(player, frames: 600, reportKeysUp: reportKeysUp);
        return player;
    }

    // Drives the player as a host does; reportKeysUp stands for the window reporting an untouched keyboard.
    private void Run(ScriptPlayer player, int frames, Action? step = null, bool reportKeysUp = false)
    {
        for (int i = 0; i < frames && !player.Finished && player.Failure is null; i++)
        {
            // The reports come before BeforeFrame, as from a window's event loop, so the player
            // has the last word on the keys before the frame reads them.
            if (reportKeysUp)
            {
                ui.Input.SetKey(Key.W, false);
                ui.Input.SetKey(Key.Escape, false);
            }

            player.BeforeFrame();
            // Leaving here saves a frame after the last step. For a click and a dump, the second
            // BeforeFrame finishes the script, and the frame count has risen by exactly 1.
            if (player.Finished || player.Failure is not null)
            {
                break;
            }

            if (step is null)
            {
                ui.Step();
            }
            else
            {
                step();
            }
        }
    }

    /// <summary>
    /// Counts frames with W down apart from its presses and releases, so a key let go and pressed
    /// again within a hold would show as extra edges.
    /// </summary>
    private sealed class KeyWatch : Component
    {
        public int FramesDown { get; private set; }

        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public int BackPresses { get; private set; }

        protected override void Update()
        {
            InputState input = Engine.Input;
            FramesDown += input.IsKeyDown(Key.W) ? 1 : 0;
            Presses += input.WasKeyPressed(Key.W) ? 1 : 0;
            Releases += input.WasKeyReleased(Key.W) ? 1 : 0;
            BackPresses += input.BackPressed ? 1 : 0;
        }
    }
}
