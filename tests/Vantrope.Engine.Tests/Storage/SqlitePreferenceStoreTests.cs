/*
 * Opens preference stores on a real SQLite file in a temporary folder and checks what is kept,
 * what stays in memory and what happens to a file that cannot be used. Most tests write through
 * one store and read through a newly opened one, since a store reads the file when it opens and
 * answers from memory afterwards. Open builds the stores on one shared log and a fixed clock, and
 * records them for Dispose to close. The clock decides the names of files moved aside, and the log
 * must hold one error for each such event.
 */
using Microsoft.Data.Sqlite;

using Vantrope.Engine.Logging;
using Vantrope.Engine.Storage;
using Vantrope.Engine.Timing;

using Xunit;

namespace Vantrope.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineLog log = new(null, writeToConsole: false);
    /// <summary>
    /// 05:06:07 UTC plus eight hours is 13:06:07 local time, which gives the ending 20250304-130607
    /// in the names below.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc), TimeSpan.FromHours(8));
    private readonly List<SqlitePreferenceStore> opened = [];

    private string DatabasePath => folder.File("prefs.db");

    [Fact]
    public void Values_survive_closing_and_reopening_with_their_types()
    {
        using (SqlitePreferenceStore first = Open())
        {
            first.SetInt("SelectedVehicleIndex", 3);
            first.SetFloat("PlayerVolume", 0.5f);
            first.SetString("SceneIndex", "Town_Highway");
            first.SetInt("deleted", 1);
            first.Save();
            // Deleted after the last Save, so this change reaches the file only through Dispose.
            first.DeleteKey("deleted");
        }

        SqlitePreferenceStore second = Open();

        Assert.Equal(3, second.GetInt("SelectedVehicleIndex"));
        Assert.Equal(0.5f, second.GetFloat("PlayerVolume"));
        Assert.Equal("Town_Highway", second.GetString("SceneIndex"));
        Assert.False(second.HasKey("deleted"));
        // The key holds a float; reading it as an int gives the default and no converted value.
        Assert.Equal(0, second.GetInt("PlayerVolume"));
    }

    [Fact]
    public void Saved_values_are_on_disk_while_the_writer_is_still_open()
    {
        // The first store is never disposed: what a second connection reads is what a killed process leaves.
        SqlitePreferenceStore writer = Open();
        writer.SetInt("coins", 1500);
        writer.SetString("car", "Rebel");
        writer.Save();

        SqlitePreferenceStore reader = Open();

        Assert.Equal(1500, reader.GetInt("coins"));
        Assert.Equal("Rebel", reader.GetString("car"));
    }

    [Fact]
    public void Unsaved_changes_stay_off_disk_until_save()
    {
        SqlitePreferenceStore writer = Open();
        writer.SetInt("coins", 10);

        // Opens a second store on the same file while the writer has a change in memory only.
        Assert.False(Open().HasKey("coins"));

        writer.Save();
        // A new store is needed here as well: one opened before the save would go on answering
        // from its own memory.
        Assert.Equal(10, Open().GetInt("coins"));
    }

    [Fact]
    public void Dispose_saves_pending_changes()
    {
        using (SqlitePreferenceStore store = Open())
        {
            store.SetInt("coins", 42);
        }

        Assert.Equal(42, Open().GetInt("coins"));
    }

    [Fact]
    public void Reads_are_answered_from_memory_after_opening()
    {
        SqlitePreferenceStore early = Open();
        SqlitePreferenceStore late = Open();
        late.SetInt("coins", 99);
        late.Save();

        // The early store was opened before the value was written, and it does not look at the
        // file again.
        Assert.False(early.HasKey("coins"));
    }

    [Fact]
    public void DeleteAll_is_saved_together_with_later_writes()
    {
        using (SqlitePreferenceStore store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Save();
            // Both the clearing and the later write wait for the same Save. They must be applied
            // in this order, or c would be deleted along with a and b.
            store.DeleteAll();
            store.SetInt("c", 3);
            store.Save();
        }

        SqlitePreferenceStore reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("c"));
    }

    [Fact]
    public void The_file_holds_one_strict_table_in_WAL_mode_with_native_value_types()
    {
        using (SqlitePreferenceStore store = Open())
        {
            store.SetInt("i", 5);
            store.SetFloat("f", 2.5f);
            store.SetString("s", "text");
            store.Save();
        }

        // Pooling is off so that closing the connection really lets go of the file.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        Assert.Contains("STRICT", Scalar(connection, "SELECT sql FROM sqlite_master WHERE name = 'prefs'"), StringComparison.OrdinalIgnoreCase);
        // SQLite's typeof names the storage class of the value itself, so a number kept as text
        // would show up here.
        Assert.Equal("integer", Scalar(connection, "SELECT typeof(value) FROM prefs WHERE key = 'i'"));
        Assert.Equal("real", Scalar(connection, "SELECT typeof(value) FROM prefs WHERE key = 'f'"));
        Assert.Equal("text", Scalar(connection, "SELECT typeof(value) FROM prefs WHERE key = 's'"));
    }

    [Fact]
    public void Keys_and_texts_are_stored_as_data_not_as_sql()
    {
        // Pasted into a statement, this text would close the quotes and drop the table. It is used
        // both as key and as value, so both have to be passed as parameters.
        const string hostile = "x'); DROP TABLE prefs; --";
        using (SqlitePreferenceStore store = Open())
        {
            store.SetString(hostile, hostile);
            store.SetInt("other", 1);
        }

        SqlitePreferenceStore reopened = Open();
        Assert.Equal(hostile, reopened.GetString(hostile));
        Assert.Equal(1, reopened.GetInt("other"));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("SQLite format 3")]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_fresh_store_works(string content)
    {
        // The second case begins like a real SQLite header, but that header needs a zero byte
        // next, where this file has a '#'. Checking the visible text alone would take it for a
        // database.
        File.WriteAllText(DatabasePath, content + new string('#', 4096));

        using (SqlitePreferenceStore store = Open())
        {
            store.SetInt("coins", 5);
        }

        // The clock's local time (UTC+8) names the file.
        string movedAside = folder.File("prefs.db.corrupt-20250304-130607");
        Assert.True(File.Exists(movedAside));
        Assert.StartsWith(content, File.ReadAllText(movedAside), StringComparison.Ordinal);
        LogLine error = Assert.Single(log.RecentErrors());
        Assert.Contains("prefs.db.corrupt-20250304-130607", error.Message, StringComparison.Ordinal);
        // The fresh file opens without being moved aside in its turn, and it kept the value.
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public void A_database_that_fails_the_integrity_check_is_moved_aside()
    {
        using (SqlitePreferenceStore store = Open())
        {
            // 2000 values of 50 characters are 100,000 bytes before any overhead, well above the 8
            // * 4096 = 32,768 bytes that the damage step asks for.
            for (int i = 0; i < 2000; i++)
            {
                store.SetString($"key{i}", new string('v', 50));
            }
        }

        // Done after the store is closed, so no open connection holds pages or writes them back
        // over the damage.
        CheckpointAndDamage(DatabasePath);

        SqlitePreferenceStore fresh = Open();

        // Nothing is taken over from a damaged database, not even rows on pages that could still
        // be read.
        Assert.False(fresh.HasKey("key1"));
        // The write-ahead log and shared memory files may be moved along under the same name, so
        // they are not counted.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*", SearchOption.TopDirectoryOnly), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Single(log.RecentErrors());
        fresh.SetInt("coins", 1);
        fresh.Save();
        Assert.Equal(1, Open().GetInt("coins"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(DatabasePath, new string('#', 4096));
        Open().Dispose();
        File.WriteAllText(DatabasePath, new string('%', 4096));
        // Drops pooled connections, which could still hold the file that was just replaced.
        SqliteConnection.ClearAllPools();
        Open().Dispose();

        Assert.Equal(new string('#', 4096), File.ReadAllText(folder.File("prefs.db.corrupt-20250304-130607")));
        // The clock stands still, so both files ask for the same name. The second gets -2, and the
        // first keeps its own content.
        Assert.Equal(new string('%', 4096), File.ReadAllText(folder.File("prefs.db.corrupt-20250304-130607-2")));
    }

    /// <summary>
    /// Each entry holds the SQL that builds the file, a phrase the log must contain and the keys
    /// expected to come along. In the first, the columns have no type, so SQLite accepts a null and
    /// a number as keys. Of its 7 rows the null key, the number key, the blob value and the empty
    /// key drop out, which leaves 3.
    /// </summary>
    public static TheoryData<string, string, string[]> ForeignFiles => new()
    {
        // Another layout of the table: the rows whose key is a non-empty text and whose value is usable come along.
        {
            "CREATE TABLE prefs(key PRIMARY KEY, value);" +
            "INSERT INTO prefs VALUES('coins', 150), (NULL, 'null key'), (7, 'number key'), ('blob', X'00'), ('car', 'Rebel'), ('', 1), ('volume', 0.5);",
            "3 of its 7 entries were carried over",
            ["coins", "car", "volume"]
        },
        // Another table of the name, without a key and a value.
        { "CREATE TABLE prefs(id INTEGER, name TEXT); INSERT INTO prefs VALUES(1, 'x');", "a new store was started.", [] },
        // Another program's database: nothing of it is ours, and nothing is added to it.
        { "CREATE TABLE users(name TEXT); INSERT INTO users VALUES('ann');", "a new store was started.", [] },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_foreign_database_is_moved_aside_whole_and_its_usable_rows_are_carried_over(string sql, string said, string[] carried)
    {
        using (var foreign = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            foreign.Open();
            using SqliteCommand command = foreign.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        // Measured after the foreign connection is closed, so that the size can be compared with
        // that of the moved file.
        long size = new FileInfo(DatabasePath).Length;

        using (SqlitePreferenceStore store = Open())
        {
            Assert.True(store.IsPersistent);
            // Both sides are sorted, because the order in which rows are carried over does not
            // matter.
            Assert.Equal(carried.Order(), CarriedKeys(store).Order());
        }

        string movedAside = folder.File("prefs.db.foreign-20250304-130607");
        Assert.Equal(size, new FileInfo(movedAside).Length);
        LogLine error = Assert.Single(log.RecentErrors());
        Assert.Contains("prefs.db.foreign-20250304-130607", error.Message, StringComparison.Ordinal);
        Assert.Contains(said, error.Message, StringComparison.Ordinal);

        // What was carried over is in the new file, not only in memory.
        SqlitePreferenceStore reopened = Open();
        Assert.Equal(carried.Order(), CarriedKeys(reopened).Order());
        if (carried.Length > 0)
        {
            Assert.Equal(150, reopened.GetInt("coins"));
            Assert.Equal("Rebel", reopened.GetString("car"));
            Assert.Equal(0.5f, reopened.GetFloat("volume"));
        }

        // Reopening the new file added no error, so it is accepted as the store's own layout.
        Assert.Single(log.RecentErrors());
    }

    [Fact]
    public void A_folder_in_the_stores_place_is_moved_aside_whole()
    {
        Directory.CreateDirectory(DatabasePath);
        File.WriteAllText(Path.Combine(DatabasePath, "keep.txt"), "player's file");

        SqlitePreferenceStore store = Open();
        store.SetInt("coins", 3);
        store.Save();

        // The folder is renamed with its content, so the file inside is found under the new name.
        Assert.Equal("player's file", File.ReadAllText(folder.File("prefs.db.folder-20250304-130607/keep.txt")));
        Assert.Contains("is a folder", Assert.Single(log.RecentErrors()).Message, StringComparison.Ordinal);
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Fact]
    public void A_named_pipe_in_the_stores_place_is_moved_aside_without_waiting_on_it()
    {
        Vantrope.Testing.OddFiles.Fifo(DatabasePath);

        // Opening a pipe can wait for its other end without limit, so the store has to recognise
        // it before SQLite opens it.
        SqlitePreferenceStore store = Vantrope.Testing.OddFiles.WithoutHanging(Open);
        store.SetInt("coins", 5);
        store.Save();

        Assert.True(File.Exists(folder.File("prefs.db.not-a-file-20250304-130607")));
        Assert.Contains("is a named pipe", Assert.Single(log.RecentErrors()).Message, StringComparison.Ordinal);
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public void A_dangling_link_in_the_stores_place_is_moved_aside_and_its_target_is_not_created()
    {
        // The folder of the target does not exist either, so the check further down can tell
        // whether anything was created through the link.
        string target = folder.File("gone/prefs.db");
        File.CreateSymbolicLink(DatabasePath, target);

        SqlitePreferenceStore store = Open();
        store.SetInt("coins", 4);
        store.Save();

        // LinkTarget reads the link itself, which shows that the link was moved and still points
        // where it did.
        Assert.Equal(target, new FileInfo(folder.File("prefs.db.dangling-link-20250304-130607")).LinkTarget);
        Assert.False(Directory.Exists(folder.File("gone")));
        Assert.Contains("link to nothing", Assert.Single(log.RecentErrors()).Message, StringComparison.Ordinal);
        Assert.Equal(4, Open().GetInt("coins"));
    }

    [Fact]
    public void A_store_held_by_another_program_is_left_alone_and_the_game_runs_in_memory()
    {
        using (SqlitePreferenceStore first = Open())
        {
            // Saved by Dispose before the other program takes the file; it is the value that must
            // still be there at the end.
            first.SetInt("coins", 7);
        }

        using var holder = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        holder.Open();
        using (SqliteCommand exclusive = holder.CreateCommand())
        {
            // The transaction is left open on purpose: the holder keeps its lock until it is
            // closed, so the store cannot read or write the file.
            exclusive.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
            exclusive.ExecuteNonQuery();
        }

        SqlitePreferenceStore store = Open();
        store.SetInt("coins", 8);
        // Saving does not throw here. The value 8 can still be read from memory for as long as
        // this store is open.
        store.Save();

        Assert.False(store.IsPersistent);
        Assert.Equal(8, store.GetInt("coins"));
        Assert.Contains("progress will not be saved", Assert.Single(log.RecentErrors()).Message, StringComparison.Ordinal);
        // A locked file is not a damaged one, so nothing may have been moved to a dated name.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "prefs.db.*-2025*"));
        holder.Close();
        // Once the holder is gone, the file shows the earlier 7: the 8 never reached it.
        Assert.Equal(7, Open().GetInt("coins"));
    }

    [Fact]
    public void A_closed_store_refuses_further_use()
    {
        SqlitePreferenceStore store = Open();
        store.Dispose();
        // A second Dispose must do nothing, and the clean-up of this class relies on that, since
        // it also closes stores that a test has closed already.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }

    public void Dispose()
    {
        // The stores go first: closing one saves its pending changes, which needs the folder and
        // may write to the log.
        opened.ForEach(s => s.Dispose());
        log.Dispose();
        folder.Dispose();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // Converted with the invariant culture, so the text does not depend on the machine's
        // settings. CheckpointAndDamage uses this method for the effect of its statements and
        // drops the result.
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }

    // Folds the WAL into the main file, then overwrites a page in the middle of the table's b-tree.
    private static void CheckpointAndDamage(string path)
    {
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            // Leaving WAL mode removes the log file, so there is no second copy of the pages to
            // read in place of the damaged one.
            Scalar(connection, "PRAGMA journal_mode=DELETE");
        }

        using FileStream file = File.Open(path, FileMode.Open, FileAccess.ReadWrite);
        Assert.True(file.Length > 8 * 4096, "the test needs a database of several pages");
        // With pages of 4096 bytes this is the start of the third page. The first page with the
        // header stays whole, so the file still opens as a database and only a look at its content
        // finds the damage.
        file.Position = 2 * 4096;
        byte[] garbage = new byte[4096];
        Array.Fill(garbage, (byte)0xA5);
        file.Write(garbage);
    }

    /// <summary>
    /// Asks for "blob" and the empty key too, so a row that should have been dropped shows up as an
    /// extra key.
    /// </summary>
    private static IEnumerable<string> CarriedKeys(SqlitePreferenceStore store) =>
        new[] { "coins", "car", "volume", "blob", "" }.Where(store.HasKey);

    private SqlitePreferenceStore Open()
    {
        var store = new SqlitePreferenceStore(DatabasePath, log, clock);
        // Recorded so that Dispose closes the stores that a test leaves open.
        opened.Add(store);
        return store;
    }
}
