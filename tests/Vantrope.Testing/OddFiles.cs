using System.Runtime.InteropServices;

namespace Vantrope.Testing;

/// <summary>
/// Files of the kinds .NET cannot make itself, for tests of what the game refuses to read. They are made with the
/// C library's calls rather than its tools: starting a process would, for a moment, hand a copy of every open file
/// (and with it the data folder's lock) to the child.
/// </summary>
public static partial class OddFiles
{
    private const int ReadWriteForOwnerReadForOthers = 0x1A4;

    /// <summary>Makes a named pipe at <paramref name="path"/>.</summary>
    public static void Fifo(string path)
    {
        if (MakeFifo(path, ReadWriteForOwnerReadForOthers) != 0)
        {
            throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
    }

    /// <summary>Gives the file at <paramref name="path"/> a second name.</summary>
    public static void HardLink(string path, string secondName)
    {
        if (Link(path, secondName) != 0)
        {
            throw new IOException($"link {path} {secondName}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
    }

    /// <summary>Runs <paramref name="read"/> on a worker and fails instead of hanging when it has not ended within a minute.</summary>
    public static T WithoutHanging<T>(Func<T> read)
    {
        // A read blocked in the system cannot be stopped: the worker is left behind, and the test fails instead of hanging.
        return Task.Run(read).WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, int mode);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string path, string secondName);
}
