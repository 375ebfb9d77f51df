using System.Diagnostics;

namespace Vantrope.Testing;

/// <summary>Files of the kinds .NET cannot make itself, for tests of what the game refuses to read.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/> (with the system's mkfifo).</summary>
    public static void Fifo(string path) => Run("mkfifo", path);

    /// <summary>Gives the file at <paramref name="path"/> a second name (with the system's ln).</summary>
    public static void HardLink(string path, string secondName) => Run("ln", path, secondName);

    /// <summary>Runs <paramref name="read"/> on a worker and fails instead of hanging when it has not ended within a minute.</summary>
    public static T WithoutHanging<T>(Func<T> read)
    {
        // A read blocked in the system cannot be stopped: the worker is left behind, and the test fails instead of hanging.
        return Task.Run(read).WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();
    }

    private static void Run(string tool, params string[] arguments)
    {
        using Process run = Process.Start(new ProcessStartInfo(tool, arguments) { UseShellExecute = false })
            ?? throw new InvalidOperationException($"{tool} did not start");
        run.WaitForExit();
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed with status {run.ExitCode}");
        }
    }
}
