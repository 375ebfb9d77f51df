using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Clears the picture drawn into at the start of a frame: colour, depth and stencil in one call. The window's
/// depth buffer shares its words with a stencil; cleared alone (raylib's own clear), a software renderer keeps
/// each pixel's stencil bits and so reads and writes the whole buffer back, where a clear of both only writes it.
/// Nothing the frame draws uses the stencil, so clearing it changes no pixel. Needs the current context.
/// </summary>
internal sealed unsafe class FrameClear : IDisposable
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint AllStencilBits = 0xFF;

    private readonly OpenGlLibrary gl = new();
    private readonly delegate* unmanaged<uint, void> clear;
    private readonly delegate* unmanaged<int, void> clearStencil;
    private readonly delegate* unmanaged<uint, void> stencilMask;

    private FrameClear()
    {
        clear = (delegate* unmanaged<uint, void>)gl.Export("glClear");
        clearStencil = (delegate* unmanaged<int, void>)gl.Export("glClearStencil");
        stencilMask = (delegate* unmanaged<uint, void>)gl.Export("glStencilMask");
    }

    /// <summary>The clear of the platform's OpenGL, or null where its functions cannot be found.</summary>
    public static FrameClear? Find()
    {
        var found = new FrameClear();
        if (found.clear is null || found.clearStencil is null || found.stencilMask is null)
        {
            found.Dispose();
            return null;
        }

        return found;
    }

    /// <summary>Clears with <paramref name="colour"/> where <paramref name="found"/> is null: raylib's own clear.</summary>
    public static void Clear(FrameClear? found, RaylibColor colour)
    {
        if (found is null)
        {
            RaylibApi.ClearBackground(colour);
            return;
        }

        found.Clear(colour);
    }

    public void Clear(RaylibColor colour)
    {
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        clearStencil(0);
        stencilMask(AllStencilBits);
        clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    public void Dispose() => gl.Dispose();
}
