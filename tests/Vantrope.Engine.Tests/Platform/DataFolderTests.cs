/*
 * Resolves data folders and takes their locks on a real disk, below a temporary folder that each
 * test owns and Dispose removes. The first tests follow the choice of root: an override wins, then
 * the XDG data home, then the home folder, and Resolve creates the result together with its logs
 * folder. The lock tests hold a DataFolderLock and ask for a second one while the first is open,
 * also when something other than a plain file has the lock's name. The last test measures path
 * lengths, for which Deep builds names of an exact size.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Storage;
using Vantrope.Engine.Tests.Storage;
using Vantrope.Engine.Timing;

using Xunit;

namespace Vantrope.Engine.Tests.Platform;

[Collection(LockCollection)]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>The tests that take the lock, and those that start processes, which would hold a copy of it for a moment.</summary>
    public const string LockCollection = "Data folder lock";

    private readonly TempFolder temp = new();

    [Fact]
    public void The_override_path_is_used_and_created_with_its_log_folder()
    {
        string wanted = Path.Combine(temp.Path, "nested", "data");

        // The lookup throws, so this test fails if an explicit override still consults an
        // environment variable.
        DataFolder folder = DataFolder.Resolve(wanted, _ => throw new InvalidOperationException("the environment is not read"));

        Assert.Equal(wanted, folder.Root);
        Assert.True(Directory.Exists(Path.Combine(wanted, "logs")));
        Assert.Equal(Path.Combine(wanted, "logs"), folder.LogsFolder);
        Assert.Equal(Path.Combine(wanted, "prefs.db"), folder.PreferencesFile);
        // GetFiles leaves folders out, so logs does not count here. The preference file is only
        // named by Resolve, not created.
        Assert.Empty(Directory.GetFiles(wanted));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        DataFolder folder = DataFolder.Resolve(Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "rel")));

        Assert.Equal(Path.Combine(temp.Path, "rel"), folder.Root);
    }

    [Theory]
    [InlineData("xdg", "home", "xdg/Vantrope")]
    [InlineData(null, "home", "home/.local/share/Vantrope")]
    [InlineData("", "home", "home/.local/share/Vantrope")]
    [InlineData("relative/xdg", "home", "home/.local/share/Vantrope")]
    public void Without_an_override_the_XDG_data_home_or_the_home_folder_is_used(string? xdg, string home, string expected)
    {
        // Null, empty and relative XDG values go in unchanged, and the expected root then lies
        // below HOME. Only "xdg" is made absolute: it becomes xdg below the temporary folder, and
        // the root is xdg/Vantrope there.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = string.IsNullOrEmpty(xdg) || xdg.StartsWith("relative", StringComparison.Ordinal) ? xdg : temp.File(xdg),
            ["HOME"] = temp.File(home),
        };

        DataFolder folder = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name));

        Assert.Equal(temp.File(expected), folder.Root);
        Assert.True(Directory.Exists(folder.LogsFolder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_with_its_path()
    {
        string file = temp.File("occupied");
        File.WriteAllText(file, "a file, not a folder");
        // The parent of the wanted folder is a regular file, so creating the folder fails whatever
        // rights the user has.
        string wanted = Path.Combine(file, "data");

        DataFolderException error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(wanted));

        Assert.Contains(wanted, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_held_folder_refuses_a_second_hold_until_the_first_is_released()
    {
        using (DataFolderLock first = DataFolderLock.Acquire(temp.Path))
        {
            // Both holds come from this one process, so the lock has to exclude a second hold even
            // where the process id is the same.
            DataFolderException refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(temp.Path));
            Assert.Equal($"Vantrope is already running with the data folder '{temp.Path}'.", refused.Message);
        }

        using DataFolderLock again = DataFolderLock.Acquire(temp.Path);
        Assert.True(File.Exists(temp.File(DataFolderLock.LockFileName)));
    }

    [Theory]
    [InlineData("link to a file outside", "a symbolic link")]
    [InlineData("dangling link", "a symbolic link")]
    [InlineData("second name of a file outside", "2 names")]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("folder", "a folder")]
    public void Whatever_stands_in_the_lock_files_place_is_moved_aside_untouched_and_the_lock_is_taken_on_a_fresh_file(string kind, string said)
    {
        string data = Directory.CreateDirectory(temp.File("data")).FullName;
        string precious = temp.File("precious");
        File.WriteAllText(precious, "keep me");
        string lockFile = Path.Combine(data, DataFolderLock.LockFileName);
        switch (kind)
        {
            case "link to a file outside":
                // A relative link target counts from the link's own folder: ../precious seen from
                // data is the precious file beside it.
                File.CreateSymbolicLink(lockFile, "../precious");
                break;
            case "dangling link":
                File.CreateSymbolicLink(lockFile, "../nowhere/none");
                break;
            case "second name of a file outside":
                Vantrope.Testing.OddFiles.HardLink(precious, lockFile);
                break;
            case "named pipe":
                Vantrope.Testing.OddFiles.Fifo(lockFile);
                break;
            default:
                Directory.CreateDirectory(lockFile);
                break;
        }

        // Opening a named pipe can block until its other end is opened, so the call runs under a
        // guard that turns a hang into a failure.
        using (DataFolderLock held = Vantrope.Testing.OddFiles.WithoutHanging(() => DataFolderLock.Acquire(data)))
        {
            Assert.Contains(said, held.MovedAside, StringComparison.Ordinal);
            Assert.Contains("it was moved aside to .lock.not-a-file-", held.MovedAside, StringComparison.Ordinal);
            Assert.Equal($"{Environment.ProcessId}\n", DataFile.ReadAllText(data, DataFolderLock.LockFileName, 64));
            Assert.Single(Directory.GetFileSystemEntries(data, ".lock.not-a-file-*"));
            // The second attempt meets the fresh lock file while it is held. It must report a
            // running game and not treat that file as one more odd thing to move aside.
            DataFolderException refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(data));
            Assert.StartsWith("Vantrope is already running", refused.Message, StringComparison.Ordinal);
        }

        // The process id went into the new file only. Had the lock been written through the link
        // or the second name, this text would have changed.
        Assert.Equal("keep me", File.ReadAllText(precious));
        // Following the dangling link with a creating open could have made its target's folder.
        Assert.False(Directory.Exists(temp.File("nowhere")));
        using DataFolderLock again = DataFolderLock.Acquire(data);
        // The lock file left by the first hold is an ordinary file, so it is reused and nothing is
        // reported as moved.
        Assert.Null(again.MovedAside);
    }

    [Fact]
    public void A_folder_whose_preference_database_sqlite_cannot_open_is_refused_also_behind_a_short_link_and_one_at_the_limit_saves()
    {
        // One character goes to the separator and the rest to the file name, so folder, separator
        // and preference file together come to exactly MaxPreferencesPathBytes.
        string longest = Deep(DataFolder.MaxPreferencesPathBytes - 1 - DataFolder.PreferencesFileName.Length);
        string tooLong = Deep(600);
        Directory.CreateDirectory(tooLong);
        // The link's own path is short. Its refusal shows that the length of the folder behind it
        // decides, not the length of the path passed in.
        string link = temp.File("short");
        Directory.CreateSymbolicLink(link, tooLong);

        foreach (string refused in new[] { tooLong, link })
        {
            DataFolderException error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(refused));
            Assert.Contains("too long for the preference store", error.Message, StringComparison.Ordinal);
        }

        DataFolder folder = DataFolder.Resolve(longest);
        // The limit is in bytes and Length counts characters; the two agree as long as the path is
        // plain ASCII.
        Assert.Equal(DataFolder.MaxPreferencesPathBytes, folder.PreferencesFile.Length);
        using var log = new EngineLog(null, writeToConsole: false);
        using (var prefs = new SqlitePreferenceStore(folder.PreferencesFile, log, new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))))
        {
            prefs.SetInt("coins", 1500);
            prefs.Save();
        }

        using var reopened = new SqlitePreferenceStore(folder.PreferencesFile, log, new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(1500, reopened.GetInt("coins"));
        Assert.Empty(log.RecentLines());
    }

    /// <summary>A folder path of exactly <paramref name="length"/> characters below the temporary folder.</summary>
    private string Deep(int length)
    {
        string path = temp.File("long-" + length);
        // Each turn adds a separator and 50 characters, which keeps every added name well below a
        // file system's limit for one name. For a start of 40 and a length of 600, ten turns reach
        // 550, where 550 + 51 is no longer below 600; the last name then gets 600 - 550 - 1 = 49
        // characters.
        while (path.Length + 51 < length)
        {
            path = Path.Combine(path, new string('d', 50));
        }

        return Path.Combine(path, new string('e', length - path.Length - 1));
    }

    public void Dispose() => temp.Dispose();
}
