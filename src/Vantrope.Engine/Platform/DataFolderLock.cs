namespace Vantrope.Engine.Platform;

/// <summary>
/// The exclusive hold of one game on its data folder, so that two games never write the same log, analytics and
/// preference files. It is an operating-system lock on a file in the folder: the system releases it when the
/// process ends in any way, so a killed game never blocks the next start. The file itself is left in place.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = ".lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the folder's lock.</summary>
    /// <exception cref="DataFolderException">Another game (or another hold in this one) has the folder, or the lock file cannot be made.</exception>
    public static DataFolderLock Acquire(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        string path = Path.Combine(root, LockFileName);
        FileStream file;
        try
        {
            // FileShare.None is an exclusive, non-blocking lock of the open file (flock on Unix, a share lock on Windows).
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (File.Exists(path))
        {
            throw new DataFolderException($"Vantrope is already running with the data folder '{root}'.", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"Cannot lock the data folder '{root}': {exception.Message}", exception);
        }

        // The holder's process number, for a person who wonders who holds the folder.
        file.SetLength(0);
        byte[] owner = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        file.Write(owner);
        file.Flush();
        return new DataFolderLock(file);
    }

    public void Dispose() => file.Dispose();
}
