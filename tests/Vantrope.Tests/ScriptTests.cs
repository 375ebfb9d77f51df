/*
 * Runs the game as a separate headless process and checks its step scripts and seeds from the
 * outside, by exit status, standard output and standard error. A test writes its steps to a file
 * in a temporary folder, or takes one from the test output directory, passes the path with
 * --script and then reads the JSON lines the run printed. Status 0 goes with a finished run, 2
 * with a step file that is missing and 3 with a step that could not be done. xUnit builds a new
 * instance for each case, so the constructor and Dispose bracket every one.
 */
using System.Text.Json;

namespace Vantrope.Tests;

public sealed class ScriptTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public ScriptTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_script_drives_into_the_pit_clicks_restart_on_the_game_over_panel_and_dumps_what_is_shown()
    {
        string script = Write("""
            # Drive straight off the arena's platform; the game-over panel follows.
            hold W 12

            wait 3       # the panel shows after a moment
            dump
            click GameOverRestartButton
            frames 2
            dump
            expect-scene Arena
            """);

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--scene", "Arena", "--frames", "1000", "--script", script, "--data-dir", Path.Combine(folder, "data"));

        // Checked before any parsing, so a failed run reports the game's own error text and not a
        // JSON exception.
        Assert.True(code == 0, error);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two dump steps give one line each, and the run's summary comes last.
        Assert.Equal(3, lines.Length);
        using JsonDocument before = JsonDocument.Parse(lines[0]);
        using JsonDocument after = JsonDocument.Parse(lines[1]);
        using JsonDocument summary = JsonDocument.Parse(lines[2]);
        Assert.Equal("Arena", before.RootElement.GetProperty("scene").GetString());
        JsonElement button = Controls(before).Single(c => c.GetProperty("name").GetString() == "GameOverRestartButton");
        Assert.Equal("Restart", button.GetProperty("text").GetString());
        Assert.True(button.GetProperty("enabled").GetBoolean());
        Assert.Contains(Controls(before), c => c.GetProperty("text").GetString() == "Game Over");
        // The prefix covers the panel's controls as a group. An empty control list would pass this
        // too, so the next check requires SpeedText to be there.
        Assert.DoesNotContain(Controls(after), c => c.GetProperty("name").GetString()!.StartsWith("GameOver", StringComparison.Ordinal));
        Assert.Contains(Controls(after), c => c.GetProperty("name").GetString() == "SpeedText");
        Assert.Equal("Arena", summary.RootElement.GetProperty("scene").GetString());
        // The steps finish long before frame 1000, so this also pins that the end of a script does
        // not end the run.
        Assert.Equal(1000, summary.RootElement.GetProperty("frames").GetInt32());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_simple_ramming_script_can_win_the_arena(int seed)
    {
        string script = Path.Combine(AppContext.BaseDirectory, "Steps", "arena-ram.txt");

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--scene", "Arena", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "13000", "--script", script, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, error);
        using JsonDocument summary = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        JsonElement run = summary.RootElement.GetProperty("run");
        Assert.Equal("win", run.GetProperty("ended").GetString());
        Assert.Equal(4, summary.RootElement.GetProperty("defeated").GetInt32());
    }

    [Fact]
    public void A_seed_varies_a_drive_and_the_same_seed_repeats_it()
    {
        // The seed arguments go last, and an empty list leaves --seed out altogether. Every call
        // shares one data folder, so equal output also requires that nothing kept there by an
        // earlier run changes a later one.
        string Run(params string[] seed)
        {
            (int code, string output, string error) = GameProcess.Run(null, ["--headless", "--scene", "Town_Highway", "--autopilot", "--frames", "1500", "--data-dir", Path.Combine(folder, "data"), .. seed]);
            Assert.True(code == 0, error);
            return output.Trim();
        }

        Assert.Equal(Run(), Run());
        Assert.Equal(Run("--seed", "3"), Run("--seed", "3"));
        Assert.NotEqual(Run("--seed", "3"), Run("--seed", "4"));
    }

    /// <summary>
    /// Line numbers start at 1 and count comments and blank lines, so the step after "# comment"
    /// and an empty line is reported as 3. Expected texts stop at "visible: [" to leave the list of
    /// controls open.
    /// </summary>
    [Theory]
    [InlineData("frames 5\nclick PlayOnClick", "2: click PlayOnClick: no visible, enabled control named \"PlayOnClick\"; visible: [")]
    [InlineData("key Escape\nclick OptionsMenu", "2: click OptionsMenu: \"OptionsMenu\" is under \"QuitDialog\", which is open over it; visible: [")]
    [InlineData("# comment\n\nexpect-scene MainMenu", "3: expect-scene MainMenu: the scene is \"Town_Highway\"; visible: [")]
    [InlineData("dump\njump 3", "2: jump 3: unknown step \"jump\"; steps: wait, frames, click, key, hold, expect-scene, dump, shot")]
    [InlineData("wait 1\nshot town.png", "2: shot town.png: shot needs the window")]
    [InlineData("frames 700", "1: frames 700: the run ended after 120 frames, before this step was done")]
    public void A_step_that_cannot_be_done_ends_the_run_with_status_3_and_one_line_naming_it(string steps, string line)
    {
        string script = Write(steps);

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--scene", "Town_Highway", "--frames", "120", "--script", script, "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(3, code);
        Assert.Contains($"{script}:{line}", error, StringComparison.Ordinal);
        // Only the summary's key is ruled out, so output from an earlier dump step would not fail
        // the case.
        Assert.DoesNotContain("\"frames\":", output, StringComparison.Ordinal);
        // .NET stack trace lines begin this way; the user should get a message, not a trace.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_step_file_is_a_usage_error()
    {
        string missing = Path.Combine(folder, "missing.txt");

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--script", missing, "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(2, code);
        Assert.Contains(missing, error, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    /// <summary>
    /// The elements still read from the document, so use them before it is disposed.
    /// </summary>
    private static JsonElement[] Controls(JsonDocument dump) => dump.RootElement.GetProperty("controls").EnumerateArray().ToArray();

    private string Write(string steps)
    {
        string path = Path.Combine(folder, "steps-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllText(path, steps);
        return path;
    }
}
