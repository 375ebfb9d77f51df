using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Vantrope.Benchmarks;

/// <summary>
/// Runs a driving scene's window benchmark and the bare cube program side by side, in alternating rounds, with
/// the bare program drawing as many cubes as the scene drew solids at the same multisampling and with the GL driver
/// on its own thread when the game had it so, and prints the ratio of their median frame times.
/// </summary>
internal static class SceneVersusBare
{
    /// <param name="perFrame">The bare program builds its cubes every frame (raylib's DrawCube) instead of drawing one instanced mesh.</param>
    public static int Run(string game, string scene, int quality, int frames, int rounds, bool perFrame = false)
    {
        var sceneTimes = new List<double>();
        var bareTimes = new List<double>();
        int solids = 0;
        int msaa = 0;
        bool driverThread = false;
        double prepare = 0;
        for (int round = 0; round < rounds; round++)
        {
            using JsonDocument sceneRun = JsonDocument.Parse(RunLast(game, $"--scene {scene} --autopilot --bench --quality {quality} --frames {frames} --data-dir {Path.Combine(Path.GetTempPath(), "vantrope-bench")}"));
            JsonElement r = sceneRun.RootElement;
            sceneTimes.Add(r.GetProperty("frameMs").GetProperty("median").GetDouble());
            solids = (int)r.GetProperty("solidsDrawn").GetDouble();
            msaa = r.GetProperty("msaa").GetInt32();
            prepare = r.GetProperty("prepareMs").GetDouble();
            driverThread = r.TryGetProperty("driverThread", out JsonElement threaded) && threaded.GetBoolean();
            string self = Environment.ProcessPath!;
            using JsonDocument bareRun = JsonDocument.Parse(RunLast(self, $"--bare {solids} --msaa {msaa} --frames {frames} --driver-thread {(driverThread ? 1 : 0)} --per-frame {(perFrame ? 1 : 0)}"));
            bareTimes.Add(bareRun.RootElement.GetProperty("frameMs").GetProperty("median").GetDouble());
        }

        double sceneMs = Median(sceneTimes);
        double bareMs = Median(bareTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"{scene}\",\"msaa\":{msaa},\"driverThread\":{(driverThread ? "true" : "false")},\"bareCubes\":\"{(perFrame ? "per-frame" : "instanced")}\",\"solidsDrawn\":{solids},\"sceneFrameMs\":{sceneMs:0.###},\"bareFrameMs\":{bareMs:0.###},\"ratio\":{(bareMs > 0 ? sceneMs / bareMs : 0):0.###},\"prepareMs\":{prepare:0.###}}}"));
        return 0;
    }

    private static string RunLast(string program, string arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start = new ProcessStartInfo("dotnet", $"\"{program}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        }

        using Process process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string? last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
        return last ?? throw new InvalidOperationException($"{program} {arguments} printed no result (exit {process.ExitCode}).");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }
}
