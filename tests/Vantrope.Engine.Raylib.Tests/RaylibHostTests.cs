
/*
 * Covers what constructing a host does at once and what it leaves for later: a bad screenshot path
 * is refused straight away, while the engine gets no renderer yet.
 */
namespace Vantrope.Engine.Raylib.Tests;

public sealed class RaylibHostTests
{
    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused_before_any_window_opens()
    {
        using GameEngine engine = NewEngine();

        Assert.Throws<ArgumentException>(() => new RaylibHost(engine, new RaylibHostOptions { ScreenshotPath = Path.GetTempPath() }));
    }

    [Fact]
    public void Making_a_host_touches_neither_the_window_nor_the_engine()
    {
        using GameEngine engine = NewEngine();

        var host = new RaylibHost(engine, new RaylibHostOptions { ScreenshotPath = "shot.png", ShowDebugLine = true });

        Assert.Null(engine.Renderer);
        Assert.True(host.Renderer.ShowDebugLine);
        // A screenshot path is set, yet construction alone must not queue a capture.
        Assert.Equal(0, host.Renderer.Capture.PendingCount);
    }

    private static GameEngine NewEngine()
    {
        return ComposedEngine.Create();
    }
}
