using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library's own complaints ("ALSA lib confmisc.c:… cannot find card '0'", some thirty of them on a
/// machine without a sound card) off the terminal. ALSA prints them through an error handler it lets a program
/// replace; this installs one that drops them, before the sound device is opened. The game itself says when it has
/// no sound. Without ALSA's library there is nothing to silence.
/// </summary>
internal static class AlsaMessages
{
    private const string Library = "libasound.so.2";

    private static int installed;

    /// <summary>Installs the silent handler the first time it is asked in this process; true when ALSA took it.</summary>
    public static unsafe bool Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        if (Volatile.Read(ref installed) != 0)
        {
            return true;
        }

        // The library stays loaded for the whole process: the sound backend opens the same one by the same name,
        // and the handler set here is the one it reports through.
        if (!NativeLibrary.TryLoad(Library, out IntPtr library) || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return false;
        }

        // The handler is a static method with no managed state, so the pointer stays valid for the whole process.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler;
        bool taken = set(&Ignore) == 0;
        Volatile.Write(ref installed, taken ? 1 : 0);
        return taken;
    }

    // ALSA's handler is variadic (file, line, function, error, format, …). Under the C calling convention the
    // caller owns the arguments, so a handler that reads none of them may take none.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }
}
