using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// Moves the display's pointer, presses its left button and taps keys as a player would, through the X server's test
/// extension, on a connection of its own. Every call waits until the server has handled it, so its events are
/// already on their way to the window when the call returns.
/// </summary>
internal sealed partial class FakeInput : IDisposable
{
    private const int LeftButton = 1;
    private IntPtr display;

    private FakeInput(IntPtr display) => this.display = display;

    /// <summary>Input for the display named by DISPLAY; null when it or its test extension is missing.</summary>
    public static FakeInput? Open()
    {
        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new FakeInput(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the pointer to a point of the screen.</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XSync(display, 0);
    }

    public void Press() => Button(true);

    public void Release() => Button(false);

    /// <summary>Presses and lets go at once: both reach the window before it next looks at its input.</summary>
    public void Tap()
    {
        _ = XTestFakeButtonEvent(display, LeftButton, 1, 0);
        _ = XTestFakeButtonEvent(display, LeftButton, 0, 0);
        _ = XSync(display, 0);
    }

    /// <summary>Presses and lets go of a key (an X key name such as "Tab" or "Return") at once.</summary>
    public void TapKey(string keyName)
    {
        uint code = XKeysymToKeycode(display, XStringToKeysym(keyName));
        _ = XTestFakeKeyEvent(display, code, 1, 0);
        _ = XTestFakeKeyEvent(display, code, 0, 0);
        _ = XSync(display, 0);
    }

    public void Dispose()
    {
        IntPtr open = Interlocked.Exchange(ref display, IntPtr.Zero);
        if (open != IntPtr.Zero)
        {
            _ = XCloseDisplay(open);
        }
    }

    private void Button(bool down)
    {
        _ = XTestFakeButtonEvent(display, LeftButton, down ? 1 : 0, 0);
        _ = XSync(display, 0);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
