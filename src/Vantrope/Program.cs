using System.CommandLine;

namespace Vantrope;

internal static class Program
{
    private static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed frame time." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames." };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene with this name." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, logs and files in this folder." };
        var language = new Option<string?>("--language") { Description = "Use this system language (for example English, German, ChineseSimplified)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the window to this file." };
        var screenshotFrame = new Option<int>("--screenshot-frame") { Description = "The frame at which --screenshot is taken.", DefaultValueFactory = _ => 60 };
        var bench = new Option<bool>("--bench") { Description = "Measure frame times and allocations and print them as JSON." };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the built-in driver drive." };
        var vehicle = new Option<int?>("--vehicle") { Description = "Drive the vehicle with this number (0 is the first)." };
        var traffic = new Option<int?>("--traffic") { Description = "Build N traffic cars in a driving scene (for benchmarks and soak runs)." };
        var quality = new Option<int?>("--quality") { Description = "Graphics quality: 0 low, 1 medium, 2 high (with multisampling)." };
        quality.Validators.Add(r =>
        {
            if (r.GetValue(quality) is { } q && (q < 0 || q > 2))
            {
                r.AddError("--quality must be 0, 1 or 2.");
            }
        });
        var script = new Option<string?>("--script") { Description = "Play this step file (wait, frames, click, key, hold, expect-scene, dump, shot; see the README)." };
        var push = new Option<string[]>("--push") { Description = "Deliver a push message value KEY=VALUE (repeatable).", AllowMultipleArgumentsPerToken = false, DefaultValueFactory = _ => [] };

        var root = new RootCommand("Vantrope: a driving game in a town, on a highway and in an arena.")
        {
            headless, frames, scene, dataDir, language, screenshot, screenshotFrame, bench, autopilot, vehicle, traffic, quality, push, script,
        };
        root.SetAction(result => new GameLauncher(new LaunchSettings
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Scene = result.GetValue(scene),
            DataDir = result.GetValue(dataDir),
            Language = result.GetValue(language),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotFrame = result.GetValue(screenshotFrame),
            Bench = result.GetValue(bench),
            Autopilot = result.GetValue(autopilot),
            Vehicle = result.GetValue(vehicle),
            Traffic = result.GetValue(traffic),
            Quality = result.GetValue(quality),
            Push = result.GetValue(push) ?? [],
            ScriptPath = result.GetValue(script),
        }).Run());
        return root.Parse(args).Invoke();
    }
}
