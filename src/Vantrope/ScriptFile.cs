using Vantrope.Engine.Scripting;

namespace Vantrope;

/// <summary>Reads the <c>--script</c> step file, refusing before the game starts one it could never play.</summary>
internal static class ScriptFile
{
    /// <summary>The exit status of a run whose step file failed.</summary>
    public const int FailedExitCode = 3;

    /// <summary>The steps, or null with the exit status after telling the player why on standard error.</summary>
    public static StepScript? Load(string path, bool headless, out int exitCode)
    {
        exitCode = 0;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The step file '{path}' cannot be read: {e.Message}");
            exitCode = 2;
            return null;
        }

        try
        {
            StepScript script = StepScript.Parse(path, text);
            if (headless && script.Steps.OfType<ShotStep>().FirstOrDefault() is { } shot)
            {
                return Refuse(new ScriptFailure(path, shot.Line, shot.Source, ScriptPlayer.ShotNeedsWindow), out exitCode);
            }

            return script;
        }
        catch (StepScriptException e)
        {
            return Refuse(e.Failure, out exitCode);
        }
    }

    /// <summary>Tells the player which step failed; the exit status of the run.</summary>
    public static int Report(ScriptFailure failure)
    {
        Console.Error.WriteLine(failure.ToString());
        return FailedExitCode;
    }

    private static StepScript? Refuse(ScriptFailure failure, out int exitCode)
    {
        exitCode = Report(failure);
        return null;
    }
}
