/*
 * Turns the parsed settings into one game session and returns its status code, 0 for success. Run
 * settles the scene, step script, data folder lock and display first, so a refusal ends the run
 * before an engine exists. It then creates the log, preferences and engine, composes the game and
 * loads the start scene. Control passes to RunHeadless or RunWindowed, and either can attach a
 * ScriptPlayer and a BenchRecorder. Disposal runs in reverse order of declaration, so the engine
 * goes before the preferences, the log and the folder lock.
 */
using System.Globalization;
using Vantrope.Engine;
using Vantrope.Engine.Hosting;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Raylib;
using Vantrope.Engine.Raylib.Screenshots;
using Vantrope.Engine.Raylib.UI;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Scripting;
using Vantrope.Engine.Storage;
using Vantrope.Game;
using Vantrope.Game.Scenes;

namespace Vantrope;

/// <summary>Puts the game together from the command line's settings and runs it in the window or headless.</summary>
internal sealed class GameLauncher(LaunchSettings settings)
{
    public int Run()
    {
        SceneRegistry scenes = SceneCatalog.Build();
        // Without a scene setting the first registered scene starts.
        int startScene = 0;
        if (settings.Scene is not null)
        {
            startScene = scenes.IndexOf(settings.Scene);
            if (startScene < 0)
            {
                Console.Error.WriteLine($"Unknown scene '{LogText.Escape(settings.Scene)}'. Scenes: {string.Join(", ", scenes.Names)}");
                return Program.UsageError;
            }
        }

        StepScript? script = null;
        if (settings.ScriptPath is not null)
        {
            // Loaded before the data folder is claimed, so a refused step file ends the run
            // without taking the lock; the loader supplies the status code to return.
            script = ScriptFile.Load(settings.ScriptPath, settings.Headless, out int refused);
            if (script is null)
            {
                return refused;
            }
        }

        // One game per data folder, held for the whole run; the system drops the lock when the process ends.
        DataFolder folder;
        // Declared outside the try so the catch covers just resolving and locking, while the using
        // declaration below owns the lock until Run returns.
        DataFolderLock hold;
        try
        {
            folder = DataFolder.Resolve(settings.DataDir);
            hold = DataFolderLock.Acquire(folder.Root);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        using DataFolderLock held = hold;

        // Held until the run ends: closing the probe's connection before the window has its own can end the
        // display server's last client and reset it under the window library (see DisplayProbe).
        using DisplayConnection? display = settings.Headless ? null : DisplayProbe.Connect();
        // A null connection is normal in a headless run, so it counts as a failure for a windowed
        // one alone.
        if (!settings.Headless && display is null)
        {
            Console.Error.WriteLine("No display: use --headless, or run under xvfb-run.");
            return 1;
        }

        using var log = new EngineLog(folder.LogsFolder, consoleLevel: settings.Verbose ? LogLevel.Info : LogLevel.Warning);
        // The lock is taken before the log exists, so its message waits in MovedAside until it can
        // be written here.
        if (held.MovedAside is { } movedAside)
        {
            log.Warning(movedAside);
        }

        using var prefs = new SqlitePreferenceStore(folder.PreferencesFile, log, Engine.Timing.SystemWallClock.Instance);
        // An explicit language wins over the system's UI culture. The platform gets this resolved
        // value, while LaunchOptions gets the raw setting, which stays null when none was given.
        string language = settings.Language ?? SystemLanguageMap.FromCulture(CultureInfo.CurrentUICulture);
        using var engine = new GameEngine(new EngineOptions
        {
            Log = log,
            Prefs = prefs,
            Platform = new AppPlatform(log, new ProcessUrlLauncher(log), language),
            DataPath = folder.Root,
            Scenes = scenes,
            Launch = new LaunchOptions { Language = settings.Language, Autopilot = settings.Autopilot, Vehicle = settings.Vehicle, Traffic = settings.Traffic, Seed = settings.Seed, PushMessages = settings.Push },
        });

        // Applied before composition and start-up, so both run with the chosen level; without the
        // setting the engine keeps its own.
        if (settings.Quality is { } quality)
        {
            engine.Quality.Level = quality;
        }

        GameComposition.Compose(engine);
        GameComposition.StartUp(engine);
        log.Info($"Vantrope starting in '{scenes.NameOf(startScene)}', data in {folder.Root}");
        engine.Scenes.LoadScene(startScene);
        // Both runs finish inside this method's using scopes, so the engine, log and lock stay
        // alive throughout.
        return settings.Headless ? RunHeadless(engine, script) : RunWindowed(engine, script);
    }

    private int RunHeadless(GameEngine engine, StepScript? script)
    {
        if (settings.ScreenshotPath is not null)
        {
            engine.Log.Warning("--screenshot needs the window; a headless run draws nothing, so no screenshot is taken.");
        }

        // Without a step file there is no player, and the null-conditional calls below then do
        // nothing.
        ScriptPlayer? player = script is null ? null : new ScriptPlayer(engine, script, Console.Out);
        var host = new HeadlessHost(engine) { BeforeFrame = player is null ? null : player.BeforeFrame, RealTime = settings.RealTime };
        int frames = settings.Frames ?? LaunchSettings.DefaultHeadlessFrames;
        if (settings.Bench)
        {
            // A step file plays to its own timeline, so its benchmark keeps the standard warm-up, in the scene it reached.
            int warmup = player is null ? JitWarmup.Run(engine, host, LaunchSettings.BenchWarmupFrames) : host.Run(LaunchSettings.BenchWarmupFrames);
            // Created after the warm-up, whose returned frame count goes into the report.
            var bench = new BenchRecorder(engine) { WarmupFrames = warmup };
            Action<int> endFrame = _ => bench.EndFrame();
            // The recorder's own callback is made before the count starts, so the first frame is not charged for it.
            bench.Begin();
            // Attached after the warm-up, so those frames are not sampled. One Begin is enough
            // because EndFrame closes a frame and starts the next.
            host.AfterFrame = endFrame;
            int measured = host.Run(frames);
            // The player is told the run is over before its Failure is read, so a failure recorded
            // at that point still decides the result.
            player?.RunEnded();
            engine.Shutdown();
            // A script failure replaces the benchmark line: no JSON is printed for such a run.
            if (player?.Failure is { } benchFailure)
            {
                return ScriptFile.Report(benchFailure);
            }

            Console.WriteLine(bench.ToJson(measured));
            return 0;
        }

        int run = host.Run(frames);
        player?.RunEnded();
        engine.Shutdown();
        if (player?.Failure is { } failure)
        {
            return ScriptFile.Report(failure);
        }

        Console.WriteLine(RunReport.Of(engine).ToJson(engine, run));
        return 0;
    }

    private int RunWindowed(GameEngine engine, StepScript? script)
    {
        BenchRecorder? bench = settings.Bench ? new BenchRecorder(engine) : null;
        // The option callbacks need the host and the player, which do not exist while the options
        // are built. They capture these variables instead, and both are assigned before host.Run
        // makes the first frame.
        RaylibHost? window = null;
        ScriptPlayer? player = null;
        var defaults = new RaylibHostOptions();
        // MaxFrames grows by the warm-up in a benchmark, because RecordWindowFrame leaves those
        // frames out: 300 requested frames run as 300 plus BenchWarmupFrames, and 300 are
        // measured. Without a frame setting it stays null.
        var host = new RaylibHost(engine, new RaylibHostOptions
        {
            Width = settings.WindowSize?.Width ?? defaults.Width,
            Height = settings.WindowSize?.Height ?? defaults.Height,
            BeforeFrame = script is null ? null : () => player?.BeforeFrame(),
            ScreenshotPath = settings.ScreenshotPath,
            ScreenshotFrame = settings.ScreenshotFrame,
            MaxFrames = settings.Frames is { } f && bench is not null ? f + LaunchSettings.BenchWarmupFrames : settings.Frames,
            UncappedFrameRate = bench is not null,
            Layers = settings.Layers,
            Shading = settings.Shading,
            FrameMeasured = bench is null ? null : sample => bench.RecordWindowFrame(sample, window!.Renderer.LastPrepareMilliseconds, window.Renderer.LastSolidsDrawn, window.Renderer.LastTrianglesDrawn),
        });
        window = host;
        if (script is not null)
        {
            // The callback requests the capture and returns the resolved file name; the outcome
            // reaches the player later through Finished.
            player = new ScriptPlayer(engine, script, Console.Out, path =>
            {
                string file = ScreenshotFiles.Resolve(path);
                host.Renderer.Capture.Request(file);
                return file;
            });
            host.Renderer.Capture.Finished += player.ShotFinished;
            // The loop's end calls RunEnded here, where the headless run calls it directly.
            host.LoopEnded += player.RunEnded;
        }

        WindowUi.AttachTo(host, engine);
        RaylibRunResult result = host.Run();
        if (bench is not null)
        {
            // These values are read from the host after its run and must be set before ToJson,
            // which omits those left null.
            bench.Multisampling = host.Multisampling;
            bench.DriverThread = host.DriverThreadRequested;
            bench.RasterHandoff = host.RasterHandoff;
            bench.Layers = OptionRules.LayerName(settings.Layers);
            Console.WriteLine(bench.ToJson(bench.MeasuredFrames));
        }

        // Checked before the screenshot result, so a script failure sets the status code when both
        // went wrong.
        if (player?.Failure is { } failure)
        {
            return ScriptFile.Report(failure);
        }

        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"The screenshot could not be saved to {settings.ScreenshotPath}.");
            return 1;
        }

        return 0;
    }
}
