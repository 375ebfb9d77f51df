using System.Globalization;
using System.Text;

using Microsoft.Win32.SafeHandles;

using Vantrope.Engine.Storage;
using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Platform;

/// <summary>
/// The exclusive hold of one game on its data folder, so that two games never write the same log, analytics and
/// preference files. It is an operating-system lock on a file in the folder: the system releases it when the
/// process ends in any way, so a killed game never blocks the next start. The file itself is left in place.
/// The lock file is always a regular file of the folder's own: a link (dangling or not), a file with a second name,
/// a pipe or anything else found under its name is moved aside, never written through, and a fresh file is made in
/// its place.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = ".lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file, string? movedAside)
    {
        this.file = file;
        MovedAside = movedAside;
    }

    /// <summary>
    /// One line for the log when something other than a regular file stood in the lock file's place and was moved
    /// aside; null when nothing was. The lock is taken before the log opens, so the caller writes it.
    /// </summary>
    public string? MovedAside { get; }

    /// <summary>Takes the folder's lock.</summary>
    /// <exception cref="DataFolderException">Another game (or another hold in this one) has the folder, or the lock file cannot be made.</exception>
    public static DataFolderLock Acquire(string root) => Acquire(root, SystemWallClock.Instance);

    /// <param name="clock">Names what is moved aside ("NAME.WHY-yyyyMMdd-HHmmss").</param>
    public static DataFolderLock Acquire(string root, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentNullException.ThrowIfNull(clock);
        string path = Path.Combine(root, LockFileName);
        string? movedAside = null;
        try
        {
            // A second round only after something was moved aside; a third thing in its place is not chased further.
            for (int round = 0; ; round++)
            {
                FileStream? opened = UnixFiles.Available ? OpenNative(root, out string? unfit) : OpenManaged(path, out unfit);
                if (opened is not null)
                {
                    try
                    {
                        WriteOwner(opened);
                    }
                    catch
                    {
                        opened.Dispose();
                        throw;
                    }

                    return new DataFolderLock(opened, movedAside);
                }

                if (round > 0)
                {
                    throw new IOException($"{LockFileName} is refused again after it was moved aside ({unfit})");
                }

                string target = DamagedFileMover.MoveAside(path, "not-a-file", clock);
                movedAside = $"The lock file {path} was not used ({unfit}); it was moved aside to {Path.GetFileName(target)} and a fresh one was made.";
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"Cannot lock the data folder '{root}': {exception.Message}", exception);
        }
    }

    public void Dispose() => file.Dispose();

    /// <summary>The locked lock file; null, with why, when what stands there is not a regular file.</summary>
    /// <exception cref="DataFolderException">Another open file holds the lock.</exception>
    private static FileStream? OpenNative(string root, out string? unfit)
    {
        SafeFileHandle handle;
        try
        {
            handle = DataFile.OpenBelow(root, [LockFileName], UnixFiles.ReadWrite | UnixFiles.Create | UnixFiles.NonBlocking | UnixFiles.NoControllingTerminal, UnixFiles.NewFileMode);
        }
        catch (DataFileRefusedException refused)
        {
            unfit = refused.Message;
            return null;
        }

        try
        {
            // A second name would make the process number overwrite a file elsewhere, as a link would.
            FileStatus status = UnixFiles.StatusOf(handle);
            if (!status.IsRegular || status.Links > 1)
            {
                unfit = status.IsRegular ? $"it has {status.Links} names (hard links)" : $"it is {status.Kind}, not a regular file";
                handle.Dispose();
                return null;
            }

            if (!UnixFiles.TryLock(handle))
            {
                throw new DataFolderException($"Vantrope is already running with the data folder '{root}'.");
            }

            unfit = null;
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Other systems: a link is told by its name before the file is opened; FileShare.None is the share lock there.
    private static FileStream? OpenManaged(string path, out string? unfit)
    {
        if (new FileInfo(path).LinkTarget is not null || Directory.Exists(path))
        {
            unfit = Directory.Exists(path) ? "it is a folder" : "it is a symbolic link";
            return null;
        }

        unfit = null;
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (File.Exists(path))
        {
            throw new DataFolderException($"Vantrope is already running with the data folder '{Path.GetDirectoryName(path)}'.", exception);
        }
    }

    /// <summary>The holder's process number, for a person who wonders who holds the folder.</summary>
    private static void WriteOwner(FileStream file)
    {
        file.SetLength(0);
        file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        file.Flush();
    }
}
