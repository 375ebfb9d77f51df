using Microsoft.Data.Sqlite;

using Vantrope.Engine.Logging;
using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Storage;

/// <summary>
/// The preference store kept in one SQLite file. Everything is read into memory when the store opens and reads
/// never touch the file again; changes are written in one durable transaction by <see cref="CachedPreferenceStore.Save"/>
/// and by <see cref="Dispose"/>. A damaged file is moved aside (see <see cref="CorruptFileMover"/>), reported as an
/// error and replaced by an empty store, so the game still starts.
/// </summary>
public sealed class SqlitePreferenceStore : CachedPreferenceStore, IDisposable
{
    private readonly PreferenceDatabase database;

    public SqlitePreferenceStore(string databasePath, EngineLog log, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        DatabasePath = databasePath;
        (database, List<KeyValuePair<string, PreferenceValue>> stored) = OpenOrReplace(databasePath, log, clock);
        Load(stored);
    }

    public string DatabasePath { get; }

    public void Dispose()
    {
        if (IsClosed)
        {
            return;
        }

        Close();
        database.Dispose();
    }

    private protected override bool Write(PendingChanges changes) => database.Write(changes);

    private static (PreferenceDatabase Database, List<KeyValuePair<string, PreferenceValue>> Stored) OpenOrReplace(
        string path, EngineLog log, IWallClock clock)
    {
        try
        {
            return OpenAndRead(path, log);
        }
        catch (SqliteException exception) when (PreferenceDatabase.IsCorruption(exception))
        {
            string movedTo = CorruptFileMover.MoveAside(path, clock);
            log.Error($"The preference store '{path}' is damaged; it was moved aside as '{Path.GetFileName(movedTo)}' and a new, empty store was started.", exception);
            return OpenAndRead(path, log);
        }
    }

    private static (PreferenceDatabase Database, List<KeyValuePair<string, PreferenceValue>> Stored) OpenAndRead(string path, EngineLog log)
    {
        PreferenceDatabase database = PreferenceDatabase.Open(path, log);
        try
        {
            return (database, database.ReadAll());
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }
}
