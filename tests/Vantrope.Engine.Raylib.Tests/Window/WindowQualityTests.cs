using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// The world's multisampling follows the quality level the window opened for; where the world's samples live off
/// screen, the window's own picture has none. The
/// window library keeps multisampling for the rest of the process once one window had it, so no case here opens a
/// window that asks for it outright.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowQualityTests(TestDisplay display)
{
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_picture_is_multisampled_only_at_a_level_that_asks_for_it(int? chosen)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        using GameEngine engine = ComposedEngine.Create();
        engine.MakeCurrent();
        if (chosen is { } level)
        {
            engine.Quality.Level = level;
        }

        int samples = -1;
        var host = new RaylibHost(engine, new RaylibHostOptions
        {
            Width = 320,
            Height = 240,
            MaxFrames = 2,
            Hidden = true,
            BeforeFrame = () => samples = GraphicsProbe.CurrentSamples(),
        });
        host.Run();

        // A level nobody chose falls to the software renderer's own, and with it the multisampling goes too.
        int expectedLevel = chosen ?? (host.SoftwareRenderer ? WindowSetup.SoftwareRendererQuality : Vantrope.Engine.Timing.QualitySettings.Highest);
        Assert.Equal(expectedLevel, engine.Quality.Level);
        Assert.Equal(WindowSetup.Multisamples(expectedLevel), host.Multisampling > 1);
        Assert.True(samples <= 1 || !MultisampledWorldTarget.Supported(), "The window multisampled although the world's samples live off screen.");
    }
}
