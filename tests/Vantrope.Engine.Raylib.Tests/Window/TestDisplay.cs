using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// A display for window tests: the one named by DISPLAY when it answers, otherwise a private virtual server
/// (when one is installed) that this process's DISPLAY points at until the tests end. Without either,
/// <see cref="Available"/> is false and window tests do nothing.
/// </summary>
public sealed partial class TestDisplay : IDisposable
{
    private readonly Process? server;
    private readonly string? previousDisplay;

    public TestDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using (DisplayConnection? existing = DisplayProbe.Connect())
        {
            if (existing is not null)
            {
                Available = true;
                return;
            }
        }

        if (ProgramPath.Find("Xvfb") is not { } xvfb)
        {
            return;
        }

        // -displayfd picks a free display number and writes it to standard output once the server listens.
        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -nolisten tcp -noreset -screen 0 1280x720x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            return;
        }

        // The window library reads DISPLAY from the native environment, which the managed one does not write.
        previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        _ = setenv("DISPLAY", ":" + number.Trim(), 1);
        Available = true;
    }

    public bool Available { get; }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        if (previousDisplay is null)
        {
            _ = unsetenv("DISPLAY");
        }
        else
        {
            _ = setenv("DISPLAY", previousDisplay, 1);
        }

        server.Kill();
        server.WaitForExit(5_000);
        server.Dispose();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
