
namespace Vantrope.Engine.Raylib.Tests;

public sealed class DisplayProbeTests
{
    [Fact]
    public void A_display_that_does_not_exist_is_reported_as_none()
    {
        // A local display number nobody runs: the probe must answer false rather than fail or hang.
        Assert.False(DisplayProbe.HasDisplay(":4177"));
    }

    [Fact]
    public void The_probe_answers_for_the_environments_display()
    {
        bool hasDisplay = DisplayProbe.HasDisplay();

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(hasDisplay);
        }
    }
}
