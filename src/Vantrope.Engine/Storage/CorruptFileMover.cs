using System.Globalization;

using Microsoft.Data.Sqlite;

using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Storage;

/// <summary>
/// Moves a damaged database file, with its WAL and shared-memory companions, aside as
/// "NAME.corrupt-yyyyMMdd-HHmmss" so it can be examined later and a fresh file takes its place.
/// </summary>
internal static class CorruptFileMover
{
    // A stale WAL left beside a fresh file would be replayed into it, so the companions move too.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <returns>The path the file was moved to.</returns>
    public static string MoveAside(string path, IWallClock clock)
    {
        SqliteConnection.ClearAllPools();
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FreeName($"{path}.corrupt-{stamp}");
        File.Move(path, target);
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: true);
            }
        }

        return target;
    }

    private static string FreeName(string wanted)
    {
        string candidate = wanted;
        for (int n = 2; File.Exists(candidate); n++)
        {
            candidate = $"{wanted}-{n}";
        }

        return candidate;
    }
}
