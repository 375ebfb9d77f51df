using Microsoft.Data.Sqlite;

using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Storage;

/// <summary>
/// The preference table in one SQLite file: opened in WAL mode with full synchronous commits, checked for
/// damage, read whole once and written one transaction per save. A damaged file surfaces as a
/// <see cref="SqliteException"/> with a corruption code (see <see cref="IsCorruption"/>).
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT";
    private const string SelectAll = "SELECT key, value FROM prefs";
    private const string Upsert = "INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
    private const string DeleteOne = "DELETE FROM prefs WHERE key = $key";
    private const string DeleteEvery = "DELETE FROM prefs";

    private readonly SqliteConnection connection;
    private readonly EngineLog log;

    private PreferenceDatabase(SqliteConnection connection, EngineLog log)
    {
        this.connection = connection;
        this.log = log;
    }

    public static bool IsCorruption(SqliteException exception)
    {
        return exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
    }

    public static PreferenceDatabase Open(string path, EngineLog log)
    {
        // No pooling: a file moved aside must not keep a pooled connection writing into it.
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();

        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            string journalMode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                log.Warning($"The preference store runs in journal mode '{journalMode}' instead of WAL.");
            }

            // synchronous is not kept in the file: it has to be set on every connection.
            Execute(connection, "PRAGMA synchronous=FULL");
            string integrity = Scalar(connection, "PRAGMA integrity_check");
            if (!string.Equals(integrity, "ok", StringComparison.Ordinal))
            {
                throw new SqliteException($"Preference store integrity check failed: {integrity}", SqliteCorrupt);
            }

            Execute(connection, CreateTable);
            return new PreferenceDatabase(connection, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public List<KeyValuePair<string, PreferenceValue>> ReadAll()
    {
        var stored = new List<KeyValuePair<string, PreferenceValue>>();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            PreferenceValue? value = reader.GetValue(1) switch
            {
                long integer when integer is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)integer),
                double real => PreferenceValue.Of((float)real),
                string text => PreferenceValue.Of(text),
                _ => null,
            };

            if (value is { } known)
            {
                stored.Add(new(key, known));
            }
            else
            {
                log.Warning($"Preference '{key}' holds a value of a type the store does not use; it is ignored.");
            }
        }

        return stored;
    }

    /// <summary>Writes the changes in one transaction; false, after logging the cause, when nothing was written.</summary>
    public bool Write(PendingChanges changes)
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            if (changes.ClearAll)
            {
                Execute(connection, DeleteEvery);
            }

            using SqliteCommand upsert = connection.CreateCommand();
            upsert.CommandText = Upsert;
            using SqliteCommand delete = connection.CreateCommand();
            delete.CommandText = DeleteOne;
            foreach ((string key, PreferenceValue? change) in changes.ByKey)
            {
                SqliteCommand command = change is null ? delete : upsert;
                command.Parameters.Clear();
                command.Parameters.AddWithValue("$key", key);
                if (change is { } value)
                {
                    command.Parameters.AddWithValue("$value", Boxed(value));
                }

                command.ExecuteNonQuery();
            }

            transaction.Commit();
            return true;
        }
        catch (SqliteException exception)
        {
            log.Error("Saving the preferences failed; the changes are kept for the next save.", exception);
            return false;
        }
    }

    public void Dispose() => connection.Dispose();

    // The ANY column keeps the bound type: integer, real or text.
    private static object Boxed(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => (long)value.Int,
        PreferenceKind.Float => (double)value.Float,
        _ => value.Text!,
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
