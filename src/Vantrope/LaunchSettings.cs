using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchSettings
{
    public bool Headless { get; init; }

    /// <summary>A headless run's frames keep to the clock instead of running as fast as they can.</summary>
    public bool RealTime { get; init; }

    public int? Frames { get; init; }

    public string? Scene { get; init; }

    public string? DataDir { get; init; }

    public string? Language { get; init; }

    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = DefaultScreenshotFrame;

    public bool Bench { get; init; }

    public bool Autopilot { get; init; }

    public int? Vehicle { get; init; }

    public int? Traffic { get; init; }

    /// <summary>Varies a driving scene's random choices; without it a run repeats exactly.</summary>
    public int? Seed { get; init; }

    /// <summary>The graphics quality chosen on the command line (0 low, 1 medium, 2 high).</summary>
    public int? Quality { get; init; }

    /// <summary>Push message values as KEY=VALUE pairs, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Push { get; init; } = [];

    /// <summary>The frame a screenshot is taken at when none is given.</summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>A step file to play (see the README's step table).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The window's size on opening, when the command line gives one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>What each window frame draws (for measuring what the world or the HUD costs alone).</summary>
    public DrawnLayers Layers { get; init; } = DrawnLayers.All;

    /// <summary>How each window frame shades the world (flat for measuring the floor of its drawing).</summary>
    public WorldShading Shading { get; init; } = WorldShading.Lit;

    /// <summary>Information lines are shown on standard error too, not only warnings.</summary>
    public bool Verbose { get; init; }

    public const int SmallestWindowSide = 240;

    public const int LargestWindowSide = 7680;

    /// <summary>Frames a headless run lasts when no count is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Frames run before a benchmark starts measuring.</summary>
    public const int BenchWarmupFrames = 120;
}
