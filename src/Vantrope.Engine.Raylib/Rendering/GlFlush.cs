namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The current context's <c>glFlush</c>, which sends what has been drawn to the driver without waiting for it, and
/// its <c>glFinish</c>, which waits until the driver has done it all.
/// </summary>
internal sealed unsafe class GlFlush : IDisposable
{
    private readonly OpenGlLibrary gl = new();
    private readonly delegate* unmanaged<void> flush;
    private readonly delegate* unmanaged<void> finish;

    private GlFlush()
    {
        flush = (delegate* unmanaged<void>)gl.Export("glFlush");
        finish = (delegate* unmanaged<void>)gl.Export("glFinish");
    }

    /// <summary>The flush of the platform's OpenGL, or null where it cannot be found.</summary>
    public static GlFlush? Find()
    {
        var found = new GlFlush();
        if (found.flush is null || found.finish is null)
        {
            found.Dispose();
            return null;
        }

        return found;
    }

    public void Call() => flush();

    public void Finish() => finish();

    public void Dispose() => gl.Dispose();
}
