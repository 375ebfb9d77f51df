/*
 * Checks how StepScript.Parse turns text into typed steps and how it refuses lines it cannot read.
 * Valid lines are compared with whole step values, so line number, source text and arguments must
 * match together. Invalid lines must raise a StepScriptException whose failure names the file, the
 * line and the reason.
 */
using Vantrope.Engine.Input;
using Vantrope.Engine.Scripting;

namespace Vantrope.Engine.Tests.Scripting;

public sealed class StepScriptTests
{
    /// <summary>
    /// A step's text loses outer whitespace and a trailing comment but keeps its inner spacing:
    /// "click   Two Words  " keeps three spaces in the text, while its name is "Two Words". Key
    /// names ignore case, and tabs separate words as spaces do.
    /// </summary>
    public static TheoryData<string, ScriptStep> Steps => new()
    {
        { "wait 1.5", new WaitStep(1, "wait 1.5", 1.5) },
        { "wait 0", new WaitStep(1, "wait 0", 0) },
        { "frames 30", new FramesStep(1, "frames 30", 30) },
        { "click PlayOnClick", new ClickStep(1, "click PlayOnClick", "PlayOnClick") },
        { "click   Two Words  ", new ClickStep(1, "click   Two Words", "Two Words") },
        { "key escape", new KeyStep(1, "key escape", Key.Escape) },
        { "key ENTER", new KeyStep(1, "key ENTER", Key.Enter) },
        { "hold W 2", new HoldStep(1, "hold W 2", Key.W, 2) },
        { "\thold leftshift\t0.25 ", new HoldStep(1, "hold leftshift\t0.25", Key.LeftShift, 0.25) },
        { "expect-scene Town_Highway", new ExpectSceneStep(1, "expect-scene Town_Highway", "Town_Highway") },
        { "dump", new DumpStep(1, "dump") },
        { "dump   # what is shown", new DumpStep(1, "dump") },
        { "shot out/menu.png", new ShotStep(1, "shot out/menu.png", "out/menu.png") },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_line_becomes_its_typed_step(string line, ScriptStep expected)
    {
        StepScript script = StepScript.Parse("s.txt", line);

        Assert.Equal(expected, Assert.Single(script.Steps));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_steps_keep_their_line_numbers()
    {
        StepScript script = StepScript.Parse("s.txt", "# a demo\r\n\r\nframes 2\r\n   \n  # indented comment\nkey H # help\n");

        Assert.Collection(
            script.Steps,
            s => Assert.Equal(new FramesStep(3, "frames 2", 2), s),
            s => Assert.Equal(new KeyStep(6, "key H", Key.H), s));
    }

    /// <summary>
    /// Step words are case-sensitive. Seconds must be finite, not negative and written with a
    /// point; frames must be whole and fit an int. A key must be a single name, so "5" and "A,B"
    /// are refused although .NET enum parsing would accept such forms.
    /// </summary>
    [Theory]
    [InlineData("fly 3", "unknown step \"fly\"")]
    [InlineData("Wait 1", "unknown step \"Wait\"")]
    [InlineData("wait", "expected \"wait SECONDS\"")]
    [InlineData("wait 1 2", "expected \"wait SECONDS\"")]
    [InlineData("wait soon", "\"soon\" is not a number of seconds")]
    [InlineData("wait -1", "\"-1\" is not a number of seconds")]
    [InlineData("wait NaN", "\"NaN\" is not a number of seconds")]
    [InlineData("wait Infinity", "\"Infinity\" is not a number of seconds")]
    [InlineData("wait 1,5", "\"1,5\" is not a number of seconds")]
    [InlineData("frames 2.5", "\"2.5\" is not a number of frames")]
    [InlineData("frames -3", "\"-3\" is not a number of frames")]
    [InlineData("frames 99999999999", "\"99999999999\" is not a number of frames")]
    [InlineData("click", "expected \"click NAME\"")]
    [InlineData("key", "expected \"key NAME\"")]
    [InlineData("key Ctrl", "unknown key \"Ctrl\"")]
    [InlineData("key None", "unknown key \"None\"")]
    [InlineData("key 5", "unknown key \"5\"")]
    [InlineData("key A,B", "unknown key \"A,B\"")]
    [InlineData("hold W", "expected \"hold NAME SECONDS\"")]
    [InlineData("hold 2 W", "unknown key \"2\"")]
    [InlineData("expect-scene", "expected \"expect-scene NAME\"")]
    [InlineData("dump now", "expected \"dump\"")]
    [InlineData("shot", "expected \"shot FILE\"")]
    public void A_line_that_is_no_step_is_refused_with_its_file_line_and_reason(string line, string reason)
    {
        // Two lines stand before the bad one, which makes the expected position 3; the valid lines
        // around it do not save the script.
        var e = Assert.Throws<StepScriptException>(() => StepScript.Parse("demo.txt", "dump\n# comment\n" + line + "\nwait 1"));

        Assert.StartsWith($"demo.txt:3: {line.Trim()}: ", e.Failure.ToString(), StringComparison.Ordinal);
        Assert.Contains(reason, e.Failure.Reason, StringComparison.Ordinal);
        // No screen exists at parse time, so the list of visible controls is null and not empty.
        Assert.Null(e.Failure.Visible);
    }

    [Fact]
    public void An_unknown_step_names_the_steps_there_are()
    {
        var e = Assert.Throws<StepScriptException>(() => StepScript.Parse("s.txt", "tap Play"));

        // Fixes both the step names and their order; a new kind of step has to be added here too.
        Assert.EndsWith("steps: wait, frames, click, key, hold, expect-scene, dump, shot", e.Failure.Reason, StringComparison.Ordinal);
    }
}
