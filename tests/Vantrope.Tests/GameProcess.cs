using System.Diagnostics;

namespace Vantrope.Tests;

/// <summary>Runs the built game as its own process, as a player or CI would, and collects what it printed.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Out, string Err) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        return RunUnder([], environment, args);
    }

    /// <summary>Runs the game through <paramref name="launcher"/> (a command and its arguments, such as one that changes the user).</summary>
    public static (int ExitCode, string Out, string Err) RunUnder(IReadOnlyList<string> launcher, IReadOnlyDictionary<string, string?>? environment, params string[] args)
        => RunFrom(AppContext.BaseDirectory, launcher, environment, args);

    /// <summary>Runs the game built in <paramref name="buildFolder"/> (a copy of this build, see <see cref="OtherUsers"/>).</summary>
    public static (int ExitCode, string Out, string Err) RunFrom(string buildFolder, IReadOnlyList<string> launcher, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using Process process = Start(buildFolder, launcher, environment, args);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not end within two minutes.");
        }

        return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    /// <summary>Starts the game with its output redirected; the caller reads the output and ends the process.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args) => Start(AppContext.BaseDirectory, [], environment, args);

    private static Process Start(string buildFolder, IReadOnlyList<string> launcher, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        string dll = Path.Combine(buildFolder, "Vantrope.dll");
        var start = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string part in launcher.Skip(1).Concat(launcher.Count > 0 ? ["dotnet"] : []))
        {
            start.ArgumentList.Add(part);
        }

        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[key] = value;
        }

        return Process.Start(start)!;
    }

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "vantrope-cli-" + Guid.NewGuid().ToString("N"));
}
