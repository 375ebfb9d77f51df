using System.Text;

using Microsoft.Win32.SafeHandles;

namespace Vantrope.Engine.Platform;

/// <summary>
/// The one way the game opens a file it reads from its data folder (settings, inbox messages, the stored ad
/// configuration, fetched remote values, downloads). Every name below the given folder is opened without following
/// a symbolic link, so nothing placed in the folder leads the game outside it; only a regular file is read (a pipe,
/// socket or device is refused without waiting on it); and a file larger than the caller's limit is refused before
/// a byte of it is read. A refusal is a <see cref="DataFileRefusedException"/> that says why in a few words.
/// </summary>
public static class DataFile
{
    /// <summary>Opens the file at <paramref name="path"/> below <paramref name="folder"/> for reading.</summary>
    /// <param name="folder">The folder trusted as it is (the data folder, or one of the game's folders in it).</param>
    /// <param name="path">The file, relative to <paramref name="folder"/> or a full path inside it.</param>
    /// <param name="maxBytes">The largest size accepted.</param>
    /// <param name="singleName">Refuse a file that has other names (hard links) as well.</param>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="DataFileRefusedException">The file is a link, not a regular file, too large, or has other names.</exception>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream OpenRead(string folder, string path, long maxBytes, bool singleName = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        string[] names = NamesBelow(folder, path);
        return UnixFiles.Available
            ? OpenNative(folder, names, UnixFiles.ReadOnly, FileAccess.Read, maxBytes, singleName)
            : OpenManaged(folder, names, FileMode.Open, FileAccess.Read, maxBytes);
    }

    /// <summary>Opens the file for reading and writing in place, with the same refusals as <see cref="OpenRead"/>.</summary>
    public static FileStream OpenReadWrite(string folder, string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        string[] names = NamesBelow(folder, path);
        return UnixFiles.Available
            ? OpenNative(folder, names, UnixFiles.ReadWrite, FileAccess.ReadWrite, maxBytes, singleName: false)
            : OpenManaged(folder, names, FileMode.Open, FileAccess.ReadWrite, maxBytes);
    }

    /// <summary>
    /// Opens the file for appending, making it when it is missing, with the same refusals as <see cref="OpenRead"/>
    /// but no size limit: a pipe in its place is refused at once, never waited on for a reader.
    /// </summary>
    public static FileStream OpenAppend(string folder, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(path);
        string[] names = NamesBelow(folder, path);
        return UnixFiles.Available
            ? OpenNative(folder, names, UnixFiles.WriteOnly | UnixFiles.Create | UnixFiles.Append, FileAccess.Write, long.MaxValue, singleName: false)
            : OpenManaged(folder, names, FileMode.Append, FileAccess.Write, long.MaxValue);
    }

    /// <summary>The whole file, read as <see cref="OpenRead"/> opens it; a file that grows past the limit while read is refused too.</summary>
    public static byte[] ReadAllBytes(string folder, string path, long maxBytes, bool singleName = false)
    {
        using FileStream stream = OpenRead(folder, path, maxBytes, singleName);
        var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > maxBytes)
        {
            throw DataFileRefusedException.GrewBeyond(maxBytes);
        }

        return buffer[..total];
    }

    /// <summary>The whole file as UTF-8 text (a byte-order mark is dropped; bytes that are not UTF-8 are refused).</summary>
    /// <exception cref="DataFileRefusedException">Also when the file is not UTF-8.</exception>
    public static string ReadAllText(string folder, string path, long maxBytes)
    {
        ReadOnlySpan<byte> bytes = ReadAllBytes(folder, path, maxBytes);
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }

        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new DataFileRefusedException("it is not UTF-8 text");
        }
    }

    /// <summary>
    /// What stands at <paramref name="path"/> when it is neither missing, a regular file, a folder nor a link: "a named
    /// pipe", "a socket", a device. Told without opening it for reading or following a link. Linux only; null elsewhere.
    /// </summary>
    internal static string? SpecialKind(string path)
    {
        if (!UnixFiles.Available)
        {
            return null;
        }

        using SafeFileHandle file = UnixFiles.OpenAt(null, path, UnixFiles.ReadOnly | UnixFiles.NonBlocking | UnixFiles.NoControllingTerminal | UnixFiles.NoFollow, 0, out int error);
        if (file.IsInvalid)
        {
            return error == UnixFiles.NoDevice ? "a socket or a device" : null;
        }

        FileStatus status = UnixFiles.StatusOf(file);
        return status.IsRegular || status.IsFolder ? null : status.Kind;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The names from <paramref name="folder"/> down to the file; a path that leaves the folder is refused.</summary>
    private static string[] NamesBelow(string folder, string path)
    {
        string root = Path.GetFullPath(folder);
        string relative = Path.GetRelativePath(root, Path.GetFullPath(path, root));
        if (relative == "." || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            throw new ArgumentException($"'{path}' is not a file inside '{folder}'.", nameof(path));
        }

        return relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
    }

    private static FileStream OpenNative(string folder, string[] names, int flags, FileAccess access, long maxBytes, bool singleName)
    {
        SafeFileHandle file = OpenBelow(folder, names, flags | UnixFiles.NonBlocking | UnixFiles.NoControllingTerminal, UnixFiles.NewFileMode);
        try
        {
            Check(UnixFiles.StatusOf(file), maxBytes, singleName);
            return new FileStream(file, access, bufferSize: 0);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static void Check(FileStatus status, long maxBytes, bool singleName)
    {
        if (!status.IsRegular)
        {
            throw new DataFileRefusedException($"it is {status.Kind}, not a regular file");
        }

        if (status.Size > maxBytes)
        {
            throw DataFileRefusedException.LargerThan(maxBytes);
        }

        if (singleName && status.Links > 1)
        {
            throw new DataFileRefusedException($"it has {status.Links} names (hard links)");
        }
    }

    /// <summary>
    /// Opens the last of <paramref name="names"/> below <paramref name="folder"/>, each folder on the way and the file
    /// itself opened without following a link. Linux only.
    /// </summary>
    /// <exception cref="DataFileRefusedException">A name on the way is a link or not a folder, or the file is a link.</exception>
    internal static SafeFileHandle OpenBelow(string folder, string[] names, int flags, int mode)
    {
        SafeFileHandle current = Opened(UnixFiles.OpenAt(null, folder, UnixFiles.ReadOnly | UnixFiles.FolderOnly, 0, out int rootError), rootError, folder, isLast: false);
        try
        {
            for (int i = 0; i < names.Length - 1; i++)
            {
                SafeFileHandle next = UnixFiles.OpenAt(current, names[i], UnixFiles.ReadOnly | UnixFiles.FolderOnly | UnixFiles.NoFollow, 0, out int error);
                current.Dispose();
                current = Opened(next, error, names[i], isLast: false);
            }

            SafeFileHandle file = UnixFiles.OpenAt(current, names[^1], flags | UnixFiles.NoFollow, mode, out int fileError);
            return Opened(file, fileError, names[^1], isLast: true);
        }
        finally
        {
            current.Dispose();
        }
    }

    private static SafeFileHandle Opened(SafeFileHandle handle, int error, string name, bool isLast)
    {
        if (!handle.IsInvalid)
        {
            return handle;
        }

        handle.Dispose();
        throw error switch
        {
            UnixFiles.TooManyLinks when isLast => new DataFileRefusedException("it is a symbolic link"),
            UnixFiles.TooManyLinks or UnixFiles.NotAFolder => new DataFileRefusedException($"the folder '{name}' on its way is a symbolic link or not a folder"),
            UnixFiles.NoDevice => new DataFileRefusedException("it is a named pipe nobody reads, a socket or a device without a driver, not a regular file"),
            UnixFiles.IsAFolder => new DataFileRefusedException("it is a folder, not a regular file"),
            UnixFiles.NoSuchEntry when isLast => new FileNotFoundException($"No file '{name}'.", name),
            UnixFiles.NoSuchEntry => new DirectoryNotFoundException($"No folder '{name}'."),
            UnixFiles.AccessDenied => new UnauthorizedAccessException($"'{name}' may not be opened."),
            _ => new IOException($"'{name}' cannot be opened: {UnixFiles.Describe(error)}"),
        };
    }

    // Other systems: the same refusals, checked by name just before the file is opened. A pipe there is not told
    // from a file; the game runs on Linux, where the checks above are made on the opened file itself.
    private static FileStream OpenManaged(string folder, string[] names, FileMode mode, FileAccess access, long maxBytes)
    {
        string path = Path.GetFullPath(folder);
        for (int i = 0; i < names.Length; i++)
        {
            path = Path.Combine(path, names[i]);
            FileSystemInfo entry = i < names.Length - 1 ? new DirectoryInfo(path) : new FileInfo(path);
            if (entry.LinkTarget is not null)
            {
                throw new DataFileRefusedException(i < names.Length - 1 ? $"the folder '{names[i]}' on its way is a symbolic link" : "it is a symbolic link");
            }
        }

        var stream = new FileStream(path, mode, access, FileShare.ReadWrite, bufferSize: 0);
        if (stream.Length > maxBytes)
        {
            stream.Dispose();
            throw DataFileRefusedException.LargerThan(maxBytes);
        }

        return stream;
    }
}
