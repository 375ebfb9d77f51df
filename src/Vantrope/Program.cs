/*
 * Turns the command line into one LaunchSettings record and runs a GameLauncher with it. Main
 * declares the options, passing many through OptionRules, whose parsers turn an unacceptable value
 * into a parse error instead of an exception. It then gathers them under one root command, stores
 * the launch as that command's action, parses, and looks at the errors before it invokes anything.
 * So a command line with an error returns UsageError without a launcher being made, and otherwise
 * the action's result becomes the exit status of the process.
 */
using System.CommandLine;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope;

internal static class Program
{
    /// <summary>Exit status of a command line the program cannot use.</summary>
    public const int UsageError = 2;

    private static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed frame time." };
        var realTime = new Option<bool>("--real-time") { Description = "Pace a headless run's frames to the clock (one frame time each), so network replies arrive as in play." };
        // Left out, the option stays null, which is how the settings tell "no count given" from a
        // number. Given as 0 it fails with "--frames takes a number of frames: a whole number of 1
        // or more, not '0'."
        var frames = OptionRules.Count(new Option<int?>("--frames") { HelpName = "N", Description = "Stop after N frames." }, 1, "a number of frames");
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = "Start in the scene with this name." };
        var dataDir = OptionRules.NotEmpty(new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Keep preferences, logs and files in this folder." }, "a folder");
        var language = OptionRules.Language(new Option<string?>("--language") { HelpName = "NAME", Description = "Use this system language (for example English, German, ChineseSimplified)." });
        var screenshot = OptionRules.NotEmpty(new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Save a PNG of the window to this file." }, "a file name");
        // The 60 in this text is typed by hand, while the value itself comes from
        // LaunchSettings.DefaultScreenshotFrame below, so change both together.
        var screenshotFrame = OptionRules.Count(new Option<int?>("--screenshot-frame") { HelpName = "N", Description = "The frame at which --screenshot is taken (default 60)." }, 1, "a frame number");
        var bench = new Option<bool>("--bench") { Description = "Measure frame times and allocations and print them as JSON." };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the built-in driver drive." };
        // The minimum is 0 because vehicle numbers start there; null, not 0, means that no vehicle
        // was asked for.
        var vehicle = OptionRules.Count(new Option<int?>("--vehicle") { HelpName = "N", Description = "Drive the vehicle with this number (0 is the first)." }, 0, "a vehicle number");
        var traffic = OptionRules.Count(new Option<int?>("--traffic") { HelpName = "N", Description = "Build N traffic cars in a driving scene (for benchmarks and soak runs)." }, 0, "a number of cars");
        var seed = OptionRules.Count(new Option<int?>("--seed") { HelpName = "N", Description = "Vary a driving scene's random choices (traffic, arena enemies, the autopilot) by this number." }, 0, "a seed");
        var layers = OptionRules.Layers(new Option<DrawnLayers?>("--layers") { Description = "Draw only these layers of each frame (for benchmarks): all, world (no HUD), hud (no world) or none." });
        var shading = OptionRules.Shading(new Option<WorldShading?>("--shading") { Description = "Shade the world lit (the default) or flat: each solid in its own colour, no light or fog (the floor benchmarks hold the lit world against)." });
        // The only count with an upper bound: 0, 1 and 2 pass, and 3 is refused as outside "from 0
        // to 2".
        var quality = OptionRules.Count(new Option<int?>("--quality") { HelpName = "N", Description = "Graphics quality: 0 low, 1 medium, 2 high (with multisampling)." }, 0, "a graphics quality", maximum: 2);
        var script = OptionRules.NotEmpty(new Option<string?>("--script") { HelpName = "FILE", Description = "Play this step file (wait, frames, click, key, hold, expect-scene, dump, shot; see the README)." }, "a step file");
        // Both sides must lie within the two limits, 240 to 7680: 1280x720 gives (1280, 720),
        // while 1280x100 is refused for its height.
        var windowSize = OptionRules.Size(new Option<(int Width, int Height)?>("--window-size") { HelpName = "WxH", Description = "Open the window at WIDTHxHEIGHT pixels (default 1280x720); it can be resized." }, LaunchSettings.SmallestWindowSide, LaunchSettings.LargestWindowSide);
        var verbose = new Option<bool>("--verbose") { Description = "Also show information lines (what the game is doing) on standard error; the log file has them either way." };
        // Each --push takes a single pair, so two values need the flag twice. The pair splits at
        // its first '=': a=b=c gives the key a and the value b=c.
        var push = OptionRules.Pairs(new Option<KeyValuePair<string, string>[]>("--push") { HelpName = "KEY=VALUE", Description = "Deliver a push message value KEY=VALUE (repeatable).", AllowMultipleArgumentsPerToken = false, DefaultValueFactory = _ => [] });

        // An option takes effect only when it is listed here as well as read in the action below;
        // one missing from this list is reported as unrecognised when typed.
        var root = new RootCommand("Vantrope: a driving game in a town, on a highway and in an arena.")
        {
            headless, realTime, frames, scene, dataDir, language, screenshot, screenshotFrame, bench, autopilot, vehicle, traffic, seed, quality, push, script, windowSize, layers, shading, verbose,
        };
        // Options that were not given arrive as null or false. The ?? operators fill in defaults
        // where the settings property cannot be null; the nullable properties keep the null.
        root.SetAction(result => new GameLauncher(new LaunchSettings
        {
            Headless = result.GetValue(headless),
            RealTime = result.GetValue(realTime),
            Frames = result.GetValue(frames),
            Scene = result.GetValue(scene),
            DataDir = result.GetValue(dataDir),
            Language = result.GetValue(language),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotFrame = result.GetValue(screenshotFrame) ?? LaunchSettings.DefaultScreenshotFrame,
            Bench = result.GetValue(bench),
            Autopilot = result.GetValue(autopilot),
            Vehicle = result.GetValue(vehicle),
            Traffic = result.GetValue(traffic),
            Seed = result.GetValue(seed),
            Quality = result.GetValue(quality),
            Push = result.GetValue(push) ?? [],
            ScriptPath = result.GetValue(script),
            WindowSize = result.GetValue(windowSize),
            Layers = result.GetValue(layers) ?? DrawnLayers.All,
            Shading = result.GetValue(shading) ?? WorldShading.Lit,
            Verbose = result.GetValue(verbose),
        }).Run());

        // Usage errors are one line on standard error and status 2; standard output stays for the game's own output.
        // The line echoes what was typed, so its control characters are written as escapes. No argument names a
        // file of further arguments ("@file"): every argument is what it says.
        ParseResult parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // This check must come before Invoke, which would otherwise answer a parse error with the
        // library's own output and exit status.
        if (parsed.Errors.Count > 0)
        {
            // Only the first error is printed, which keeps the report to one line when several
            // values are wrong.
            Console.Error.WriteLine(LogText.Escape(parsed.Errors[0].Message));
            return UsageError;
        }

        // Also serves the help and version options that RootCommand brings with it; those print
        // their text and do not start the game.
        return parsed.Invoke();
    }
}
