namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// When the UI's font sizes and pictures are loaded ahead (<see cref="UiAssetWarmer"/>): at once when the canvases
/// change (a new scene, whose first frame is long anyway); when the window size changes, once it has held for
/// <see cref="SteadyFrames"/> frames (a window being resized passes through many sizes); and again every
/// <see cref="RefreshFrames"/> frames, so what is not shown yet is not unloaded as unused.
/// </summary>
internal sealed class UiWarmSchedule
{
    public const int SteadyFrames = 20;

    /// <summary>Well within the frames a font size or a picture may go unused before it is unloaded.</summary>
    public const int RefreshFrames = (Fonts.FontLibrary.UnusedFrames < TextureCache.UnusedFrames ? Fonts.FontLibrary.UnusedFrames : TextureCache.UnusedFrames) / 2;

    private int width = -1;
    private int height = -1;
    private int canvasCount = -1;
    private object? firstCanvas;
    private int steadyFor;
    private int sinceWarmed;
    private bool pending = true;

    /// <summary>Called once a drawn frame; true when the assets should be loaded this frame.</summary>
    public bool IsDue(int screenWidth, int screenHeight, int canvases, object? first)
    {
        sinceWarmed++;
        steadyFor++;
        bool newCanvases = canvases != canvasCount || !ReferenceEquals(first, firstCanvas);
        if (screenWidth != width || screenHeight != height)
        {
            width = screenWidth;
            height = screenHeight;
            pending = true;
            steadyFor = 1;
        }

        if (newCanvases)
        {
            canvasCount = canvases;
            firstCanvas = first;
            pending = true;
            steadyFor = SteadyFrames;
        }

        // While the window is being resized the refresh waits too: the sizes it would load are passing ones.
        if (pending ? steadyFor >= SteadyFrames : sinceWarmed >= RefreshFrames)
        {
            pending = false;
            sinceWarmed = 0;
            return true;
        }

        return false;
    }
}
