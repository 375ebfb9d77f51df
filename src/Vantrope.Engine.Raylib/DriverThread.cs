using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib;

/// <summary>
/// Asks Mesa's OpenGL to run its own work — vertex processing, clipping and sorting triangles into screen tiles,
/// all of which a software renderer does on the calling thread — on a thread of its own, so the game's thread only
/// queues the frame's drawing and goes on with the next frame while the driver works. Must be asked before the first
/// window opens; a value already in the environment (the player's, or the system's) is kept, so
/// <c>mesa_glthread=false</c> turns it off. Other drivers ignore it.
/// </summary>
/// <remarks>
/// Mesa reads its options when a graphics context is made, and tells on standard error of each one the environment
/// overrides ("ATTENTION: default value of option mesa_glthread overridden by environment.") unless its debug
/// setting <c>MESA_DEBUG</c> holds <c>silent</c>. So while the window opens, and only where the player has not set
/// <c>MESA_DEBUG</c>, it is set to <c>silent</c>, and removed again once the window is open (<see cref="EndRequest"/>).
/// </remarks>
public static partial class DriverThread
{
    public const string Variable = "mesa_glthread";

    public const string DebugVariable = "MESA_DEBUG";

    private static bool silencedDriver;

    /// <summary>Sets the variable in the process's own environment unless it is set already.</summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // The runtime's Environment.SetEnvironmentVariable keeps a copy of its own that native code never reads.
            if (GetEnvironment(Variable) == IntPtr.Zero)
            {
                silencedDriver = GetEnvironment(DebugVariable) == IntPtr.Zero && SetEnvironment(DebugVariable, "silent", overwrite: 0) == 0;
                _ = SetEnvironment(Variable, "true", overwrite: 0);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's setenv the driver simply works on the calling thread.
        }
    }

    /// <summary>Removes the driver's silent setting <see cref="Request"/> made, once the window's context exists.</summary>
    public static void EndRequest()
    {
        if (!silencedDriver)
        {
            return;
        }

        silencedDriver = false;
        try
        {
            _ = UnsetEnvironment(DebugVariable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Whether the driver was asked to use its thread (the variable as the native side sees it).</summary>
    public static bool Requested
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return false;
            }

            try
            {
                IntPtr value = GetEnvironment(Variable);
                return value != IntPtr.Zero && Marshal.PtrToStringUTF8(value) is { } text && IsOn(text);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>How the driver reads a yes/no setting.</summary>
    public static bool IsOn(string text) => text.Trim().ToLowerInvariant() is "true" or "yes" or "1" or "on";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnvironment(string name);
}
