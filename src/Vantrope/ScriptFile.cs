using Vantrope.Engine.Logging;
using Vantrope.Engine.Scripting;

namespace Vantrope;

/// <summary>Reads the <c>--script</c> step file, refusing before the game starts one it could never play.</summary>
internal static class ScriptFile
{
    /// <summary>The exit status of a run whose step file failed.</summary>
    public const int FailedExitCode = 3;

    /// <summary>The longest step file the program reads: 1 MiB, far beyond any list of steps a run plays.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The steps, or null with the exit status after telling the player why on standard error.</summary>
    public static StepScript? Load(string path, bool headless, out int exitCode)
    {
        exitCode = 0;
        string text;
        try
        {
            text = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine(LogText.Escape($"The step file '{path}' cannot be read: {e.Message}"));
            exitCode = Program.UsageError;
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
        Console.Error.WriteLine(LogText.Escape(failure.ToString()));
        return FailedExitCode;
    }

    // A pipe, a device or a huge file is refused before it is read; a file that grows after that look is still
    // read no further than the limit.
    private static string ReadBounded(string path)
    {
        if (RegularFile.Refusal(path, MaxBytes) is { } refusal)
        {
            throw new IOException(refusal);
        }

        byte[] bytes = new byte[MaxBytes + 1];
        int length = 0;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            for (int read; length < bytes.Length && (read = file.Read(bytes, length, bytes.Length - length)) > 0;)
            {
                length += read;
            }
        }

        if (length > MaxBytes)
        {
            throw new IOException($"it is larger than {MaxBytes} bytes");
        }

        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static StepScript? Refuse(ScriptFailure failure, out int exitCode)
    {
        exitCode = Report(failure);
        return null;
    }
}
