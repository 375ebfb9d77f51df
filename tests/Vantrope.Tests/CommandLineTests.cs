/*
 * Tests the executable from outside: they start it with arguments and check its exit status,
 * standard output and standard error. In these tests status 0 is a finished run, 2 a refused
 * argument and 1 a run that could not begin, for want of a usable data folder or a display.
 * Results go to standard output as JSON and complaints to standard error, so many tests check that
 * the other stream stayed empty. Data folders come from TempFolder, which remembers them for
 * Dispose. The window tests run under a virtual display and return early where xvfb-run is not
 * installed.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Vantrope.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Paths handed out during the test, deleted in Dispose.
    /// </summary>
    private readonly List<string> folders = [];

    public void Dispose()
    {
        // A path may have been handed out without a folder ever being made there, and deleting one
        // that does not exist would throw.
        foreach (string folder in folders.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Reads standard error only as far as the starting line and leaves the rest unread. The end of
    /// the stream, as when the game exits early, gives false; the time limit is the caller's.
    /// </summary>
    private static async Task<bool> StartedAsync(Process game)
    {
        while (await game.StandardError.ReadLineAsync() is { } line)
        {
            if (line.Contains("Vantrope starting", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Test code takes its folders from here rather than from GameProcess, so that Dispose knows
    /// about them.
    /// </summary>
    private string TempFolder()
    {
        string folder = GameProcess.TempFolder();
        folders.Add(folder);
        return folder;
    }

    [Fact]
    public void A_headless_run_ends_with_one_json_summary_line()
    {
        string data = TempFolder();

        (int code, string output, _) = GameProcess.Run(null, "--headless", "--frames", "120", "--data-dir", data);

        Assert.Equal(0, code);
        // The summary is looked for in the last line, so earlier output would not disturb it.
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        using JsonDocument summary = JsonDocument.Parse(lines[^1]);
        JsonElement root = summary.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // Fixed steps run at their own rate: five for every six frames, so 120 frames make 100.
        Assert.Equal(100, root.GetProperty("fixedSteps").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "logs")));
    }

    [Fact]
    public void An_unknown_scene_lists_the_scenes_and_exits_with_status_2()
    {
        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--scene", "Moon", "--data-dir", TempFolder());

        Assert.Equal(2, code);
        Assert.Contains("Moon", error, StringComparison.Ordinal);
        Assert.Contains("Town_Highway", error, StringComparison.Ordinal);
        // Nothing may reach standard output, where a caller would expect a summary.
        Assert.Equal("", output);
    }

    /// <summary>
    /// A row holds the arguments, the flag the message must name and a piece of its hint about what
    /// is accepted. The row with two pushes shows that a good value does not cover for a bad one
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames", "whole number")]
    [InlineData("--frames -5", "--frames", "whole number")]
    [InlineData("--frames 0", "--frames", "1 or more")]
    [InlineData("--screenshot-frame x", "--screenshot-frame", "whole number")]
    [InlineData("--vehicle -1", "--vehicle", "0 or more")]
    [InlineData("--seed -2", "--seed", "0 or more")]
    [InlineData("--language Klingon", "--language", "ChineseSimplified")]
    [InlineData("--push novalue", "--push", "KEY=VALUE")]
    [InlineData("--push =v", "--push", "KEY=VALUE")]
    [InlineData("--push a=b --push novalue", "--push", "KEY=VALUE")]
    [InlineData("--data-dir <empty>", "--data-dir", "folder")]
    [InlineData("--screenshot <empty>", "--screenshot", "file")]
    [InlineData("--frames", "--frames", "missing")]
    [InlineData("--bogus", "--bogus", "Unrecognized")]
    [InlineData("--window-size 1920", "--window-size", "WIDTHxHEIGHT")]
    [InlineData("--window-size 1920x", "--window-size", "WIDTHxHEIGHT")]
    [InlineData("--window-size 100x100", "--window-size", "240 to 7680")]
    [InlineData("--window-size -1920x1080", "--window-size", "WIDTHxHEIGHT")]
    [InlineData("--layers sky", "--layers", "all, world, hud, none")]
    [InlineData("--shading shiny", "--shading", "lit, flat")]
    public void A_bad_flag_is_one_line_on_standard_error_and_status_2(string arguments, string flag, string accepted)
    {
        // Splitting at spaces cannot yield an empty argument at a visible place, so <empty> marks
        // it: "--data-dir <empty>" becomes "--data-dir" followed by "".
        string[] args = ["--headless", .. arguments.Split(' ').Select(a => a == "<empty>" ? "" : a)];

        (int code, string output, string error) = GameProcess.Run(null, args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(flag, line, StringComparison.Ordinal);
        Assert.Contains(accepted, line, StringComparison.Ordinal);
        // Catches an exception's type name leaking into the message.
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_alone_prints_the_help_on_standard_output()
    {
        (int code, string output, string error) = GameProcess.Run(null, "--help");

        Assert.Equal(0, code);
        Assert.Contains("--frames", output, StringComparison.Ordinal);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Only the first equals sign can divide key from value here: "note=a=b" has to pass, and so
    /// does "empty=", whereas "=v", without a key, is refused in the test of bad flags.
    /// </summary>
    [Fact]
    public void Good_push_values_are_accepted_including_an_empty_value_and_an_equals_sign_in_it()
    {
        (int code, _, string error) = GameProcess.Run(null, "--headless", "--frames", "2", "--push", "giftcar=3", "--push", "note=a=b", "--push", "empty=", "--data-dir", TempFolder());

        Assert.Equal(0, code);
        Assert.DoesNotContain("[ERR]", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unusable_data_folder_is_one_clear_line_and_status_1()
    {
        // A path that runs through an ordinary file can't be made into a folder, whatever rights
        // the user running the tests has.
        string file = Path.Combine(TempFolder(), "a-file");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");

        (int code, _, string error) = GameProcess.Run(null, "--headless", "--data-dir", Path.Combine(file, "inside"));

        Assert.Equal(1, code);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Stack trace lines in .NET begin this way.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three games use one folder in turn: the first holds it, the second must be refused, and the
    /// third runs after the first was killed without a chance to clean up.
    /// </summary>
    [Fact]
    public async Task A_second_game_on_a_held_data_folder_is_refused_while_the_first_keeps_running_and_a_killed_game_blocks_nothing()
    {
        string data = TempFolder();
        using Process first = GameProcess.Start(null, "--headless", "--verbose", "--frames", "100000000", "--data-dir", data);
        try
        {
            // The first game holds the folder before its log says it is starting.
            Assert.True(await StartedAsync(first).WaitAsync(TimeSpan.FromMinutes(1)), "the first game did not start");
            // Both streams are read on in the background. The first game logs verbosely, and once
            // a pipe nobody reads is full, its next write would block and the game would stand
            // still.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();

            (int code, string output, string error) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", data);

            Assert.Equal(1, code);
            Assert.Equal("", output);
            Assert.Equal($"Vantrope is already running with the data folder '{Path.GetFullPath(data)}'.", error.Trim());
            // Checked before the kill below, while an exit could only be the game's own doing.
            Assert.False(first.HasExited, "the first game must keep running");
        }
        finally
        {
            // Runs even when an assertion failed, or the game would go on for its 100000000
            // frames. Waiting for the exit matters too: until the process is gone it may still
            // hold the folder the last run needs.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        (int after, _, _) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(0, after);
    }

    [Fact]
    public void An_unwritable_log_folder_is_one_warning_on_standard_error_and_the_game_runs()
    {
        string data = TempFolder();
        Directory.CreateDirectory(data);
        // A file under the folder's name keeps the log folder from being created while the rest of
        // the data folder stays usable.
        File.WriteAllText(Path.Combine(data, "logs"), "a file where the log folder should be");

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("\"frames\":5", output, StringComparison.Ordinal);
        // Other lines may appear on standard error, but only one may be the warning about the log
        // folder.
        Assert.Single(error.Split('\n'), l => l.StartsWith("[WRN]", StringComparison.Ordinal) && l.Contains("log folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_windowed_benchmark_prints_one_json_line_and_nothing_else_on_standard_output()
    {
        // Returning early counts as a pass, so a green result on such a machine says nothing about
        // windows.
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            return; // No virtual display on this machine: window runs are not tried.
        }

        (int code, string output, _) = GameProcess.RunUnder(
            ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"], null, "--bench", "--frames", "10", "--data-dir", TempFolder());

        Assert.Equal(0, code);
        // Stricter than the headless benchmark tests, which read the last line: any extra line
        // fails here.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using JsonDocument bench = JsonDocument.Parse(line);
        Assert.Equal(10, bench.RootElement.GetProperty("frames").GetInt32());
        Assert.True(bench.RootElement.GetProperty("driverThread").GetBoolean());
        Assert.Equal("all", bench.RootElement.GetProperty("layers").GetString());

        // The virtual display's renderer is a software one.
        Assert.True(bench.RootElement.GetProperty("rasterHandoff").GetBoolean());

        // The opening is the main menu's, from its first frame, warm-up included (the start screen hands over to it).
        JsonElement opening = bench.RootElement.GetProperty("opening");
        Assert.InRange(opening.GetProperty("frames").GetInt32(), 1, 129);
        double first = opening.GetProperty("firstMs").GetDouble();
        double longest = opening.GetProperty("maxMs").GetDouble();
        // The slowest frame can't be quicker than the first or the median; the whole object is the
        // failure message, so the numbers can be read there.
        Assert.True(first > 0 && longest >= first && longest >= opening.GetProperty("medianMs").GetDouble(), opening.ToString());
        // The headless benchmark does report this property, and in turn has no "opening".
        Assert.False(bench.RootElement.TryGetProperty("warmupFrames", out _));
    }

    /// <summary>
    /// The windowed benchmark above reports driverThread as true with no setting passed in; here
    /// the caller's "false" must survive.
    /// </summary>
    [Fact]
    public void A_driver_thread_setting_already_in_the_environment_is_kept()
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            return; // No virtual display on this machine: window runs are not tried.
        }

        (int code, string output, _) = GameProcess.RunUnder(
            ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"], new Dictionary<string, string?> { ["mesa_glthread"] = "false" }, "--bench", "--frames", "5", "--data-dir", TempFolder());

        Assert.Equal(0, code);
        using JsonDocument bench = JsonDocument.Parse(output.Trim());
        Assert.False(bench.RootElement.GetProperty("driverThread").GetBoolean());
    }

    [Fact]
    public void The_window_opens_at_the_size_asked_for_and_its_screenshot_has_that_size()
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            return; // No virtual display on this machine: window runs are not tried.
        }

        // The picture and the data folder both lie under this folder, so deleting it clears up
        // both.
        string folder = TempFolder();
        string shot = Path.Combine(folder, "hd.png");
        (int code, _, _) = GameProcess.RunUnder(
            ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24"], null, "--window-size", "1920x1080", "--screenshot", shot, "--screenshot-frame", "5", "--frames", "8", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(0, code);
        byte[] png = File.ReadAllBytes(shot);

        // A PNG's header chunk holds the width and the height, big-endian, from byte 16.
        Assert.Equal(1920, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
        // The height is the four bytes after the width.
        Assert.Equal(1080, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_player_is_told_what_to_do()
    {
        // Both variables are nulled, since a desktop session may offer a display through either
        // one.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        (int code, _, string error) = GameProcess.Run(noDisplay, "--frames", "5", "--data-dir", TempFolder());

        Assert.Equal(1, code);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Bench_prints_frame_times_and_allocations()
    {
        (int code, string output, _) = GameProcess.Run(null, "--headless", "--bench", "--frames", "60", "--data-dir", TempFolder());

        Assert.Equal(0, code);
        using JsonDocument bench = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        JsonElement root = bench.RootElement;
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        // A part of the frame may measure as zero, so only negative values fail; for p99 it is
        // enough that it exists.
        foreach (string measure in new[] { "frameMs", "updateMs", "physicsMs", "drawMs" })
        {
            Assert.True(root.GetProperty(measure).GetProperty("median").GetDouble() >= 0);
            Assert.True(root.GetProperty(measure).TryGetProperty("p99", out _));
        }

        JsonElement frameMs = root.GetProperty("frameMs");
        // The whole frame, unlike its parts, must have taken measurable time.
        Assert.True(frameMs.GetProperty("median").GetDouble() > 0);
        Assert.True(frameMs.GetProperty("max").GetDouble() >= frameMs.GetProperty("p99").GetDouble());
        Assert.True(root.GetProperty("allocBytesPerFrame").TryGetProperty("max", out _));
        foreach (string generation in new[] { "gen0", "gen1", "gen2" })
        {
            // Zero collections is a fine result; the check is that the count is there for each
            // generation.
            Assert.True(root.GetProperty("gcCollections").GetProperty(generation).GetInt32() >= 0);
        }

        // The warm-up runs until the compiler has finished with the hot code, then the scene again for the standard frames.
        Assert.InRange(root.GetProperty("warmupFrames").GetInt32(), 240, 10_120);
        Assert.False(root.TryGetProperty("opening", out _));
    }

    [Fact]
    public void A_headless_drive_benchmark_with_many_cars_counts_no_allocation_in_any_frame()
    {
        // An inbox already there and long settled, as after a first run: a new one is read a few times while it settles.
        string data = TempFolder();
        string inbox = Path.Combine(data, "inbox");
        Directory.CreateDirectory(Path.Combine(inbox, "done"));
        Directory.CreateDirectory(Path.Combine(inbox, "bad"));
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The times are set only after all the folders exist, because creating "done" or "bad"
        // updates the write time of the inbox around them.
        foreach (string folder in new[] { Path.Combine(inbox, "done"), Path.Combine(inbox, "bad"), inbox })
        {
            Directory.SetLastWriteTimeUtc(folder, longAgo);
        }

        (int code, string output, _) = GameProcess.Run(null, "--headless", "--bench", "--scene", "Town_Highway", "--autopilot", "--traffic", "640", "--frames", "300", "--data-dir", data);

        Assert.Equal(0, code);
        using JsonDocument bench = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        // The maximum is checked rather than the median: a single allocating frame among the 300
        // would raise it above zero.
        Assert.Equal(0, bench.RootElement.GetProperty("allocBytesPerFrame").GetProperty("max").GetDouble());
    }
}
