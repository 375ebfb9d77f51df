namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>Finds the UI's font files among the folders where font configurations usually keep fonts.</summary>
internal static class FontFiles
{
    public const string Regular = "DejaVuSans.ttf";
    public const string Bold = "DejaVuSans-Bold.ttf";

    /// <summary>The system and user font folders, the DejaVu folder of common Linux systems first.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new List<string>
        {
            "/usr/share/fonts/truetype/dejavu",
            "/usr/share/fonts/TTF",
            "/usr/share/fonts/dejavu",
            "/usr/share/fonts",
            "/usr/local/share/fonts",
        };
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }

        string system = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (system.Length > 0)
        {
            folders.Add(system);
        }

        return folders;
    }

    /// <summary>The first file of that name in the folders (searched with their subfolders), or null.</summary>
    public static string? Find(string fileName, IEnumerable<string> folders)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(folders);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                string? found = Directory.EnumerateFiles(folder, fileName, options).FirstOrDefault();
                if (found is not null)
                {
                    return found;
                }
            }
            catch (IOException)
            {
                // A folder that vanishes or fails while being searched holds nothing usable.
            }
        }

        return null;
    }
}
