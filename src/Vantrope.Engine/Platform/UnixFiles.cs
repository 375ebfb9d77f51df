using System.Runtime.InteropServices;

using Microsoft.Win32.SafeHandles;

namespace Vantrope.Engine.Platform;

/// <summary>
/// The few Linux file calls .NET does not offer: opening without following a final link and without blocking on a
/// pipe, opening relative to a folder already opened, asking an open file what it is, a non-blocking lock, and a
/// path with its links resolved.
/// </summary>
internal static partial class UnixFiles
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Append = 0x400;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public const int NoSuchEntry = 2;
    public const int NoDevice = 6;
    public const int AccessDenied = 13;
    public const int NotAFolder = 20;
    public const int IsAFolder = 21;
    public const int WouldBlock = 11;
    public const int TooManyLinks = 40;

    /// <summary>Read and write for the owner, read for others (before the process's umask), as .NET makes files.</summary>
    public const int NewFileMode = 0x1B6;

    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint BasicStatus = 0x7ff;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort FolderType = 0x4000;

    // ARM keeps two of the open flags at other values than every other Linux architecture.
    private static readonly bool ArmFlags = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6;

    public static int FolderOnly => ArmFlags ? 0x4000 : 0x10000;

    public static int NoFollow => ArmFlags ? 0x8000 : 0x20000;

    /// <summary>Whether these calls are available: on Linux only; elsewhere the callers use the managed checks.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Opens <paramref name="name"/> in the open folder (or, with none, relative to the working folder); -1 and the error number on failure.</summary>
    public static SafeFileHandle OpenAt(SafeFileHandle? folder, string name, int flags, int mode, out int error)
    {
        int descriptor = folder is null ? OpenAtNative(CurrentFolder, name, flags | CloseOnExec, mode) : OpenAtFolder(folder, name, flags | CloseOnExec, mode);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>What the open file is: its type, size and number of names.</summary>
    /// <exception cref="IOException">The system cannot tell.</exception>
    public static FileStatus StatusOf(SafeFileHandle file)
    {
        if (StatusNative(file, "", EmptyPath, BasicStatus, out Statx status) != 0)
        {
            throw new IOException("The file's type cannot be read: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        return new FileStatus((status.Mode & TypeMask) == RegularType, (status.Mode & TypeMask) == FolderType, KindOf(status.Mode), (long)status.Size, status.Links);
    }

    /// <summary>Takes the exclusive lock of the open file without waiting; false when another open file holds it.</summary>
    /// <exception cref="IOException">The file cannot be locked for another reason.</exception>
    public static bool TryLock(SafeFileHandle file)
    {
        if (LockNative(file, LockExclusive | LockNonBlocking) == 0)
        {
            return true;
        }

        int error = Marshal.GetLastPInvokeError();
        return error == WouldBlock ? false : throw new IOException("The file cannot be locked: " + Marshal.GetPInvokeErrorMessage(error));
    }

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    /// <summary>The path with every symbolic link on it resolved, as the system sees it.</summary>
    /// <exception cref="IOException">The path cannot be resolved.</exception>
    public static string RealPath(string path)
    {
        IntPtr resolved = RealPathNative(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero)
        {
            throw new IOException($"'{path}' cannot be resolved: {Describe(Marshal.GetLastPInvokeError())}");
        }

        try
        {
            return Marshal.PtrToStringUTF8(resolved)!;
        }
        finally
        {
            // Allocated by the C library's malloc, which NativeMemory.Free releases with its free.
            unsafe
            {
                NativeMemory.Free((void*)resolved);
            }
        }
    }

    private static string KindOf(ushort mode) => (mode & TypeMask) switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        FolderType => "a folder",
        0x6000 => "a block device",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        RegularType => "a regular file",
        _ => "not a regular file",
    };

    [LibraryImport("libc", EntryPoint = "openat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenAtNative(int folder, string name, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "openat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenAtFolder(SafeFileHandle folder, string name, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatusNative(SafeFileHandle file, string name, int flags, uint mask, out Statx status);

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial IntPtr RealPathNative(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int LockNative(SafeFileHandle file, int operation);

    /// <summary>The kernel's <c>struct statx</c>: the same layout on every architecture; only the fields read here are named.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(16)]
        public uint Links;

        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(40)]
        public ulong Size;
    }
}

/// <summary>What an open file is.</summary>
/// <param name="Kind">In words, for a log line: "a named pipe", "a character device", "a regular file", …</param>
/// <param name="Links">How many names the file has.</param>
internal readonly record struct FileStatus(bool IsRegular, bool IsFolder, string Kind, long Size, uint Links);
