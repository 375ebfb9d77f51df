namespace Vantrope.Engine.Platform;

/// <summary>
/// The folder the game keeps its data in: the path given on the command line, else
/// <c>$XDG_DATA_HOME/Vantrope</c>, else <c>~/.local/share/Vantrope</c>. <see cref="Resolve(string?)"/> creates it and
/// its log folder and proves the data folder writable before anything is stored there.
/// </summary>
public sealed class DataFolder
{
    public const string ApplicationFolderName = "Vantrope";
    public const string LogsFolderName = "logs";
    public const string PreferencesFileName = "prefs.db";

    /// <summary>
    /// The longest full path (in UTF-8 bytes, every link resolved) of the preference database that SQLite opens:
    /// its file layer builds each full path in a buffer of 512 bytes, and the names of the database's WAL
    /// companions need a few of those (measured with the bundled SQLite).
    /// </summary>
    public const int MaxPreferencesPathBytes = 504;

    private const string ProbeFileName = ".write-probe";

    private DataFolder(string root)
    {
        Root = root;
    }

    /// <summary>The full path of the data folder.</summary>
    public string Root { get; }

    public string LogsFolder => Path.Combine(Root, LogsFolderName);

    public string PreferencesFile => Path.Combine(Root, PreferencesFileName);

    /// <param name="overridePath">The folder asked for on the command line; null or empty for the default place.</param>
    /// <exception cref="DataFolderException">The folder cannot be found, made or written to.</exception>
    public static DataFolder Resolve(string? overridePath) => Resolve(overridePath, Environment.GetEnvironmentVariable);

    /// <param name="readEnvironment">Reads an environment variable (XDG_DATA_HOME, HOME); null when unset.</param>
    public static DataFolder Resolve(string? overridePath, Func<string, string?> readEnvironment)
    {
        ArgumentNullException.ThrowIfNull(readEnvironment);
        string root = ChooseRoot(overridePath, readEnvironment);
        try
        {
            Directory.CreateDirectory(root);
            ProveWritable(root);
            RefuseTooLong(root);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"Cannot use the data folder '{root}': {exception.Message}", exception);
        }

        // A log folder that cannot be made is no reason not to play: the log says so when it opens.
        try
        {
            Directory.CreateDirectory(Path.Combine(root, LogsFolderName));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }

        return new DataFolder(root);
    }

    private static string ChooseRoot(string? overridePath, Func<string, string?> readEnvironment)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            return FullPath(overridePath);
        }

        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        string? dataHome = readEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, ApplicationFolderName);
        }

        string? home = readEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new DataFolderException("Cannot find a data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir.");
        }

        return Path.Combine(home, ".local", "share", ApplicationFolderName);
    }

    private static string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"Cannot use the data folder '{path}': {exception.Message}", exception);
        }
    }

    /// <summary>
    /// A folder whose preference database SQLite cannot open would lose every bit of progress without a word in
    /// the game, so it is refused at the start instead.
    /// </summary>
    private static void RefuseTooLong(string root)
    {
        string real = UnixFiles.Available ? UnixFiles.RealPath(root) : root;
        int bytes = System.Text.Encoding.UTF8.GetByteCount(Path.Combine(real, PreferencesFileName));
        if (bytes > MaxPreferencesPathBytes)
        {
            throw new DataFolderException(
                $"The data folder's path is too long for the preference store: '{PreferencesFileName}' in it would be {bytes} bytes long with links resolved, and at most {MaxPreferencesPathBytes} can be opened; choose a shorter --data-dir.");
        }
    }

    private static void ProveWritable(string root)
    {
        string probe = Path.Combine(root, ProbeFileName);
        File.WriteAllBytes(probe, [1]);
        File.Delete(probe);
    }
}
