namespace Vantrope.Tests;

/// <summary>A start that goes well says nothing on standard error; <c>--verbose</c> shows what the log file keeps.</summary>
public sealed class TerminalOutputTests : IDisposable
{
    private static readonly string[] VirtualDisplay = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"];

    private readonly List<string> folders = [];

    public void Dispose()
    {
        foreach (string folder in folders.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_that_goes_well_prints_nothing_on_standard_error_and_the_log_file_keeps_every_line(bool windowed)
    {
        if (windowed && !File.Exists("/usr/bin/xvfb-run"))
        {
            return; // No virtual display on this machine: window runs are not tried.
        }

        string data = TempFolder();
        (int code, _, string error) = Start(windowed, data);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        string log = string.Concat(Directory.GetFiles(Path.Combine(data, "logs")).Select(File.ReadAllText));
        Assert.Contains("Firebase 初始化成功！！！！", log, StringComparison.Ordinal);
        Assert.Contains("Vantrope starting", log, StringComparison.Ordinal);
        if (windowed)
        {
            // The window library's own account of opening the window is filed, not shown.
            Assert.Contains("Window library: ", log, StringComparison.Ordinal);
            Assert.Contains("OpenGL renderer: ", log, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(false, "[INF] Vantrope starting", "[INF] Firebase 初始化成功！！！！")]
    [InlineData(true, "[INF] OpenGL renderer: ", "[INF] Window library: ")]
    public void Verbose_shows_the_information_lines_on_standard_error(bool windowed, string first, string second)
    {
        if (windowed && !File.Exists("/usr/bin/xvfb-run"))
        {
            return;
        }

        (int code, _, string error) = Start(windowed, TempFolder(), "--verbose");

        Assert.Equal(0, code);
        Assert.Contains(first, error, StringComparison.Ordinal);
        Assert.Contains(second, error, StringComparison.Ordinal);

        // ALSA's and the graphics driver's own complaints stay off the terminal even then.
        Assert.DoesNotContain("ALSA lib", error, StringComparison.Ordinal);
        Assert.DoesNotContain("ATTENTION:", error, StringComparison.Ordinal);
        Assert.DoesNotContain("[WRN] Window library: FONT:", error, StringComparison.Ordinal);
    }

    private static (int Code, string Out, string Err) Start(bool windowed, string data, params string[] extra)
    {
        // The machine's own sound set-up stands: a machine without a sound card is the case to keep quiet.
        var environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null, ["MESA_DEBUG"] = null, ["mesa_glthread"] = null };
        return windowed
            ? GameProcess.RunUnder(VirtualDisplay, environment, ["--frames", "60", "--data-dir", data, .. extra])
            : GameProcess.Run(environment, ["--headless", "--frames", "60", "--data-dir", data, .. extra]);
    }

    private string TempFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantrope-terminal-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        return folder;
    }
}
