using System.Globalization;
using Vantrope.Engine.Input;

namespace Vantrope.Engine.Scripting;

/// <summary>
/// A step file read into typed steps, one step a line: <c>wait SECONDS</c>, <c>frames N</c>, <c>click NAME</c>,
/// <c>key NAME</c>, <c>hold NAME SECONDS</c>, <c>expect-scene NAME</c>, <c>dump</c> and <c>shot FILE</c>. A
/// <c>#</c> starts a comment; blank lines are skipped. Key names are the <see cref="Key"/> names in any case.
/// Control names, scene names and file names are the rest of the line, so they may hold spaces.
/// </summary>
public sealed class StepScript
{
    /// <summary>The step words, as a message lists them.</summary>
    public const string StepNames = "wait, frames, click, key, hold, expect-scene, dump, shot";

    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    private StepScript(string file, IReadOnlyList<ScriptStep> steps)
    {
        File = file;
        Steps = steps;
    }

    /// <summary>The file's name as the player gave it; messages start with it.</summary>
    public string File { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads the steps of a file's text.</summary>
    /// <param name="file">The name messages give the file.</param>
    /// <exception cref="StepScriptException">A line is not a step; the exception names the first such line.</exception>
    public static StepScript Parse(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int comment = lines[i].IndexOf('#', StringComparison.Ordinal);
            string source = (comment >= 0 ? lines[i][..comment] : lines[i]).Trim();
            if (source.Length > 0)
            {
                steps.Add(ParseStep(file, i + 1, source));
            }
        }

        return new StepScript(file, steps);
    }

    private static ScriptStep ParseStep(string file, int line, string source)
    {
        int space = source.IndexOfAny([' ', '\t']);
        string verb = space < 0 ? source : source[..space];
        string rest = space < 0 ? "" : source[(space + 1)..].Trim();
        string[] words = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        StepScriptException Fail(string reason) => new(new ScriptFailure(file, line, source, reason));

        void Expect(int count, string usage)
        {
            if (words.Length != count)
            {
                throw Fail($"expected \"{usage}\"");
            }
        }

        string Rest(string usage) => rest.Length > 0 ? rest : throw Fail($"expected \"{usage}\"");

        double Seconds(string word)
        {
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0)
            {
                throw Fail($"\"{word}\" is not a number of seconds (0 or more, for example 1.5)");
            }

            return seconds;
        }

        Key KeyNamed(string word) => KeysByName.TryGetValue(word, out Key key)
            ? key
            : throw Fail($"unknown key \"{word}\"; keys: {string.Join(", ", KeysByName.Values.Distinct())}");

        switch (verb)
        {
            case "wait":
                Expect(1, "wait SECONDS");
                return new WaitStep(line, source, Seconds(words[0]));
            case "frames":
                Expect(1, "frames N");
                if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                {
                    throw Fail($"\"{words[0]}\" is not a number of frames (0 or more)");
                }

                return new FramesStep(line, source, count);
            case "click":
                return new ClickStep(line, source, Rest("click NAME"));
            case "key":
                Expect(1, "key NAME");
                return new KeyStep(line, source, KeyNamed(words[0]));
            case "hold":
                Expect(2, "hold NAME SECONDS");
                return new HoldStep(line, source, KeyNamed(words[0]), Seconds(words[1]));
            case "expect-scene":
                return new ExpectSceneStep(line, source, Rest("expect-scene NAME"));
            case "dump":
                Expect(0, "dump");
                return new DumpStep(line, source);
            case "shot":
                return new ShotStep(line, source, Rest("shot FILE"));
            default:
                throw Fail($"unknown step \"{verb}\"; steps: {StepNames}");
        }
    }
}
