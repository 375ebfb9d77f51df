using System.Globalization;

using Microsoft.Data.Sqlite;

using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Storage;

/// <summary>
/// Moves a store the game cannot use (a damaged or foreign database, a folder, a dangling link) aside whole as
/// "NAME.WHY-yyyyMMdd-HHmmss", with its WAL and shared-memory companions, so nothing is deleted, it can be
/// examined later and a fresh file takes its place.
/// </summary>
internal static class DamagedFileMover
{
    // A stale WAL left beside a fresh file would be replayed into it, so the companions move too.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <param name="why">One word for the name: "corrupt", "foreign", "folder", "dangling-link", "not-a-file".</param>
    /// <returns>The path the file was moved to.</returns>
    public static string MoveAside(string path, string why, IWallClock clock)
    {
        SqliteConnection.ClearAllPools();
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FreeName($"{path}.{why}-{stamp}");
        if (Directory.Exists(path) && !IsLink(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            // On a link this moves the link itself, never what it points to.
            File.Move(path, target);
        }

        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: true);
            }
        }

        return target;
    }

    /// <summary>True when <paramref name="path"/> is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static string FreeName(string wanted)
    {
        string candidate = wanted;
        for (int n = 2; Path.Exists(candidate) || IsLink(candidate); n++)
        {
            candidate = $"{wanted}-{n}";
        }

        return candidate;
    }
}
