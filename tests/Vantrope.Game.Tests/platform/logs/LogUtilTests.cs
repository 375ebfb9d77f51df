/*
 * Checks when LogUtil writes a line and to which log. Both decisions rest on AdAppHelper: its
 * mInTestMode lets lines through, and UseErrorLog chooses whether Log writes an error or an
 * ordinary line. Lines come out as the tag, a colon and the message.
 */
using Vantrope.Game.Ads;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Logs;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform.Logs;

public sealed class LogUtilTests
{
    [Fact]
    public void Lines_are_written_only_in_the_facade_test_mode_and_the_first_call_makes_the_facade()
    {
        using TestGame game = SpineGame.Start();
        Assert.Null(game.Engine.Find("AdAppHelper"));

        // Even a call that writes nothing creates the facade object, because its test mode has to
        // be read.
        LogUtil.DebugLog("quiet", "Tag");
        Assert.NotNull(game.Engine.Find("AdAppHelper"));
        Assert.False(game.Logged("quiet"));

        AdAppHelper.Get().mInTestMode = true;
        LogUtil.DebugLog("loud", "Tag");
        Assert.True(game.Logged("Tag:loud"));
    }

    [Fact]
    public void Log_goes_to_the_error_log_when_the_facade_says_so()
    {
        using TestGame game = SpineGame.Start();
        AdAppHelper.Get().mInTestMode = true;
        try
        {
            AdAppHelper.UseErrorLog(true);
            game.ExpectErrors(1);
            LogUtil.Log("bad", "Tag");
            Assert.Contains(game.Errors, l => l.Message == "Tag:bad");

            AdAppHelper.UseErrorLog(false);
            LogUtil.Log("fine", "Tag");
            Assert.Single(game.Errors);
            Assert.True(game.Logged("Tag:fine"));
        }
        finally
        {
            // Resets the switch even when an assertion throws, so it does not stay on after this
            // test.
            AdAppHelper.UseErrorLog(false);
        }
    }
}
