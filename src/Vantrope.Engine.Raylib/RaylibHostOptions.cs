using Vantrope.Engine.Diagnostics;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Raylib;

/// <summary>How the window host runs: window size and title, a screenshot at a frame, a frame limit, measuring.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Vantrope";

    /// <summary>A file to save a PNG of the window to, at <see cref="ScreenshotFrame"/>; the run then goes on.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counting from 1) whose finished picture <see cref="ScreenshotPath"/> gets.</summary>
    public int ScreenshotFrame { get; init; } = 60;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Open the window hidden (it still draws, so screenshots work).</summary>
    public bool Hidden { get; init; }

    /// <summary>Run as fast as possible, without vertical sync or a frame-rate cap (for measuring).</summary>
    public bool UncappedFrameRate { get; init; }

    /// <summary>Show the debug line (frame rate, solids, lamps); F3 toggles it while running.</summary>
    public bool ShowDebugLine { get; init; }

    /// <summary>What each frame draws; everything unless a measurement leaves a layer out.</summary>
    public DrawnLayers Layers { get; init; } = DrawnLayers.All;

    /// <summary>How the world is shaded; lit unless a measurement asks for the flat floor.</summary>
    public WorldShading Shading { get; init; } = WorldShading.Lit;

    /// <summary>Called after every frame with what it cost, physics as the engine measured it (for --bench).</summary>
    public Action<FrameSample>? FrameMeasured { get; init; }

    /// <summary>Called every frame after the input is read and before the engine's frame (scripted input).</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>The clock frames are measured with; the high-resolution timer when null.</summary>
    public IFrameClock? Clock { get; init; }
}
