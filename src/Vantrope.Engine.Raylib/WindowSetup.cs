using Raylib_cs;

namespace Vantrope.Engine.Raylib;

/// <summary>The window's creation flags and frame-rate cap for the game's settings.</summary>
internal static class WindowSetup
{
    /// <summary>Frame rate used when the game asks for none (a target of -1).</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Lowest quality level that smooths edges with 4× multisampling.</summary>
    public const int MultisampleQuality = 2;

    /// <summary>Samples per pixel of the world's edges at a level that multisamples.</summary>
    public const int WorldSamples = 4;

    /// <summary>The quality a software renderer starts at when the player has chosen none: no multisampling.</summary>
    public const int SoftwareRendererQuality = 1;

    public static bool Multisamples(int qualityLevel) => qualityLevel >= MultisampleQuality;

    /// <summary>
    /// Whether the renderer must be learned in a window without multisampling before the real one opens: the
    /// level would multisample the window, but was not chosen and may still fall on a software renderer.
    /// </summary>
    /// <param name="samplesOffScreen">True where the world's samples live off screen, so the window never multisamples.</param>
    public static bool ProbesBeforeMultisampling(int qualityLevel, bool chosen, bool samplesOffScreen) =>
        !samplesOffScreen && !chosen && Multisamples(qualityLevel) && !Multisamples(SoftwareRendererQuality);

    /// <param name="uncapped">True for measuring: no vertical sync.</param>
    /// <param name="samplesOffScreen">
    /// True where the world is multisampled off screen and resolved into the window: the window itself then gets
    /// no samples, which would be cleared and resolved at every swap.
    /// </param>
    public static ConfigFlags Flags(int qualityLevel, bool hidden, bool uncapped, bool samplesOffScreen)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (Multisamples(qualityLevel) && !samplesOffScreen)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        return flags;
    }

    /// <summary>The frames per second to hand raylib; 0 means no cap.</summary>
    public static int FrameRateCap(int targetFrameRate, bool uncapped)
    {
        if (uncapped)
        {
            return 0;
        }

        return targetFrameRate switch
        {
            -1 => DefaultFrameRate,
            <= 0 => 0,
            _ => targetFrameRate,
        };
    }
}
