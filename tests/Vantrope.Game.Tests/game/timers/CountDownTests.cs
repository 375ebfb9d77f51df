/*
 * Runs a count-down component on a hand-stepped PanelGame clock and checks its number text, its
 * fill image, its time counter and its completion callback. Make builds the holder, the two
 * widgets and the component; a test then starts startTime as a routine on that component and steps
 * the game to just before and just after the expected end.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Timers;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Tests.Game.Timers;

public sealed class CountDownTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(5)]
    public void A_count_down_shows_its_length_then_1_in_its_last_second_then_0_and_finishes_once(int seconds)
    {
        using var game = new PanelGame();
        (CountDown countDown, Text number, Image fill) = Make(game, seconds);
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), number.text);
        int finished = 0;

        countDown.StartRoutine(countDown.startTime(() => finished++));
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), number.text);
        Assert.True(fill.FillAmount > 0.99f);

        // For 8 seconds this stops at 7.5, with 0.5 left; the label must still read 1, so a
        // started second counts as a whole one.
        game.Game.StepSeconds(seconds - 0.5f);
        Assert.Equal("1", number.text);
        Assert.Equal(0, finished);
        // 0.5 left minus 0.6 passes the end by 0.1 second.
        game.Game.StepSeconds(0.6f);
        Assert.Equal("0", number.text);
        // The extra two seconds would show a second callback if the routine ran on after its end.
        game.Game.StepSeconds(2f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_paused_count_down_keeps_its_time_and_goes_on_from_it_after_resume()
    {
        using var game = new PanelGame();
        (CountDown countDown, Text number, _) = Make(game, 8);
        int finished = 0;
        countDown.StartRoutine(countDown.startTime(() => finished++));
        game.Game.StepSeconds(2f);

        countDown.pause();
        float at = countDown.fTimeCount;
        game.Game.StepSeconds(10f);
        Assert.Equal(at, countDown.fTimeCount);
        Assert.Equal("6", number.text);

        countDown.resume();
        // Counted time is now 2 + 5.9 = 7.9 of 8 seconds, and the next 0.2 crosses the end; the 10
        // paused seconds must add nothing.
        game.Game.StepSeconds(5.9f);
        Assert.Equal(0, finished);
        game.Game.StepSeconds(0.2f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Close_time_stops_the_count_down_and_resets_it()
    {
        using var game = new PanelGame();
        (CountDown countDown, _, _) = Make(game, 5);
        int finished = 0;
        Vantrope.Engine.Routines.Routine routine = countDown.StartRoutine(countDown.startTime(() => finished++));
        game.Game.StepSeconds(1f);

        countDown.CloseTime();
        // 1 + 6 seconds is past the length of 5, so a routine that was still alive would have
        // called back by now.
        game.Game.StepSeconds(6f);

        Assert.Equal(0f, countDown.fTimeCount);
        Assert.Equal(0, finished);
        Assert.True(routine.IsFinished);
    }

    private static (CountDown, Text, Image) Make(PanelGame game, int seconds)
    {
        Canvas canvas = UiBuilder.Canvas(game.Game.Engine, "Canvas");
        GameObject holder = game.Game.Engine.CreateObject("Timer", canvas.Transform);
        holder.AddComponent<UiRect>();
        Text number = UiBuilder.Text(holder, "progressTx", "", Place.Fill());
        Image fill = UiBuilder.FilledImage(holder, "progressIm", null, Place.Fill(), FillMethod.Radial360);
        // The holder stays inactive until both widget references are set, so code that runs on
        // activation finds them.
        holder.SetActive(false);
        // The length is not passed on: 8 picks TempTime and any other value picks TempTimeTime, so
        // a new test length needs a component type that counts it.
        CountDown countDown = seconds == 8 ? holder.AddComponent<TempTime>() : holder.AddComponent<TempTimeTime>();
        countDown.progressTx = number;
        countDown.progressIm = fill;
        holder.SetActive(true);
        return (countDown, number, fill);
    }
}
