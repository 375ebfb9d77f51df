using Vantrope.Engine.Raylib.Input;

namespace Vantrope.Engine.Raylib.Tests.Input;

public sealed class MissedClickFinderTests
{
    // Each frame is "<held before><held now> <server's click count>", held as D (down) or U (up), with " out"
    // when the pointer is off the window; the expected answer has one mark a frame: C a missed click, . none.
    [Theory]
    [InlineData("UU 0|UU 1|UU 1", ".C.")] // a tap between two polls is found once
    [InlineData("UU 0|UD 0|DD 0|DU 1|UU 1", ".....")] // a slow click: polling saw it all
    [InlineData("UD 1|DU 1|UU 1|UU 2", "...C")] // the count ran ahead of a polled press; a later tap still counts
    [InlineData("UD 0|DU 2|UU 2", "..C")] // a second quick click right after a polled release
    [InlineData("UU 1 out|UU 1", "..")] // a tap elsewhere on the screen is not the window's, even later
    [InlineData("UD 1|DU 2|UU 2", "...")] // a tap and a new press in one frame: the press wins, no late click
    [InlineData("DU 0|UU 0|UU 1", "..C")] // a release whose press the count never saw does not block the next tap
    public void A_click_is_reported_once_whether_polling_or_the_count_saw_it(string frames, string expected)
    {
        var finder = new MissedClickFinder();
        var answers = new List<char>();

        foreach (string frame in frames.Split('|'))
        {
            string[] parts = frame.Split(' ');
            bool missed = finder.Update(parts[0][0] == 'D', parts[0][1] == 'D', long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts.Length < 3);
            answers.Add(missed ? 'C' : '.');
        }

        Assert.Equal(expected, new string([.. answers]));
    }

    [Fact]
    public void Clicks_counted_while_the_window_had_no_focus_are_forgotten()
    {
        var finder = new MissedClickFinder();

        finder.Forget(3);

        Assert.False(finder.Update(false, false, 3, pointerInWindow: true));
        Assert.True(finder.Update(false, false, 4, pointerInWindow: true));
    }
}
