namespace Vantrope.Engine.Raylib;

/// <summary>How a window run went: frames run, and whether the screenshot asked for was saved.</summary>
public readonly record struct RaylibRunResult(int Frames, bool ScreenshotRequested, bool ScreenshotSaved)
{
    /// <summary>False only when a screenshot was asked for and not saved.</summary>
    public bool Succeeded => !ScreenshotRequested || ScreenshotSaved;
}
