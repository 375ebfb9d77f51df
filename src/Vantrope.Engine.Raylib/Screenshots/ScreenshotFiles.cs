using System.Globalization;

namespace Vantrope.Engine.Raylib.Screenshots;

/// <summary>Where screenshots go, and writing one so that no half-written picture is ever left behind.</summary>
public static class ScreenshotFiles
{
    /// <summary>The folder inside the data folder that the screenshot key saves into.</summary>
    public const string FolderName = "screenshots";

    /// <summary>
    /// A new file in the data folder's screenshot folder named after the local time, e.g.
    /// "screenshot-20250102-134512.png"; "-2", "-3"… are added when that name is taken.
    /// </summary>
    public static string Timestamped(string dataPath, DateTime localTime, Func<string, bool>? exists = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        exists ??= File.Exists;
        string folder = Path.Combine(dataPath, FolderName);
        string stem = "screenshot-" + localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }

        return path;
    }

    /// <summary>The full path of a screenshot file asked for by name (relative names are from the working folder).</summary>
    /// <exception cref="ArgumentException">The name is empty or names a folder.</exception>
    public static string Resolve(string requested)
    {
        if (string.IsNullOrWhiteSpace(requested))
        {
            throw new ArgumentException("The screenshot file name is empty.", nameof(requested));
        }

        if (requested.EndsWith(Path.DirectorySeparatorChar) || requested.EndsWith(Path.AltDirectorySeparatorChar))
        {
            throw new ArgumentException($"'{requested}' names a folder, not a screenshot file.", nameof(requested));
        }

        string full = Path.GetFullPath(requested);
        if (Directory.Exists(full))
        {
            throw new ArgumentException($"'{requested}' is a folder, not a screenshot file.", nameof(requested));
        }

        return full;
    }

    /// <summary>Writes the picture's bytes to the path, creating its folder; the file appears whole or not at all.</summary>
    public static void Write(string path, ReadOnlySpan<byte> picture)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        Directory.CreateDirectory(folder);
        string temporary = full + ".partial";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(picture);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has already failed and is reported; a stray partial file is all this leaves.
        }
    }
}
