using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib.Input;

/// <summary>
/// Every mouse-button press and release the X server sees, read on a connection of its own. The window library
/// looks at the buttons once a frame, so a press and release between two looks (a quick tap on a touchpad) leave
/// the button up both times; this stream still shows them. It counts, per button, the clicks it has seen: a press
/// followed by its release. The stream covers the whole screen, not only the window: whoever reads it decides
/// whether the pointer was over the window.
/// </summary>
/// <remarks>
/// The events are the input extension's raw button events, selected on the root window: they never take events
/// away from the window's own connection, and the server sends them before the window's own button events, so
/// once the window has seen a release the stream has it too.
/// </remarks>
internal sealed partial class X11ButtonStream : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XInputLibrary = "libXi.so.6";

    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int ButtonCount = 3;

    private readonly bool[] pressed = new bool[ButtonCount];
    private readonly long[] clicks = new long[ButtonCount];
    private readonly int inputOpcode;
    private IntPtr display;

    private X11ButtonStream(IntPtr display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
    }

    /// <summary>
    /// Opens the stream on the display named by DISPLAY; null when there is none, or it lacks the input extension
    /// (version 2.1 or later: raw events while another client holds the pointer), or its libraries are missing.
    /// </summary>
    public static X11ButtonStream? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            if (!SelectRawButtons(display, out int opcode))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new X11ButtonStream(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
            }

            return null;
        }
    }

    /// <summary>Clicks of the button seen so far (each a press and its release), counted from the stream's opening.</summary>
    public long Clicks(Vantrope.Engine.Input.MouseButton button) => clicks[(int)button];

    /// <summary>Reads every event that has arrived, without waiting.</summary>
    public unsafe void Drain()
    {
        if (display == IntPtr.Zero)
        {
            return;
        }

        // An event is a union of 24 longs; the cookie fields sit inside it.
        long* storage = stackalloc long[24];
        var cookie = (GenericEventCookie*)storage;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, storage);
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != inputOpcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            Take(cookie->Header.EventType, ((RawEvent*)cookie->Data)->Detail);
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        IntPtr open = Interlocked.Exchange(ref display, IntPtr.Zero);
        if (open != IntPtr.Zero)
        {
            _ = XCloseDisplay(open);
        }
    }

    private static unsafe bool SelectRawButtons(IntPtr display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }

        int major = 2;
        int minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            return false;
        }

        // One bit per event type: raw presses are bit 15, raw releases bit 16.
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
        {
            return false;
        }

        _ = XSync(display, 0);
        return true;
    }

    private void Take(int eventType, int xButton)
    {
        // The server numbers the buttons 1 left, 2 middle, 3 right; 4 and up are wheel steps.
        int index = xButton switch
        {
            1 => (int)Vantrope.Engine.Input.MouseButton.Left,
            2 => (int)Vantrope.Engine.Input.MouseButton.Middle,
            3 => (int)Vantrope.Engine.Input.MouseButton.Right,
            _ => -1,
        };
        if (index < 0)
        {
            return;
        }

        if (eventType == RawButtonPress)
        {
            pressed[index] = true;
        }
        else if (eventType == RawButtonRelease && pressed[index])
        {
            // A release whose press came before the stream opened is no click.
            pressed[index] = false;
            clicks[index]++;
        }
    }

    // The fields every extension event starts with.
    [StructLayout(LayoutKind.Sequential)]
    private struct EventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct GenericEventCookie
    {
        public EventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public EventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11Library)]
    private static unsafe partial int XNextEvent(IntPtr display, long* xevent);

    [LibraryImport(X11Library)]
    private static unsafe partial int XGetEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(X11Library)]
    private static unsafe partial void XFreeEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(XInputLibrary)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XInputLibrary)]
    private static unsafe partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
