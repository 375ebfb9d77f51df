using System.ComponentModel;
using System.Diagnostics;

using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's opener program (xdg-open). The address is passed as one argument
/// of the program itself, never through a shell, so nothing in it can be read as a command.
/// </summary>
public sealed class ProcessUrlLauncher(EngineLog log, string openerProgram = ProcessUrlLauncher.DefaultOpener) : IUrlLauncher
{
    public const string DefaultOpener = "xdg-open";

    public bool Launch(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var startInfo = new ProcessStartInfo(openerProgram)
        {
            UseShellExecute = false,
            ArgumentList = { url.AbsoluteUri },
        };

        try
        {
            // The runtime reaps the child when it exits; the browser outlives it, so nothing waits for it.
            using Process? process = Process.Start(startInfo);
            if (process is null)
            {
                log.Error($"Could not open {url.AbsoluteUri}: {openerProgram} did not start.");
                return false;
            }

            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Could not open {url.AbsoluteUri}: {openerProgram} cannot be started.", exception);
            return false;
        }
    }
}
