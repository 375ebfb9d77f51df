namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen multisampled picture (colour and depth) the world is drawn into, resolved once into the window's
/// own single-sampled picture before the overlays are drawn over it. Only the world's edges need the samples: the
/// HUD drawn after the resolve costs one sample per pixel, and the window itself carries no multisampled buffers
/// to clear and resolve at every swap. Resized with the window; needs the current context.
/// </summary>
internal sealed unsafe class MultisampledWorldTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthAttachment = 0x8D00;
    private const uint Rgba8 = 0x8058;
    private const uint DepthComponent24 = 0x81A6;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private readonly OpenGlLibrary gl = new();
    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;

    private uint framebuffer;
    private uint colour;
    private uint depth;

    private MultisampledWorldTarget(int samples)
    {
        Samples = samples;
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)gl.Export("glGenFramebuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)gl.Export("glDeleteFramebuffers");
        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)gl.Export("glBindFramebuffer");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gl.Export("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)gl.Export("glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)gl.Export("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)gl.Export("glRenderbufferStorageMultisample");
        framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)gl.Export("glFramebufferRenderbuffer");
        checkFramebufferStatus = (delegate* unmanaged<uint, uint>)gl.Export("glCheckFramebufferStatus");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)gl.Export("glBlitFramebuffer");
    }

    /// <summary>Samples per pixel of the picture.</summary>
    public int Samples { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Whether the platform's OpenGL library exports what the target needs (looked up without a context).</summary>
    public static bool Supported()
    {
        using MultisampledWorldTarget? probe = Find(0);
        return probe is not null;
    }

    /// <summary>A target of this many samples per pixel, or null where the platform's OpenGL lacks what it needs.</summary>
    public static MultisampledWorldTarget? Find(int samples)
    {
        var found = new MultisampledWorldTarget(samples);
        if (!found.HasEveryFunction())
        {
            found.Dispose();
            return null;
        }

        return found;
    }

    /// <summary>
    /// Makes the target the picture drawn into, at the window's size (its buffers made again when the size
    /// changed). False, with the window's picture still the one drawn into, where the driver refuses the buffers.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (framebuffer == 0 || width != Width || height != Height)
        {
            ReleaseBuffers();
            if (!Create(width, height))
            {
                ReleaseBuffers();
                return false;
            }
        }

        bindFramebuffer(Framebuffer, framebuffer);
        return true;
    }

    /// <summary>Resolves the samples into the window's picture and makes that the one drawn into again.</summary>
    public void ResolveToWindow()
    {
        bindFramebuffer(ReadFramebuffer, framebuffer);
        bindFramebuffer(DrawFramebuffer, 0);
        blitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit, Nearest);
        bindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        ReleaseBuffers();
        gl.Dispose();
    }

    private bool HasEveryFunction() =>
        genFramebuffers is not null && deleteFramebuffers is not null && bindFramebuffer is not null &&
        genRenderbuffers is not null && deleteRenderbuffers is not null && bindRenderbuffer is not null &&
        renderbufferStorageMultisample is not null && framebufferRenderbuffer is not null &&
        checkFramebufferStatus is not null && blitFramebuffer is not null;

    private bool Create(int width, int height)
    {
        Width = width;
        Height = height;
        uint made;
        genRenderbuffers(1, &made);
        colour = made;
        bindRenderbuffer(Renderbuffer, colour);
        renderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        genRenderbuffers(1, &made);
        depth = made;
        bindRenderbuffer(Renderbuffer, depth);
        renderbufferStorageMultisample(Renderbuffer, Samples, DepthComponent24, width, height);
        bindRenderbuffer(Renderbuffer, 0);

        genFramebuffers(1, &made);
        framebuffer = made;
        bindFramebuffer(Framebuffer, framebuffer);
        framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, colour);
        framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        bool complete = checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        bindFramebuffer(Framebuffer, 0);
        return complete;
    }

    /// <summary>Gives the buffers back to the driver; the next <see cref="Begin"/> makes them again.</summary>
    public void ReleaseBuffers()
    {
        uint name;
        if (framebuffer != 0)
        {
            name = framebuffer;
            deleteFramebuffers(1, &name);
            framebuffer = 0;
        }

        if (colour != 0)
        {
            name = colour;
            deleteRenderbuffers(1, &name);
            colour = 0;
        }

        if (depth != 0)
        {
            name = depth;
            deleteRenderbuffers(1, &name);
            depth = 0;
        }
    }
}
