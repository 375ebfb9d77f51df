using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib;

/// <summary>The platform's OpenGL library, opened for looking up its functions; they act on the current context.</summary>
internal readonly struct OpenGlLibrary : IDisposable
{
    private readonly IntPtr handle;

    public OpenGlLibrary()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        handle = NativeLibrary.TryLoad(library, out IntPtr loaded) ? loaded : IntPtr.Zero;
    }

    /// <summary>The function's address, or zero where the library or the function is missing.</summary>
    public IntPtr Export(string name) => handle != IntPtr.Zero && NativeLibrary.TryGetExport(handle, name, out IntPtr export) ? export : IntPtr.Zero;

    public void Dispose()
    {
        if (handle != IntPtr.Zero)
        {
            NativeLibrary.Free(handle);
        }
    }
}
