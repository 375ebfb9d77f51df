using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib;

/// <summary>
/// Names the OpenGL renderer of the window's current context and tells whether it is a software one (no
/// graphics card: every pixel, and every multisample, costs processor time).
/// </summary>
public static class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    // Renderers that draw on the processor: Mesa's llvmpipe, softpipe and swrast, Google's SwiftShader and the
    // fallbacks Windows and macOS use when no driver is installed.
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "microsoft basic render", "gdi generic", "apple software renderer",
    ];

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return false;
        }

        foreach (string name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The renderer's name (GL_RENDERER) for the current context, or null when it cannot be read.</summary>
    public static unsafe string? CurrentRenderer()
    {
        using var gl = new OpenGlLibrary();
        var getString = (delegate* unmanaged<uint, byte*>)gl.Export("glGetString");
        byte* text = getString is null ? null : getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Samples per pixel of the current context's picture (GL_SAMPLES; 0 without multisampling or when unknown).</summary>
    public static unsafe int CurrentSamples()
    {
        using var gl = new OpenGlLibrary();
        var getIntegers = (delegate* unmanaged<uint, int*, void>)gl.Export("glGetIntegerv");
        int samples = 0;
        if (getIntegers is not null)
        {
            getIntegers(GlSamples, &samples);
        }

        return Math.Max(samples, 0);
    }
}
