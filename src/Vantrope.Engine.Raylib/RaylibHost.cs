using Raylib_cs;
using Vantrope.Engine.Audio;
using Vantrope.Engine.Diagnostics;
using Vantrope.Engine.Input;
using Vantrope.Engine.Raylib.Audio;
using Vantrope.Engine.Raylib.Input;
using Vantrope.Engine.Raylib.Rendering;
using Vantrope.Engine.Raylib.Screenshots;
using Vantrope.Engine.Timing;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib;

/// <summary>
/// Runs the game in a window: opens it (never without a display), plays sound when a device exists, and each
/// frame reads input, keeps the screen size current, advances the engine (which draws through
/// <see cref="Renderer"/>) and saves screenshots. The loop ends when the window is closed, the game quits or
/// the frame limit is reached; the engine is then shut down and the window and sound closed. Escape never
/// closes the window: it is the game's back key. F12 saves a screenshot into the data folder.
/// </summary>
public sealed class RaylibHost
{
    private readonly GameEngine engine;
    private readonly RaylibHostOptions options;
    private readonly IFrameClock clock;
    private readonly RaylibInputReader input = new();
    private readonly string? requestedScreenshot;
    private bool screenshotSaved;
    private bool running;
    private bool samplesOffScreen;
    private int windowSamples;
    private int appliedFrameRate = int.MinValue;

    /// <exception cref="ArgumentException">The screenshot path names a folder or nothing.</exception>
    public RaylibHost(GameEngine engine, RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Height);
        this.engine = engine;
        this.options = options;
        clock = options.Clock ?? new StopwatchFrameClock();
        requestedScreenshot = options.ScreenshotPath is null ? null : ScreenshotFiles.Resolve(options.ScreenshotPath);
        Renderer = new SceneRenderer(engine, clock) { ShowDebugLine = options.ShowDebugLine, Layers = options.Layers, Shading = options.Shading };
        Renderer.Capture.Finished += OnCaptureFinished;
    }

    /// <summary>Draws the frames; add the UI with <see cref="SceneRenderer.AddOverlay"/> before or during the run.</summary>
    public SceneRenderer Renderer { get; }

    /// <summary>Raised once the window is open, before the first frame (load fonts and textures here).</summary>
    public event Action? WindowOpened;

    /// <summary>Raised before the window closes (unload what <see cref="WindowOpened"/> loaded).</summary>
    public event Action? WindowClosing;

    /// <summary>Raised when the frame loop has ended, before the engine is shut down (the scene is still there).</summary>
    public event Action? LoopEnded;

    /// <summary>Runs until the window closes, the game quits or the frame limit; then shuts the engine down.</summary>
    /// <exception cref="InvalidOperationException">There is no display, or the host is already running.</exception>
    public RaylibRunResult Run()
    {
        if (running)
        {
            throw new InvalidOperationException("The window is already running.");
        }

        // The probe's connection stays open until the window has its own (see DisplayProbe).
        using (DisplayConnection? display = DisplayProbe.Connect())
        {
            if (display is null)
            {
                throw new InvalidOperationException(DisplayProbe.NoDisplayMessage);
            }

            running = true;
            WindowLibraryLog.Install(engine.Log);

            // The library's account of opening the window (the graphics driver, its version and extensions) goes
            // to the log file; after that only its warnings, so a frame never formats a line of it.
            RaylibApi.SetTraceLogLevel(TraceLogLevel.Info);
            try
            {
                OpenWindow();
            }
            finally
            {
                DriverThread.EndRequest();
            }

            RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        NativeCallBinder.BindOnce(engine.Log);

        RaylibAudioOutput? audio = null;
        IAudioOutput previousAudio = engine.Audio;
        IFrameRenderer? previousRenderer = engine.Renderer;
        int frames = 0;
        try
        {
            RaylibApi.SetExitKey(KeyboardKey.Null);
            if (!input.OpenButtonStream())
            {
                engine.Log.Info("The display has no button stream: a click shorter than a frame may be missed.");
            }

            ApplyFrameRate();
            audio = OpenAudio();
            engine.Audio = audio is null ? SilentAudioOutput.Instance : audio;
            engine.Renderer = Renderer;
            Raise(WindowOpened, nameof(WindowOpened));

            // Each scene is got ready before its first frame: the one already there now, later ones as they come in.
            Renderer.PrepareScene();
            engine.Scenes.SceneStarted += PrepareScene;
            frames = Loop(audio);
            Raise(LoopEnded, nameof(LoopEnded));
        }
        finally
        {
            engine.Scenes.SceneStarted -= PrepareScene;
            try
            {
                engine.Shutdown();
            }
            finally
            {
                engine.Renderer = previousRenderer;
                engine.Audio = previousAudio;
                Close(audio);
            }
        }

        if (requestedScreenshot is not null && !screenshotSaved)
        {
            engine.Log.Warning($"No screenshot was saved to {requestedScreenshot}: the run ended after {frames} frames.");
        }

        return new RaylibRunResult(frames, requestedScreenshot is not null, screenshotSaved);
    }

    /// <summary>
    /// The samples per pixel the world was last drawn with: those of the off-screen picture where the world's
    /// samples live off screen, or else those of the window's picture as the driver reports them (0 without
    /// multisampling).
    /// </summary>
    public int Multisampling => samplesOffScreen ? Renderer.LastWorldSamples : windowSamples;

    /// <summary>Whether the OpenGL driver was asked to work on a thread of its own (<see cref="DriverThread"/>).</summary>
    public bool DriverThreadRequested { get; private set; }

    /// <summary>Whether the window's OpenGL renderer draws on the processor.</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>Whether the window's frames went to the raster threads in parts as they were drawn (software renderers).</summary>
    public bool RasterHandoff { get; private set; }

    /// <summary>
    /// Opens the window for the quality level. On a software renderer a level the player has not chosen falls to
    /// the middle one, without multisampling, which would cost more than the whole scene there. The window
    /// library keeps the flags of a closed window and only ever adds to them, so a window opened with
    /// multisampling cannot be opened again without it: where the level may still fall, a hidden window without
    /// multisampling asks for the renderer first, and only a level that keeps multisampling opens it again.
    /// </summary>
    private void OpenWindow()
    {
        DriverThread.Request();
        int requested = engine.Quality.Level;
        samplesOffScreen = MultisampledWorldTarget.Supported();
        bool probeFirst = WindowSetup.ProbesBeforeMultisampling(requested, engine.Quality.IsChosen, samplesOffScreen);
        InitWindow(probeFirst ? WindowSetup.SoftwareRendererQuality : requested, hidden: probeFirst || options.Hidden);
        string? renderer = GraphicsProbe.CurrentRenderer();
        SoftwareRenderer = GraphicsProbe.IsSoftware(renderer);
        DriverThreadRequested = DriverThread.Requested;
        engine.Log.Info($"OpenGL renderer: {renderer ?? "unknown"}{(SoftwareRenderer ? " (software)" : "")}{(DriverThreadRequested ? ", driver work on its own thread" : "")}");
        if (SoftwareRenderer && engine.Quality.ApplyDefault(WindowSetup.SoftwareRendererQuality))
        {
            engine.Log.Info($"Software renderer: quality {QualityName(engine.Quality.Level)} without multisampling unless chosen.");
        }

        if (probeFirst && WindowSetup.Multisamples(engine.Quality.Level))
        {
            RaylibApi.CloseWindow();
            InitWindow(engine.Quality.Level, hidden: true);
        }

        if (probeFirst && !options.Hidden)
        {
            RaylibApi.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        windowSamples = GraphicsProbe.CurrentSamples();
        if (samplesOffScreen)
        {
            Renderer.WorldTarget = MultisampledWorldTarget.Find(WindowSetup.WorldSamples);
        }
        RasterHandoff = SoftwareRenderer && Renderer.HandOffToRasterEarly();
        if (RasterHandoff)
        {
            engine.Log.Info("Software renderer: each frame is handed to the raster threads in parts as it is drawn.");
        }
    }

    private void InitWindow(int quality, bool hidden)
    {
        RaylibApi.SetConfigFlags(WindowSetup.Flags(quality, hidden, options.UncappedFrameRate, samplesOffScreen));
        RaylibApi.InitWindow(options.Width, options.Height, options.Title);
        if (!RaylibApi.IsWindowReady())
        {
            running = false;
            throw new InvalidOperationException("The window could not be opened (no usable OpenGL).");
        }

        // The flags of an earlier hidden window in this process stay set, so a window meant to be seen is shown.
        if (!hidden && RaylibApi.IsWindowState(ConfigFlags.HiddenWindow))
        {
            RaylibApi.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    private static string QualityName(int level) => QualitySettings.Names[Math.Clamp(level, 0, QualitySettings.Names.Count - 1)];

    private void Close(RaylibAudioOutput? audio)
    {
        Raise(WindowClosing, nameof(WindowClosing));
        Renderer.ReleaseGpu();
        input.Dispose();
        audio?.Dispose();
        if (RaylibApi.IsAudioDeviceReady())
        {
            RaylibApi.CloseAudioDevice();
        }

        RaylibApi.CloseWindow();
        running = false;
    }

    private int Loop(RaylibAudioOutput? audio)
    {
        int frames = 0;
        int screenshotFrame = Math.Max(options.ScreenshotFrame, 1);
        while (!RaylibApi.WindowShouldClose() && !engine.IsQuitting && (options.MaxFrames is not { } limit || frames < limit))
        {
            double start = clock.Seconds;
            input.Read(engine.Input);
            UpdateScreenSize();
            ApplyFrameRate();
            audio?.Update(engine.Platform.ListenerPaused);
            HandleHostKeys();
            options.BeforeFrame?.Invoke();
            if (engine.IsQuitting)
            {
                break;
            }

            if (requestedScreenshot is not null && frames + 1 == screenshotFrame)
            {
                Renderer.Capture.Request(requestedScreenshot);
            }

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            double frameStart = clock.Seconds;
            engine.Frame(RaylibApi.GetFrameTime());
            double frameEnd = clock.Seconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            frames++;
            if (options.FrameMeasured is { } measured)
            {
                double frameMs = (frameEnd - frameStart) * 1000.0;
                double drawMs = Renderer.LastDrawMilliseconds;
                measured(new FrameSample((frameEnd - start) * 1000.0, Math.Max(frameMs - drawMs, 0), engine.LastFrameCost.PhysicsMs, drawMs, allocated));
            }
        }

        return frames;
    }

    private void PrepareScene(Scenes.Scene scene) => Renderer.PrepareScene();

    private void HandleHostKeys()
    {
        InputState keys = engine.Input;
        if (keys.WasKeyPressed(Key.F12))
        {
            Renderer.Capture.Request(ScreenshotFiles.Timestamped(engine.DataPath, engine.WallClock.Now));
        }

        if (keys.WasKeyPressed(Key.F3))
        {
            Renderer.ShowDebugLine = !Renderer.ShowDebugLine;
        }
    }

    private void UpdateScreenSize()
    {
        int width = RaylibApi.GetScreenWidth();
        int height = RaylibApi.GetScreenHeight();
        if (width > 0 && height > 0)
        {
            engine.Platform.ScreenWidth = width;
            engine.Platform.ScreenHeight = height;
        }
    }

    private void ApplyFrameRate()
    {
        int cap = WindowSetup.FrameRateCap(engine.Time.TargetFrameRate, options.UncappedFrameRate);
        if (cap != appliedFrameRate)
        {
            RaylibApi.SetTargetFPS(cap);
            appliedFrameRate = cap;
        }
    }

    private RaylibAudioOutput? OpenAudio()
    {
        AlsaMessages.Silence();
        RaylibApi.InitAudioDevice();
        if (RaylibApi.IsAudioDeviceReady())
        {
            return new RaylibAudioOutput();
        }

        engine.Log.Info("No sound device: the game runs silent.");
        return null;
    }

    private void OnCaptureFinished(string path, bool saved)
    {
        if (saved && path == requestedScreenshot)
        {
            screenshotSaved = true;
        }
    }

    private void Raise(Action? handlers, string name)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            engine.Log.Error($"A {name} handler failed", e);
        }
    }
}
