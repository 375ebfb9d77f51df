using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened. Opening a window without a display crashes inside the native
/// library where it cannot be caught, so the host asks the X server first and refuses to start without one.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "no display: use --headless or xvfb-run";

    private const string X11Library = "libX11.so.6";

    /// <summary>True when the display named by the DISPLAY environment variable accepts a connection.</summary>
    public static bool HasDisplay() => HasDisplay(null);

    /// <param name="displayName">An X display such as ":0"; null for the one named by DISPLAY.</param>
    public static bool HasDisplay(string? displayName)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Other desktops always have a window system; only Linux runs without one (servers, CI).
            return true;
        }

        try
        {
            IntPtr display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
