/*
 * Follows a push message from its arrival to its effect in the menu, by two ways in: launch
 * options, and files dropped into the inbox folder of the data directory. Both tests load scene 0
 * and step one second to reach the main menu. They then check the gift state, the preferences or
 * log, and the recorded analytics events.
 */
using Vantrope.Clients.Messaging;
using Vantrope.Engine;
using Vantrope.Game.Game;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Scenes;
using Vantrope.Game.Services;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

public sealed class PushMessageFlowTests
{
    [Fact]
    public void A_gift_push_given_at_start_shows_the_bull_on_the_gift_stage_and_taking_it_owns_and_selects_vehicle_9()
    {
        using var game = MenuGame.Create(new TestGameOptions { Launch = new LaunchOptions { PushMessages = [new("giftcar", "9")] } });
        game.Engine.Scenes.LoadScene(0);
        game.StepSeconds(1);

        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveScene.Name);
        NotivationGift gift = NotivationGift._NG!;
        Assert.Equal("Gift", gift.titleText!.text);
        // The model shown may be an instantiated copy with "(Clone)" at the end of its name, so
        // the suffix is removed before comparing.
        Assert.Equal("Bull", gift.tsf!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Contains(game.Visible(), static e => e.Name == "getBtOnClick");

        game.Click("getBtOnClick");

        Assert.Equal(1, game.Prefs.GetInt("OwnedCarIndex9"));
        Assert.Equal(9, game.Prefs.GetInt("SelectedVehicleIndex"));
        // The whole list is compared, so an extra event, such as one for receiving the message,
        // would fail as well.
        Assert.Equal(["通知被点击"], FireAnalytic.ServiceOf(game.Engine).ReadEvents().Select(static e => e.Name));
    }

    [Fact]
    public void A_message_dropped_into_the_inbox_while_the_menu_is_open_is_received_once()
    {
        using var game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.StepSeconds(1);
        // The menu has to be open before the files are written, or this would test messages found
        // at start instead.
        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveScene.Name);
        string inbox = Path.Combine(game.DataDir, MessageInbox.FolderName);
        Directory.CreateDirectory(inbox);

        // This message is marked as opened and counts as a clicked notification; the news below is
        // not, and is recorded as received in the foreground.
        File.WriteAllText(Path.Combine(inbox, "gift.json"), """{"from": "/topics/gifts", "messageId": "m-7", "data": {"giftcar": "4"}, "opened": true}""");
        File.WriteAllText(Path.Combine(inbox, "news.json"), """{"from": "/topics/news", "messageId": "m-8", "notification": {"title": "Night drive", "body": "New roads"}}""");
        game.StepSeconds(3);

        Assert.Equal(1, game.Log.RecentLines().Count(static l => l.Message == "Received a new message from: /topics/gifts"));
        Assert.Equal(1, game.Log.RecentLines().Count(static l => l.Message == "Received a new message from: /topics/news"));
        Assert.Equal((4, true), (VantropeApplication.carType, VantropeApplication.notivationFlog));
        // Sorted by message id, "m-7" before "m-8", so the test does not depend on which file is
        // read first.
        Assert.Equal(
            [("通知被点击", "m-7"), ("收到通知_应用前台", "m-8")],
            FireAnalytic.ServiceOf(game.Engine).ReadEvents().Select(static e => (e.Name, e.Parameters["通知ID"].GetString())).OrderBy(static e => e.Item2, StringComparer.Ordinal));
        // Read files are moved to the done folder, not deleted. An emptied inbox is what keeps a
        // later look from receiving the same message again.
        Assert.Empty(Directory.GetFiles(inbox));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(inbox, MessageInbox.DoneFolderName)).Length);
    }
}
