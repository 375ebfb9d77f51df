using System.Text;

using Vantrope.Engine;

namespace Vantrope.Game.Platform.Utils;

/// <summary>File helpers. Relative paths of <see cref="ReadText"/> and <see cref="Exists(string)"/> are below the data folder.</summary>
public static class FileUtility
{
    /// <summary>Creates the folder that contains <paramref name="path"/> (not <paramref name="path"/> itself).</summary>
    public static void CreateDirectory(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, creating its folder. The bytes
    /// go to a temporary file first, so a failure midway leaves the old file or none, never half a file.
    /// </summary>
    public static void SaveFile(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        CreateDirectory(path);
        string temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);

            // On disk before the rename, so the name never points at data still in the write cache.
            file.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    public static void DeleteFile(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Creates the containing folder if missing, and an empty file if none exists.</summary>
    public static void CreateFile(string path)
    {
        CreateDirectory(path);
        if (!File.Exists(path))
        {
            File.Create(path).Dispose();
        }
    }

    /// <summary>The whole text of the file at <paramref name="path"/> below the data folder; empty when there is none.</summary>
    public static string ReadText(string path)
    {
        string full = Path.Combine(GameEngine.Current.DataPath, path);
        return File.Exists(full) ? File.ReadAllText(full) : "";
    }

    /// <summary>Writes <paramref name="bytes"/> into <paramref name="path"/>/<paramref name="fileName"/> starting <paramref name="seek"/> bytes from its start.</summary>
    public static void SaveFile(string path, string fileName, long seek, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string full = Path.Combine(path, fileName);
        CreateDirectory(full);
        using var file = new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write);
        file.Seek(seek, SeekOrigin.Begin);
        file.Write(bytes);
    }

    public static void SaveFile(string path, string fileName, byte[] bytes) => SaveFile(path, fileName, 0, bytes);

    public static void SaveFile(string path, string fileName, string content) => SaveFile(path, fileName, 0, Encoding.UTF8.GetBytes(content));

    /// <summary>Whether a file exists at <paramref name="path"/> below the data folder.</summary>
    public static bool Exists(string path) => Exists(GameEngine.Current.DataPath, path);

    public static bool Exists(string root, string path) => File.Exists(Path.Combine(root, path));

    /// <summary>
    /// True when the two texts are equal, or when, with "\" as "/", "//" as "/" and in lower case, one ends with
    /// "/" followed by the other.
    /// </summary>
    public static bool IsSameFile(string path1, string path2)
    {
        if (path1 == path2)
        {
            return true;
        }

        string first = Normalised(path1);
        string second = Normalised(path2);
        return first.EndsWith("/" + second, StringComparison.Ordinal) || second.EndsWith("/" + first, StringComparison.Ordinal);
    }

    private static string Normalised(string path) => path.Replace('\\', '/').Replace("//", "/", StringComparison.Ordinal).ToLowerInvariant();
}
