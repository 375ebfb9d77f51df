using Microsoft.Data.Sqlite;

using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Storage;

/// <summary>
/// The preference table in one SQLite file: opened in WAL mode with full synchronous commits, checked for
/// damage, read whole once and written one transaction per save. A damaged file surfaces as a
/// <see cref="SqliteException"/> with a corruption code (see <see cref="IsCorruption"/>), a database that holds
/// anything but the preference table as a <see cref="ForeignStoreException"/>.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCannotOpen = 14;
    private const int SqliteAuthorization = 23;
    private const int SqliteNotADatabase = 26;

    // Another program holding the file waits this long (in seconds) before the store gives up, not the default 30.
    private const int BusyTimeoutSeconds = 2;

    private const string TableSql = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT";
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT";
    private const string Schema = "SELECT type, name, sql FROM sqlite_master";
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

    /// <summary>The file is held by another program.</summary>
    public static bool IsBusy(SqliteException exception) => exception.SqliteErrorCode is SqliteBusy or SqliteLocked;

    /// <summary>The file (or its folder) may not be read or written by this user.</summary>
    public static bool IsAccessDenied(SqliteException exception)
    {
        return exception.SqliteErrorCode is SqlitePermission or SqliteReadOnly or SqliteCannotOpen or SqliteAuthorization;
    }

    public static PreferenceDatabase Open(string path, EngineLog log)
    {
        // No pooling: a file moved aside must not keep a pooled connection writing into it.
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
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

            if (ForeignContent(connection) is { } foreign)
            {
                throw new ForeignStoreException($"The file holds {foreign}, not only the preference table.");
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
        return ReadRows(connection, (key, _) => log.Warning($"Preference '{key}' holds a value of a type the store does not use; it is ignored."));
    }

    /// <summary>
    /// The usable rows of a file the store will not open as its own (a foreign table, rows with bad keys): every
    /// row of a "prefs" table whose key is a non-empty text and whose value is an int, a real or a text. The file
    /// is opened read-only and left as it is.
    /// </summary>
    /// <param name="skipped">Rows that were there but could not be used.</param>
    public static List<KeyValuePair<string, PreferenceValue>> Salvage(string path, out int skipped)
    {
        int unusable = 0;
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            List<KeyValuePair<string, PreferenceValue>> rows = ReadRows(connection, (_, _) => unusable++);
            skipped = unusable;
            return rows;
        }
        catch (SqliteException)
        {
            // No table or columns of those names: nothing to carry over. Rows read before a damaged page are kept.
            skipped = unusable;
            return [];
        }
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

    /// <summary>Writes rows carried over from another file into this (new) one, in one transaction.</summary>
    public bool Insert(IEnumerable<KeyValuePair<string, PreferenceValue>> rows)
    {
        var changes = new PendingChanges();
        foreach ((string key, PreferenceValue value) in rows)
        {
            changes.Set(key, value);
        }

        return changes.IsEmpty || Write(changes);
    }

    public void Dispose() => connection.Dispose();

    // Rows stop at the first one the file cannot give (a damaged page); what was read before is kept.
    private static List<KeyValuePair<string, PreferenceValue>> ReadRows(SqliteConnection connection, Action<string, object> unusable)
    {
        var stored = new List<KeyValuePair<string, PreferenceValue>>();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using SqliteDataReader reader = command.ExecuteReader();
        while (NextRow(reader))
        {
            object key = reader.GetValue(0);
            object raw = reader.GetValue(1);
            PreferenceValue? value = raw switch
            {
                long integer when integer is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)integer),
                double real => PreferenceValue.Of((float)real),
                string text => PreferenceValue.Of(text),
                _ => null,
            };

            if (key is string name && name.Length > 0 && value is { } known)
            {
                stored.Add(new(name, known));
            }
            else
            {
                unusable(key as string ?? "", raw);
            }
        }

        return stored;
    }

    private static bool NextRow(SqliteDataReader reader)
    {
        try
        {
            return reader.Read();
        }
        catch (SqliteException exception) when (IsCorruption(exception))
        {
            return false;
        }
    }

    // Null for an empty file or one that holds only the preference table; otherwise what else it holds.
    private static string? ForeignContent(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = Schema;
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string type = reader.GetString(0);
            string name = reader.GetString(1);
            string? sql = reader.IsDBNull(2) ? null : reader.GetString(2);
            bool own = (type, name) switch
            {
                ("table", "prefs") => string.Equals(sql, TableSql, StringComparison.Ordinal),
                ("index", "sqlite_autoindex_prefs_1") => sql is null,
                _ => false,
            };

            if (!own)
            {
                return type == "table" && name == "prefs" ? "a preference table of another layout" : $"the {type} '{name}'";
            }
        }

        return null;
    }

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
