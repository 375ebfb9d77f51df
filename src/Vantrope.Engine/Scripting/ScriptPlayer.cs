using System.Text.Json;
using Vantrope.Engine.Core;
using Vantrope.Engine.Diagnostics;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Scripting;

/// <summary>
/// Plays a <see cref="StepScript"/> on the frame loop: the host calls <see cref="BeforeFrame"/> after it has read
/// the input and before each frame, and <see cref="RunEnded"/> when its loop ends. One step is done before the
/// next starts: waits and holds count game time (frame time, which the game's time scale does not stop, so a paused
/// game can still be scripted), a click, a key or a shot lets one frame run, and a check or a dump takes none.
/// The first step that cannot be done ends the run (<see cref="GameEngine.Quit"/>) with a <see cref="Failure"/>.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>The reason given for a shot without a window.</summary>
    public const string ShotNeedsWindow = "shot needs the window (leave out --headless; use xvfb-run where there is no display)";

    // Half a microsecond: frame times add up in floating point, so "wait 0.5" at 60 frames a second is 30 frames.
    private const double TimeTolerance = 5e-7;

    private readonly GameEngine engine;
    private readonly StepScript script;
    private readonly TextWriter output;
    private readonly Func<string, string>? takeShot;
    private int next;
    private ScriptStep? current;
    private double elapsed;
    private int framesLeft;
    private string? shotPath;
    private bool? shotSaved;

    /// <param name="output">Where <c>dump</c> writes its JSON lines.</param>
    /// <param name="takeShot">
    /// Asks the window for a picture of the next drawn frame at a path and answers the full path that
    /// <see cref="ShotFinished"/> will report it under; throws <see cref="ArgumentException"/> for a path that
    /// cannot name a file. Null where nothing is drawn.
    /// </param>
    public ScriptPlayer(GameEngine engine, StepScript script, TextWriter output, Func<string, string>? takeShot = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(output);
        this.engine = engine;
        this.script = script;
        this.output = output;
        this.takeShot = takeShot;
    }

    /// <summary>Every step has been done.</summary>
    public bool Finished => Failure is null && current is null && next >= script.Steps.Count;

    /// <summary>The step that could not be done, if one could not.</summary>
    public ScriptFailure? Failure { get; private set; }

    /// <summary>Finishes the step under way if its time has come, then does steps until one needs frames to pass.</summary>
    public void BeforeFrame()
    {
        if (Failure is not null)
        {
            return;
        }

        if (current is not null && !Continue(current))
        {
            return;
        }

        while (Failure is null && next < script.Steps.Count)
        {
            ScriptStep step = script.Steps[next++];
            if (!Start(step))
            {
                current = step;
                return;
            }
        }
    }

    /// <summary>
    /// The host's loop has ended (frame limit, the game quit, the window closed): finishes the step under way if its
    /// time has come and does the checks and dumps that follow it; a step still needing frames is a failure.
    /// </summary>
    public void RunEnded()
    {
        if (Failure is not null)
        {
            return;
        }

        if (current is not null && !Continue(current))
        {
            Fail(current, $"the run ended after {engine.Time.FrameCount} frames, before this step was done");
            return;
        }

        while (Failure is null && next < script.Steps.Count)
        {
            ScriptStep step = script.Steps[next];
            if (step is not (ExpectSceneStep or DumpStep))
            {
                Fail(step, $"the run ended after {engine.Time.FrameCount} frames, before this step");
                return;
            }

            next++;
            Start(step);
        }
    }

    /// <summary>The window saved (or failed to save) a picture; the shot step waiting for it goes on.</summary>
    public void ShotFinished(string path, bool saved)
    {
        if (current is ShotStep && path == shotPath)
        {
            shotSaved = saved;
        }
    }

    // Does the step or begins it; true when it is done.
    private bool Start(ScriptStep step)
    {
        switch (step)
        {
            case WaitStep wait:
                elapsed = 0;
                return wait.Seconds <= TimeTolerance;
            case FramesStep frames:
                framesLeft = frames.Count;
                return frames.Count == 0;
            case ClickStep click:
                Click(click);
                framesLeft = 1;
                return false;
            case KeyStep key:
                engine.Input.TapKey(key.Key);
                framesLeft = 1;
                return false;
            case HoldStep hold:
                elapsed = 0;
                engine.Input.PinKey(hold.Key);
                return false;
            case ExpectSceneStep expect:
                string active = engine.Scenes.ActiveScene.Name;
                if (active != expect.Scene)
                {
                    Fail(step, $"the scene is \"{active}\"", UiQuery.Visible(engine));
                }

                return true;
            case DumpStep:
                output.WriteLine(Dump());
                output.Flush();
                return true;
            case ShotStep shot:
                Shoot(shot);
                return false;
            default:
                Fail(step, "this step cannot be played");
                return true;
        }
    }

    // A frame has run since the step began or was last looked at; true when it is done.
    private bool Continue(ScriptStep step)
    {
        bool done;
        switch (step)
        {
            case WaitStep wait:
                elapsed += engine.Time.UnscaledDeltaTime;
                done = elapsed + TimeTolerance >= wait.Seconds;
                break;
            case HoldStep hold:
                elapsed += engine.Time.UnscaledDeltaTime;
                done = elapsed + TimeTolerance >= hold.Seconds;
                if (done)
                {
                    engine.Input.UnpinKey(hold.Key);
                }

                break;
            case ShotStep shot:
                done = shotSaved is not null;
                if (shotSaved == false)
                {
                    Fail(shot, $"the picture could not be saved to {shotPath}");
                }

                break;
            default:
                done = --framesLeft <= 0;
                break;
        }

        if (done)
        {
            current = null;
        }

        return done;
    }

    private void Click(ClickStep step)
    {
        IReadOnlyList<VisibleElement> visible = UiQuery.Visible(engine);
        IReadOnlyList<VisibleElement> named = UiQuery.ControlsNamed(visible, step.Name);
        VisibleElement[] enabled = named.Where(e => e.Enabled).ToArray();
        if (enabled.Length == 1)
        {
            Selectable control = enabled[0].Control!;
            UiSystem ui = UiSystem.Of(engine);
            if (!ui.ReachableByPointer(control, out GameObject? cover))
            {
                // A script reaches only what the player's mouse could: not a control under an open dialog.
                string unreachable = cover is null
                    ? $"\"{step.Name}\" lies outside the window"
                    : $"\"{step.Name}\" is under \"{TopElement(cover).Name}\", which is open over it";
                Fail(step, unreachable, visible);
            }
            else if (!ui.Click(control))
            {
                Fail(step, $"\"{step.Name}\" is a {control.GetType().Name}, which cannot be clicked", visible);
            }

            return;
        }

        string reason = enabled.Length > 1
            ? $"{enabled.Length} visible, enabled controls are named \"{step.Name}\""
            : named.Count > 0
                ? $"the control named \"{step.Name}\" is not enabled"
                : $"no visible, enabled control named \"{step.Name}\"";
        Fail(step, reason, visible);
    }

    // The dialog or panel an element belongs to: its outermost element below the canvas.
    private static GameObject TopElement(GameObject element)
    {
        Transform top = element.Transform;
        while (top.Parent is { } parent && parent.GameObject.GetComponent<Canvas>() is null)
        {
            top = parent;
        }

        return top.GameObject;
    }

    private void Shoot(ShotStep step)
    {
        if (takeShot is null)
        {
            Fail(step, ShotNeedsWindow);
            return;
        }

        shotSaved = null;
        try
        {
            shotPath = takeShot(step.Path);
        }
        catch (ArgumentException e)
        {
            Fail(step, e.Message);
        }
    }

    private string Dump()
    {
        IReadOnlyList<VisibleElement> visible = UiQuery.Visible(engine);
        return JsonLine.Of(writer =>
        {
            writer.WriteString("scene", engine.Scenes.ActiveScene.Name);
            writer.WriteStartArray("controls");
            foreach (VisibleElement element in visible)
            {
                writer.WriteStartObject();
                writer.WriteString("name", element.Name);
                writer.WriteString("text", element.Text);
                writer.WriteBoolean("enabled", element.Enabled);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        });
    }

    private void Fail(ScriptStep step, string reason, IReadOnlyList<VisibleElement>? visible = null)
    {
        visible ??= UiQuery.Visible(engine);
        Failure = new ScriptFailure(script.File, step.Line, step.Source, reason, UiQuery.ControlNames(visible));
        current = null;
        engine.Quit();
    }
}
