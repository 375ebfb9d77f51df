/*
 * Checks that HeadlessHost in real-time mode paces frames by the clock, while the engine's
 * unscaled time advances by one FrameTime per frame.
 */
using System.Diagnostics;
using Vantrope.Engine.Hosting;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Frames_on_the_clock_start_no_sooner_than_their_time_and_still_last_one_frame_time_of_game_time()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        var host = new HeadlessHost(game.Engine) { RealTime = true };
        double gameStart = game.Engine.Time.UnscaledTime;
        long start = Stopwatch.GetTimestamp();

        int run = host.Run(12);

        // The twelfth frame starts eleven frame times after the first; an empty scene's frames take far less.
        Assert.Equal(12, run);
        Assert.True(Stopwatch.GetElapsedTime(start).TotalSeconds >= 11 * host.FrameTime, $"{Stopwatch.GetElapsedTime(start).TotalSeconds} s");
        // The last argument is a number of decimal places, so game time may differ from twelve
        // frame times by rounding only.
        Assert.Equal(12 * host.FrameTime, game.Engine.Time.UnscaledTime - gameStart, 3);
    }
}
