/*
 * Starts the game headless for five frames with a prepared --data-dir, then checks its exit
 * status, its output and what it left on disk. xunit makes a new instance for each test, so the
 * constructor gives each its own temporary folder and Dispose removes it. GameProcess waits for
 * the game to end before it returns, so the checks see the final state of the files. When the
 * tests run as root, the unreadable-file test also needs OtherUsers to find a build and a folder
 * for a second user.
 */
using Xunit.Abstractions;

namespace Vantrope.Tests;

/// <summary>The game run as a process against data folders a careless or hostile user has prepared.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();
    private readonly ITestOutputHelper output;

    public DataFolderRunTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_lock_file_linked_to_a_file_outside_leaves_that_file_untouched_and_is_moved_aside_with_one_line()
    {
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        string precious = Path.Combine(folder, "precious");
        File.WriteAllText(precious, "keep me");
        // The relative target is resolved from the folder that holds the link, so "../precious" is
        // the file beside data. Writing to .lock through the link would overwrite it.
        File.CreateSymbolicLink(Path.Combine(data, ".lock"), "../precious");

        (int code, _, string error) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Single(error.Split('\n'), static l => l.Contains("The lock file", StringComparison.Ordinal) && l.Contains("(it is a symbolic link); it was moved aside", StringComparison.Ordinal));
        // LinkTarget is null for a plain file and for a missing one, so the game may leave a new
        // .lock or none.
        Assert.Null(new FileInfo(Path.Combine(data, ".lock")).LinkTarget);
    }

    [Fact]
    public void A_data_folder_path_of_600_characters_is_refused_at_the_start_with_one_line_and_status_1()
    {
        string data = Path.Combine(folder, "long");
        // Each pass adds a separator and 60 letters, so the path ends at 600 to 660 characters
        // while each added name stays short.
        while (data.Length < 600)
        {
            data = Path.Combine(data, new string('d', 60));
        }

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Contains("too long for the preference store", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_preference_file_this_user_may_not_read_is_left_in_place_and_the_game_says_once_that_progress_is_not_saved()
    {
        // The superuser may read any file, so the game runs as the unprivileged "nobody" then, from a build and in a
        // folder that user can reach, wherever this checkout sits.
        bool root = Environment.UserName == "root";
        string why = "";
        using OtherUsers? others = root ? OtherUsers.Prepare(out why) : null;
        if (root && others is null)
        {
            output.WriteLine($"Not run: the game cannot run as another user here ({why}).");
            return;
        }

        string data = others is null ? Path.Combine(folder, "data") : Path.Combine(others.Root, "data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.db");
        File.WriteAllText(prefs, "the player's store");
        File.SetUnixFileMode(prefs, UnixFileMode.None);

        string[] launcher = [];
        var environment = new Dictionary<string, string?>();
        if (others is not null)
        {
            // Root owns this folder, so the other user can create files in it only with these open
            // bits.
            File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
            launcher = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"];
            // setpriv hands the environment on, so without these two entries the child would still
            // look for its home in root's folder.
            environment["HOME"] = data;
            environment["DOTNET_CLI_HOME"] = data;
        }

        (int code, string summary, string error) = GameProcess.RunFrom(others?.Build ?? AppContext.BaseDirectory, launcher, environment, "--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("\"frames\":5", summary, StringComparison.Ordinal);
        Assert.Single(error.Split('\n'), l => l.Contains("progress will not be saved", StringComparison.Ordinal));
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(prefs));
        Assert.Equal("the player's store", File.ReadAllText(prefs));
        // The pattern also matches names such as "prefs.db.bak", so a renamed copy or a side file
        // next to the store fails the test.
        Assert.Equal(["prefs.db"], Directory.GetFileSystemEntries(data, "prefs.db*").Select(Path.GetFileName));
    }
}
