using Microsoft.Data.Sqlite;

using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Storage;

/// <summary>
/// The preference store kept in one SQLite file. Everything is read into memory when the store opens and reads
/// never touch the file again; changes are written in one durable transaction by <see cref="CachedPreferenceStore.Save"/>
/// and by <see cref="Dispose"/>.
/// </summary>
/// <remarks>
/// Opening never stops the game. A file the store cannot use — damaged, another program's database or another
/// layout of the table, a folder or a dangling link in its place — is moved aside whole (see
/// <see cref="DamagedFileMover"/>), its usable rows are carried over when it is a readable database, a fresh file
/// takes its place, and one error line says so. A file this user may not read or write, or one another program
/// holds, is never moved: the store then keeps everything in memory (<see cref="IsPersistent"/> is false) and one
/// error line says that progress will not be saved.
/// </remarks>
public sealed class SqlitePreferenceStore : CachedPreferenceStore, IDisposable
{
    private readonly PreferenceDatabase? database;

    public SqlitePreferenceStore(string databasePath, EngineLog log, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        DatabasePath = databasePath;
        (database, List<KeyValuePair<string, PreferenceValue>> stored) = new Opening(databasePath, log, clock).Run();
        Load(stored);
    }

    public string DatabasePath { get; }

    /// <summary>False when the file could not be used and the preferences live in memory only for this run.</summary>
    public bool IsPersistent => database is not null;

    public void Dispose()
    {
        if (IsClosed)
        {
            return;
        }

        Close();
        database?.Dispose();
    }

    // In memory only, the changes are kept by the cache; the player was told once that they will not be saved.
    private protected override bool Write(PendingChanges changes) => database is null || database.Write(changes);

    /// <summary>The steps of opening one file and what each kind of failure leads to.</summary>
    private sealed class Opening(string path, EngineLog log, IWallClock clock)
    {
        public (PreferenceDatabase? Database, List<KeyValuePair<string, PreferenceValue>> Stored) Run()
        {
            if (Directory.Exists(path) && !DamagedFileMover.IsLink(path))
            {
                return Replace("folder", "is a folder, not a file", [], 0, null);
            }

            // SQLite would wait on a pipe, or fail on it at every start: it goes aside like a folder.
            if (DataFile.SpecialKind(path) is { } kind)
            {
                return Replace("not-a-file", $"is {kind}, not a file", [], 0, null);
            }

            if (DamagedFileMover.IsLink(path) && new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
            {
                return Replace("dangling-link", "is a link to nothing", [], 0, null);
            }

            if (DeniedAccess() is { } denied)
            {
                return InMemory("cannot be read or written by this user", denied);
            }

            try
            {
                return OpenAndRead();
            }
            catch (SqliteException exception) when (PreferenceDatabase.IsCorruption(exception))
            {
                return Replace("corrupt", "is damaged", [], 0, exception);
            }
            catch (ForeignStoreException exception)
            {
                List<KeyValuePair<string, PreferenceValue>> rows = PreferenceDatabase.Salvage(path, out int skipped);
                return Replace("foreign", "is not a preference store of this game", rows, skipped, exception);
            }
            catch (SqliteException exception) when (PreferenceDatabase.IsBusy(exception))
            {
                return InMemory("is held by another program", exception);
            }
            catch (SqliteException exception) when (PreferenceDatabase.IsAccessDenied(exception))
            {
                return InMemory("cannot be read or written by this user", exception);
            }
            catch (Exception exception) when (exception is SqliteException or IOException or UnauthorizedAccessException)
            {
                return InMemory("cannot be opened", exception);
            }
        }

        private (PreferenceDatabase?, List<KeyValuePair<string, PreferenceValue>>) Replace(
            string why, string what, List<KeyValuePair<string, PreferenceValue>> rows, int skipped, Exception? cause)
        {
            string movedTo;
            try
            {
                movedTo = DamagedFileMover.MoveAside(path, why, clock);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return InMemory($"{what} and could not be moved aside", exception);
            }

            string carried = rows.Count + skipped == 0 ? "" : $"; {rows.Count} of its {rows.Count + skipped} entries were carried over";
            log.Error($"The preference store '{path}' {what}; it was moved aside as '{Path.GetFileName(movedTo)}' and a new store was started{carried}.", cause);
            try
            {
                (PreferenceDatabase fresh, _) = OpenAndRead();
                if (!fresh.Insert(rows))
                {
                    log.Warning($"The carried-over preferences could not be written to the new store; they are still in '{Path.GetFileName(movedTo)}'.");
                }

                return (fresh, rows);
            }
            catch (Exception exception) when (exception is SqliteException or ForeignStoreException or IOException or UnauthorizedAccessException)
            {
                return InMemory("could not be started again", exception, rows);
            }
        }

        private (PreferenceDatabase?, List<KeyValuePair<string, PreferenceValue>>) InMemory(
            string what, Exception cause, List<KeyValuePair<string, PreferenceValue>>? rows = null)
        {
            log.Error($"The preference store '{path}' {what} ({cause.Message}); the game runs on, but progress will not be saved.");
            return (null, rows ?? []);
        }

        private Exception? DeniedAccess()
        {
            if (!File.Exists(path))
            {
                return null;
            }

            try
            {
                using Microsoft.Win32.SafeHandles.SafeFileHandle handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
                return null;
            }
            catch (UnauthorizedAccessException exception)
            {
                return exception;
            }
            catch (IOException)
            {
                return null; // Anything else about the file is for SQLite to judge.
            }
        }

        private (PreferenceDatabase, List<KeyValuePair<string, PreferenceValue>>) OpenAndRead()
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
}
