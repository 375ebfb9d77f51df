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
            first.DeleteKey("deleted");
        }

        SqlitePreferenceStore second = Open();

        Assert.Equal(3, second.GetInt("SelectedVehicleIndex"));
        Assert.Equal(0.5f, second.GetFloat("PlayerVolume"));
        Assert.Equal("Town_Highway", second.GetString("SceneIndex"));
        Assert.False(second.HasKey("deleted"));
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

        Assert.False(Open().HasKey("coins"));

        writer.Save();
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

        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        Assert.Contains("STRICT", Scalar(connection, "SELECT sql FROM sqlite_master WHERE name = 'prefs'"), StringComparison.OrdinalIgnoreCase);
        Assert.Equal("integer", Scalar(connection, "SELECT typeof(value) FROM prefs WHERE key = 'i'"));
        Assert.Equal("real", Scalar(connection, "SELECT typeof(value) FROM prefs WHERE key = 'f'"));
        Assert.Equal("text", Scalar(connection, "SELECT typeof(value) FROM prefs WHERE key = 's'"));
    }

    [Fact]
    public void Keys_and_texts_are_stored_as_data_not_as_sql()
    {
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
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public void A_database_that_fails_the_integrity_check_is_moved_aside()
    {
        using (SqlitePreferenceStore store = Open())
        {
            for (int i = 0; i < 2000; i++)
            {
                store.SetString($"key{i}", new string('v', 50));
            }
        }

        CheckpointAndDamage(DatabasePath);

        SqlitePreferenceStore fresh = Open();

        Assert.False(fresh.HasKey("key1"));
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
        SqliteConnection.ClearAllPools();
        Open().Dispose();

        Assert.Equal(new string('#', 4096), File.ReadAllText(folder.File("prefs.db.corrupt-20250304-130607")));
        Assert.Equal(new string('%', 4096), File.ReadAllText(folder.File("prefs.db.corrupt-20250304-130607-2")));
    }

    [Fact]
    public void A_closed_store_refuses_further_use()
    {
        SqlitePreferenceStore store = Open();
        store.Dispose();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }

    public void Dispose()
    {
        opened.ForEach(s => s.Dispose());
        log.Dispose();
        folder.Dispose();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }

    // Folds the WAL into the main file, then overwrites a page in the middle of the table's b-tree.
    private static void CheckpointAndDamage(string path)
    {
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            Scalar(connection, "PRAGMA journal_mode=DELETE");
        }

        using FileStream file = File.Open(path, FileMode.Open, FileAccess.ReadWrite);
        Assert.True(file.Length > 8 * 4096, "the test needs a database of several pages");
        file.Position = 2 * 4096;
        byte[] garbage = new byte[4096];
        Array.Fill(garbage, (byte)0xA5);
        file.Write(garbage);
    }

    private SqlitePreferenceStore Open()
    {
        var store = new SqlitePreferenceStore(DatabasePath, log, clock);
        opened.Add(store);
        return store;
    }
}
