using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened. Opening a window without a display crashes inside the native
/// library where it cannot be caught, so the host asks the X server first and refuses to start without one.
/// </summary>
/// <remarks>
/// The probe's connection is handed back open. An X server started for one program (as <c>xvfb-run</c> does)
/// resets when its last client leaves; closing the probe before the window library has connected would end the
/// server's only client, and the window library's own connection then races the reset and crashes. Keep the
/// connection until the window is open.
/// </remarks>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "no display: use --headless or xvfb-run";

    private const string X11Library = "libX11.so.6";

    /// <summary>An open connection to the display named by DISPLAY, or null when there is none.</summary>
    public static DisplayConnection? Connect() => Connect(null);

    /// <param name="displayName">An X display such as ":0"; null for the one named by DISPLAY.</param>
    public static DisplayConnection? Connect(string? displayName)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Other desktops always have a window system; only Linux runs without one (servers, CI).
            return new DisplayConnection(IntPtr.Zero);
        }

        try
        {
            IntPtr display = XOpenDisplay(displayName);
            return display == IntPtr.Zero ? null : new DisplayConnection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    internal static void Close(IntPtr display) => _ = XCloseDisplay(display);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
