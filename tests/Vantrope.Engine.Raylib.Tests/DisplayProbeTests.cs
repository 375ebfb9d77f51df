using System.Diagnostics;

namespace Vantrope.Engine.Raylib.Tests;

public sealed class DisplayProbeTests
{
    [Fact]
    public void A_display_that_does_not_exist_is_reported_as_none()
    {
        // A local display number nobody runs: the probe must answer null rather than fail or hang.
        Assert.Null(DisplayProbe.Connect(":4177"));
    }

    [Fact]
    public void The_probe_answers_for_the_environments_display()
    {
        using DisplayConnection? display = DisplayProbe.Connect();

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Null(display);
        }
    }

    [Fact]
    public void A_held_probe_keeps_a_private_display_server_from_resetting_when_another_client_leaves()
    {
        // A server started for one program resets when its last client leaves, dropping everything set on it.
        // While the probe's connection is held, a client that sets a root property and leaves is not the last,
        // so the property is still there for the next client: the window library's connection sees no reset.
        using PrivateDisplay? server = PrivateDisplay.Start();
        if (server is null)
        {
            return; // No virtual display server on this machine: nothing to probe.
        }

        using DisplayConnection? held = DisplayProbe.Connect(server.Name);
        Assert.NotNull(held);

        server.Run("-root", "-f", "_VANTROPE_PROBE", "8s", "-set", "_VANTROPE_PROBE", "kept");
        string read = server.Run("-root", "_VANTROPE_PROBE");

        Assert.Contains("\"kept\"", read, StringComparison.Ordinal);
    }

    private sealed class PrivateDisplay : IDisposable
    {
        private readonly Process server;

        private PrivateDisplay(Process server, string name)
        {
            this.server = server;
            Name = name;
        }

        public string Name { get; }

        public static PrivateDisplay? Start()
        {
            if (!OperatingSystem.IsLinux() || ProgramPath.Find("Xvfb") is not { } xvfb || ProgramPath.Find("xprop") is null)
            {
                return null;
            }

            // -displayfd picks a free display number and writes it to standard output once the server listens.
            var start = new ProcessStartInfo(xvfb, "-displayfd 1 -nolisten tcp -screen 0 320x240x24")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            Process server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            string? number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "the display server did not start");
            return new PrivateDisplay(server, ":" + number!.Trim());
        }

        public string Run(params string[] xpropArguments)
        {
            var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-display");
            start.ArgumentList.Add(Name);
            foreach (string argument in xpropArguments)
            {
                start.ArgumentList.Add(argument);
            }

            using Process client = Process.Start(start)!;
            string output = client.StandardOutput.ReadToEnd() + client.StandardError.ReadToEnd();
            Assert.True(client.WaitForExit(10_000), "xprop hung");
            return output;
        }

        public void Dispose()
        {
            server.Kill();
            server.WaitForExit(5_000);
            server.Dispose();
        }
    }
}
