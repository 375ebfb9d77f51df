/*
 * Checks window settings and the recognition of software renderers as tables of inputs and
 * expected results. The methods under test take plain values and return their answer, so no window
 * or display is needed and the cases can run in any order.
 */
using Raylib_cs;

namespace Vantrope.Engine.Raylib.Tests;

public sealed class WindowSetupTests
{
    /// <summary>
    /// A resizable window is expected in every row. Quality 2 adds multisampling unless the samples
    /// live off screen, uncapped drops vertical sync, and hidden adds its own flag; so quality 2
    /// with both uncapped and off-screen samples leaves only the resizable flag.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, false, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint)]
    [InlineData(1, false, false, false, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint)]
    [InlineData(0, true, false, false, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow)]
    [InlineData(2, false, true, false, ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint)]
    [InlineData(2, false, true, true, ConfigFlags.ResizableWindow)]
    public void Flags_follow_quality_visibility_and_measuring(int quality, bool hidden, bool uncapped, bool samplesOffScreen, ConfigFlags expected)
    {
        Assert.Equal(expected, WindowSetup.Flags(quality, hidden, uncapped, samplesOffScreen));
    }

    /// <summary>
    /// The first row is the one that probes. Each later row changes a single input from it, and
    /// that alone turns the answer to false.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, true)]
    [InlineData(2, true, false, false)]
    [InlineData(1, false, false, false)]
    [InlineData(2, false, true, false)]
    public void Only_a_window_that_would_multisample_is_probed_first(int quality, bool chosen, bool samplesOffScreen, bool probes)
    {
        Assert.Equal(probes, WindowSetup.ProbesBeforeMultisampling(quality, chosen, samplesOffScreen));
    }

    /// <summary>
    /// A target of -1 stands for the default of 60, while 0 and other negative values such as -7
    /// give 0, meaning no cap. Uncapped wins over a target: 30 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 60)]
    [InlineData(30, false, 30)]
    [InlineData(144, false, 144)]
    [InlineData(0, false, 0)]
    [InlineData(-7, false, 0)]
    [InlineData(30, true, 0)]
    public void The_frame_rate_cap_follows_the_target(int target, bool uncapped, int expected)
    {
        Assert.Equal(expected, WindowSetup.FrameRateCap(target, uncapped));
    }
}

public sealed class GraphicsProbeTests
{
    /// <summary>
    /// The AMD row mentions LLVM just as the llvmpipe row does, so that word alone must not mark a
    /// software renderer. An empty or null name counts as a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_apart_from_graphics_cards(string? renderer, bool software)
    {
        Assert.Equal(software, GraphicsProbe.IsSoftware(renderer));
    }
}
