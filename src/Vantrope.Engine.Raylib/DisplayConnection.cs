namespace Vantrope.Engine.Raylib;

/// <summary>
/// A connection to the display that a probe found, kept open so the display's server stays up until the
/// window has its own connection. Dispose it once the window is open (or when no window will be opened).
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    private IntPtr display;

    internal DisplayConnection(IntPtr display) => this.display = display;

    public void Dispose()
    {
        IntPtr open = Interlocked.Exchange(ref display, IntPtr.Zero);
        if (open != IntPtr.Zero)
        {
            DisplayProbe.Close(open);
        }
    }
}
