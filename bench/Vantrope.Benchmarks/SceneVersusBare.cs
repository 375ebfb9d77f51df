using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Vantrope.Benchmarks;

/// <summary>
/// Runs a driving scene's window benchmark and the bare cube program side by side, in alternating rounds, with
/// the bare program drawing as many cubes as the scene drew solids at the same multisampling and with the GL driver
/// on its own thread when the game had it so, and prints the ratio of their median frame times. With the breakdown,
/// each round also times the scene drawing only its world and only its HUD, and the bare program drawing no cubes
/// (a cleared frame with its plane), so the ratio can be read against what the HUD and an empty frame cost alone.
/// With the floor, each round also times the world alone drawn flat (each solid in its own colour, no light or fog):
/// the same frames at the least their shading can cost, against which the lit world pass is read.
/// </summary>
internal static class SceneVersusBare
{
    /// <param name="perFrame">The bare program builds its cubes every frame (raylib's DrawCube) instead of drawing one instanced mesh.</param>
    /// <param name="breakdown">Also time the world alone, the HUD alone and an empty frame.</param>
    /// <param name="floor">Also time the world alone, lit and flat, and print the one over the other.</param>
    public static int Run(string game, string scene, int quality, int frames, int rounds, bool perFrame = false, bool breakdown = false, bool floor = false)
    {
        var sceneTimes = new List<double>();
        var bareTimes = new List<double>();
        var worldTimes = new List<double>();
        var hudTimes = new List<double>();
        var emptyTimes = new List<double>();
        var floorTimes = new List<double>();
        int solids = 0;
        int msaa = 0;
        bool driverThread = false;
        double prepare = 0;
        for (int round = 0; round < rounds; round++)
        {
            string sceneArguments = $"--scene {scene} --autopilot --bench --quality {quality} --frames {frames} --data-dir {Path.Combine(Path.GetTempPath(), "vantrope-bench")}";
            using JsonDocument sceneRun = JsonDocument.Parse(RunLast(game, sceneArguments));
            JsonElement r = sceneRun.RootElement;
            sceneTimes.Add(r.GetProperty("frameMs").GetProperty("median").GetDouble());
            solids = (int)r.GetProperty("solidsDrawn").GetDouble();
            msaa = r.GetProperty("msaa").GetInt32();
            prepare = r.GetProperty("prepareMs").GetDouble();
            driverThread = r.TryGetProperty("driverThread", out JsonElement threaded) && threaded.GetBoolean();
            string self = Environment.ProcessPath!;
            using JsonDocument bareRun = JsonDocument.Parse(RunLast(self, $"--bare {solids} --msaa {msaa} --frames {frames} --driver-thread {(driverThread ? 1 : 0)} --per-frame {(perFrame ? 1 : 0)}"));
            bareTimes.Add(FrameMs(bareRun));
            if (breakdown || floor)
            {
                worldTimes.Add(FrameMs(RunLast(game, sceneArguments + " --layers world")));
            }

            if (floor)
            {
                floorTimes.Add(FrameMs(RunLast(game, sceneArguments + " --layers world --shading flat")));
            }

            if (breakdown)
            {
                hudTimes.Add(FrameMs(RunLast(game, sceneArguments + " --layers hud")));
                emptyTimes.Add(FrameMs(RunLast(self, $"--bare 0 --msaa {msaa} --frames {frames} --driver-thread {(driverThread ? 1 : 0)}")));
            }
        }

        double sceneMs = Median(sceneTimes);
        double bareMs = Median(bareTimes);
        string parts = breakdown
            ? string.Create(CultureInfo.InvariantCulture,
                $",\"worldOnlyFrameMs\":{Median(worldTimes):0.###},\"worldOnlyRatio\":{Ratio(Median(worldTimes), bareMs):0.###},\"hudOnlyFrameMs\":{Median(hudTimes):0.###},\"hudOnlyRatio\":{Ratio(Median(hudTimes), bareMs):0.###},\"emptyFrameMs\":{Median(emptyTimes):0.###}")
            : "";
        if (floor)
        {
            parts += string.Create(CultureInfo.InvariantCulture,
                $"{(breakdown ? "" : $",\"worldOnlyFrameMs\":{Median(worldTimes):0.###}")},\"floorFrameMs\":{Median(floorTimes):0.###},\"worldOverFloor\":{Ratio(Median(worldTimes), Median(floorTimes)):0.###}");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"{scene}\",\"msaa\":{msaa},\"driverThread\":{(driverThread ? "true" : "false")},\"bareCubes\":\"{(perFrame ? "per-frame" : "instanced")}\",\"solidsDrawn\":{solids},\"sceneFrameMs\":{sceneMs:0.###},\"bareFrameMs\":{bareMs:0.###},\"ratio\":{Ratio(sceneMs, bareMs):0.###},\"prepareMs\":{prepare:0.###}{parts}}}"));
        return 0;
    }

    private static double Ratio(double ms, double bareMs) => bareMs > 0 ? ms / bareMs : 0;

    private static double FrameMs(JsonDocument run) => run.RootElement.GetProperty("frameMs").GetProperty("median").GetDouble();

    private static double FrameMs(string runLine)
    {
        using JsonDocument run = JsonDocument.Parse(runLine);
        return FrameMs(run);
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
