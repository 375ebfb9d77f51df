namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>The current context's <c>glFlush</c>: sends what has been drawn to the driver without waiting for it.</summary>
internal sealed unsafe class GlFlush : IDisposable
{
    private readonly OpenGlLibrary gl = new();
    private readonly delegate* unmanaged<void> flush;

    private GlFlush()
    {
        flush = (delegate* unmanaged<void>)gl.Export("glFlush");
    }

    /// <summary>The flush of the platform's OpenGL, or null where it cannot be found.</summary>
    public static GlFlush? Find()
    {
        var found = new GlFlush();
        if (found.flush is null)
        {
            found.Dispose();
            return null;
        }

        return found;
    }

    public void Call() => flush();

    public void Dispose() => gl.Dispose();
}
