using System.Runtime.InteropServices;

namespace Vantrope;

/// <summary>
/// Tells, without opening it, whether a path names a regular file and how long it is. Opening a named pipe to
/// read waits for a writer, and a device such as /dev/zero never ends, so a file the program reads whole is
/// looked at first. The look follows symbolic links, as opening would.
/// </summary>
internal static partial class RegularFile
{
    private const int CurrentFolder = -100;
    private const uint TypeAndSize = 0x001 | 0x200;
    private const ushort TypeBits = 0xF000;
    private const ushort RegularType = 0x8000;

    /// <summary>Why the program will not read <paramref name="path"/> whole, or null when it may.</summary>
    public static string? Refusal(string path, long maxBytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        int result;
        try
        {
            result = Statx(CurrentFolder, path, 0, TypeAndSize, out StatxBuffer status);
            if (result == 0)
            {
                if ((status.Mode & TypeBits) != RegularType)
                {
                    return "it is not a regular file";
                }

                return status.Size > (ulong)maxBytes ? $"it is larger than {maxBytes} bytes" : null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without statx: opening and the bounded read are all that is left.
            return null;
        }

        // A path that does not exist, or may not be looked at, fails as clearly when it is opened.
        return null;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer status);

    // struct statx has one layout on every architecture: the mode at byte 28, the size at byte 40.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(40)]
        public ulong Size;
    }
}
