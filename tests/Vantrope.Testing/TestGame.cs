using Vantrope.Engine;
using Vantrope.Engine.Hosting;
using Vantrope.Engine.Input;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Storage;
using Vantrope.Engine.Timing;
using Vantrope.Engine.UI;

namespace Vantrope.Testing;

/// <summary>
/// A headless game for tests: build it with a scene registry, load a scene, step frames or seconds, press
/// keys, click controls by name, move the wall clock and read the log. A logged error fails the step that
/// logged it unless the test said it expects errors.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly TestGameOptions options;
    private readonly HeadlessHost host;
    private readonly bool ownsDataDir;
    private int allowedErrors;

    public TestGame(SceneRegistry scenes, TestGameOptions? options = null)
    {
        this.options = options ?? new TestGameOptions();
        ownsDataDir = this.options.DataDir is null;
        DataDir = this.options.DataDir ?? Path.Combine(Path.GetTempPath(), "vantrope-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Clock = new ManualWallClock(this.options.StartUtc, this.options.LocalOffset);
        Log = new EngineLog(null, writeToConsole: false);
        Prefs = this.options.PersistentPrefs
            ? new SqlitePreferenceStore(Path.Combine(DataDir, DataFolder.PreferencesFileName), Log, Clock)
            : new InMemoryPreferenceStore();
        Engine = new GameEngine(new EngineOptions
        {
            Log = Log,
            Prefs = Prefs,
            Platform = new AppPlatform(Log, Urls, this.options.Language),
            DataPath = DataDir,
            Scenes = scenes,
            WallClock = Clock,
            Launch = this.options.Launch,
        });
        this.options.Compose(Engine);
        host = new HeadlessHost(Engine, this.options.FrameTime);
    }

    public GameEngine Engine { get; }

    public ManualWallClock Clock { get; }

    public EngineLog Log { get; }

    public IPreferenceStore Prefs { get; }

    public RecordingUrlLauncher Urls { get; } = new();

    public string DataDir { get; }

    public InputState Input => Engine.Input;

    /// <summary>Loads the scene (replacing the current one) and runs one frame so its components have started.</summary>
    public TestGame LoadScene(string name)
    {
        Engine.MakeCurrent();
        if (!Engine.Scenes.LoadScene(name))
        {
            throw new InvalidOperationException($"Scene '{name}' is not in the registry.");
        }

        return Step();
    }

    public TestGame Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (options.ClockFollowsFrames)
            {
                Clock.Advance(TimeSpan.FromSeconds(options.FrameTime));
            }

            CheckErrors();
        }

        return this;
    }

    public TestGame StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / options.FrameTime));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public TestGame StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return this;
            }

            Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"Still waiting after {maxFrames} frames{(what is null ? "" : $" for {what}")}.");
        }

        return this;
    }

    /// <summary>Clicks the live control with that object name and runs a frame.</summary>
    public TestGame Click(string controlName)
    {
        if (!UiSystem.Of(Engine).Click(controlName))
        {
            throw new InvalidOperationException($"No live, interactable control named '{controlName}'; visible: {UiQuery.ControlNames(Visible())}.");
        }

        return Step();
    }

    /// <summary>The controls and texts the player can see now, in drawing order.</summary>
    public IReadOnlyList<VisibleElement> Visible() => UiQuery.Visible(Engine);

    /// <summary>A key pressed and released within the next frame.</summary>
    public TestGame Press(Key key)
    {
        Input.TapKey(key);
        return Step();
    }

    public TestGame Hold(Key key)
    {
        Input.SetKey(key, true);
        return this;
    }

    public TestGame Release(Key key)
    {
        Input.SetKey(key, false);
        return this;
    }

    /// <summary>Allows this many more logged errors before a step fails.</summary>
    public TestGame ExpectErrors(int count = int.MaxValue / 2)
    {
        // Saturates: "any number" asked for more than once must not wrap round to a negative allowance.
        allowedErrors = (int)Math.Min(int.MaxValue, (long)allowedErrors + count);
        return this;
    }

    public IReadOnlyList<LogLine> Errors => Log.RecentErrors();

    public bool Logged(string fragment) => Log.RecentLines().Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Engine.Dispose();
        (Prefs as IDisposable)?.Dispose();
        Log.Dispose();
        if (ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by a finished test: the temporary folder is left behind.
            }
        }
    }

    private void CheckErrors()
    {
        if (options.FailOnErrors && Log.ErrorCount > allowedErrors)
        {
            string lines = string.Join(Environment.NewLine, Log.RecentErrors().Select(l => l.Message + (l.Exception is null ? "" : ": " + l.Exception)));
            allowedErrors = Log.ErrorCount;
            throw new InvalidOperationException("The game logged errors:" + Environment.NewLine + lines);
        }
    }
}
