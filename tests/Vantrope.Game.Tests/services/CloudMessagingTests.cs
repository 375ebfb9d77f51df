/*
 * Sends push messages through the messaging service and checks what its two consumers make of
 * them: the manager, which logs, counts and raises the gift flags, and the FireCloudMsg wrapper,
 * which classifies. Deliver takes the full path through the service and then steps the game;
 * Classify hands a message straight to the wrapper and captures what its listeners receive. The
 * gift vehicle and its flag are static, as is the wrapper's instance, so they outlive a single
 * game. StartWithManager therefore sets the vehicle to a known 5, and tests take their listeners
 * off the wrapper again.
 */
using System.Text.Json;

using Vantrope.Clients.Analytics;
using Vantrope.Clients.Messaging;
using Vantrope.Game.Ads;
using Vantrope.Game.Game;
using Vantrope.Game.Services;
using Vantrope.Testing;
using Vantrope.Game.Game.App;

namespace Vantrope.Game.Tests.Services;

public sealed class CloudMessagingTests
{
    [Fact]
    public void A_notification_arriving_while_the_app_runs_is_logged_and_counted_and_leaves_the_gift_flags_alone()
    {
        using TestGame game = StartWithManager();
        // Carries a title as well as a gift vehicle. The manager treats it as a notification, so
        // the 3 must not reach the gift flags.
        var message = new PushMessage { From = "/topics/news", MessageId = "n-1", Notification = new PushNotification("News", "Something new"), Data = Data(("giftcar", "3")) };

        Deliver(game, message);

        Assert.True(game.Logged("Received a new message from: /topics/news"));
        Assert.True(game.Logged("title: News"));
        Assert.True(game.Logged("body: Something new"));
        Assert.Equal([("收到通知_应用前台", "n-1")], Events(game));
        Assert.Equal((5, false), (VantropeApplication.carType, VantropeApplication.notivationFlog));
        Assert.Equal(CloudMsgType.NotificationForground, Classify(message).mCloudMsgType);
    }

    /// <summary>
    /// Only 0 to 10 are stored. For 11, -1 and a number too large for an int the vehicle stays at
    /// the 5 set at the start, yet the flag is raised and no error is logged.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("10", 10)]
    [InlineData("11", 5)]
    [InlineData("-1", 5)]
    [InlineData("99999999999999999999", 5)]
    public void A_tapped_data_message_stores_a_gift_vehicle_from_0_to_10_and_raises_the_flag_whatever_the_number(string giftcar, int expectedCar)
    {
        using TestGame game = StartWithManager();

        Deliver(game, new PushMessage { From = "s", MessageId = "d-1", NotificationOpened = true, Data = Data(("campaign", "winter"), ("giftcar", giftcar)) });

        Assert.Equal((expectedCar, true), (VantropeApplication.carType, VantropeApplication.notivationFlog));
        Assert.Equal([("通知被点击", "d-1")], Events(game));
        Assert.True(game.Logged("key:campaign  value:winter"));
        Assert.True(game.Logged("key:giftcar  value:" + giftcar));
    }

    [Fact]
    public void A_giftcar_value_that_is_not_a_number_ends_the_handling_with_an_error_and_no_flag()
    {
        using TestGame game = StartWithManager();
        // Announces the one error this test provokes on purpose.
        game.ExpectErrors(1);

        Deliver(game, new PushMessage { MessageId = "d-2", Data = Data(("giftcar", "bull"), ("after", "x")) });

        Assert.Equal((5, false), (VantropeApplication.carType, VantropeApplication.notivationFlog));
        Assert.Single(game.Errors, static e => e.Message.Contains("\"bull\" is not a whole number", StringComparison.Ordinal));
        // Handling stops at the bad pair, so the one after it is never logged. This relies on the
        // pairs being read in the order given.
        Assert.False(game.Logged("key:after"));
        // The event is there although the number failed, so it must be written before the pairs
        // are read. The message was not marked as opened either: without a notification part the
        // manager counts it as tapped.
        Assert.Equal([("通知被点击", "d-2")], Events(game));
    }

    [Fact]
    public void When_analytics_cannot_be_written_every_gift_still_arrives_with_one_warning_and_the_events_follow_later()
    {
        using TestGame game = StartWithManager();
        string events = FireAnalytic.ServiceOf(game.Engine).EventsPath;
        // A directory standing at the file's path makes each attempt to write the file fail.
        Directory.CreateDirectory(events); // the events file cannot be written, as on a full disk
        var heard = new List<string>();
        // A further subscriber shows that the failed write does not stop the message from reaching
        // others.
        MessagingService.Of(game.Engine).MessageReceived += (_, e) => heard.Add(e.Message.MessageId);

        for (int i = 0; i < 20; i++)
        {
            // Lowered before each delivery, so a raised flag can only come from this message and
            // not from the one before.
            VantropeApplication.notivationFlog = false;
            Deliver(game, new PushMessage { MessageId = $"d-{i}", NotificationOpened = true, Data = Data(("giftcar", $"{i % 11}")) });
            // The remainder keeps the vehicle within 0 to 10: messages 0 to 10 give their own
            // number, and 11 to 19 give 0 to 8.
            Assert.Equal((i % 11, true), (VantropeApplication.carType, VantropeApplication.notivationFlog));
        }

        Assert.Equal(20, heard.Count);
        Assert.Empty(game.Errors);
        // Twenty failed writes may leave just one warning.
        Assert.Single(game.Log.RecentLines(), static l => l.Message.StartsWith("Analytics events cannot be written", StringComparison.Ordinal));
        // With the directory gone the file can be written again. The next message brings the 20
        // held-back events along with its own, which makes 21.
        Directory.Delete(events);
        Deliver(game, new PushMessage { MessageId = "d-20", NotificationOpened = true });
        Assert.Equal(21, Events(game).Count);
    }

    [Fact]
    public void A_data_message_without_pairs_still_raises_the_flag()
    {
        using TestGame game = StartWithManager();

        Deliver(game, new PushMessage { MessageId = "d-3" });

        // With no pairs to read, the vehicle keeps its 5 and the flag still goes up.
        Assert.Equal((5, true), (VantropeApplication.carType, VantropeApplication.notivationFlog));
    }

    /// <summary>
    /// The two consumers tell the kinds apart differently: the manager asks whether there is a
    /// notification at all, the wrapper whether its title has text. A change to one rule must not
    /// be carried over to the other.
    /// </summary>
    [Fact]
    public void An_empty_title_makes_a_data_message_for_the_wrapper_but_a_notification_for_the_manager()
    {
        using TestGame game = StartWithManager();
        var message = new PushMessage { MessageId = "e-1", NotificationOpened = true, Notification = new PushNotification("", "body only"), Data = Data(("giftcar", "3")) };

        Deliver(game, message);

        // The manager writes the foreground event even though the message is marked as opened.
        Assert.Equal([("收到通知_应用前台", "e-1")], Events(game));
        Assert.False(VantropeApplication.notivationFlog);
        Assert.Equal(CloudMsgType.DataOpen, Classify(message).mCloudMsgType);
    }

    /// <summary>
    /// The four rows cover each pairing of opened or not with notification or data; a null title
    /// builds a message without a notification part.
    /// </summary>
    [Theory]
    [InlineData(true, "T", CloudMsgType.NotificationOpen, "通知类型打开 ,通知ID ,c-1")]
    [InlineData(true, null, CloudMsgType.DataOpen, "数据类型打开 ,通知ID ,c-1")]
    [InlineData(false, "T", CloudMsgType.NotificationForground, "通知类型没有打开 ,通知ID ,c-1")]
    [InlineData(false, null, CloudMsgType.DataForground, "数据类型没有打开 ,通知ID ,c-1")]
    public void The_wrapper_classifies_by_opened_and_kind_and_passes_the_message_data_to_its_listeners(bool opened, string? title, CloudMsgType type, string line)
    {
        using TestGame game = SpineGame.Start();
        AdAppHelper.Get().mInTestMode = true;
        var message = new PushMessage { From = "s", MessageId = "c-1", MessageType = "t", NotificationOpened = opened, Notification = title is null ? null : new PushNotification(title, "B"), Data = Data(("k", "v")) };

        CloudMsgArg arg = Classify(message, out object? sender);

        Assert.Equal(type, arg.mCloudMsgType);
        // The listener gets the message's own dictionary and not a copy, so a change made there
        // would show in the message too.
        Assert.Same(message.Data, arg.mData);
        Assert.Same(FireCloudMsg.Instance, sender);
        Assert.True(game.Logged("FireCloudMsg:Received a new message from: s. Message Type:t"));
        Assert.True(game.Logged("FireCloudMsg:" + line));
        Assert.True(game.Logged("FireCloudMsg:title: " + (title ?? "")));
        Assert.True(game.Logged("FireCloudMsg:body: " + (title is null ? "" : "B")));
        Assert.True(game.Logged("FireCloudMsg:key:k  value:v"));
        // Classifying writes no analytics events; those come from the manager, which this test
        // does not start.
        Assert.Empty(FireAnalytic.ServiceOf(game.Engine).ReadEvents());
    }

    [Fact]
    public void A_classified_message_prints_its_data_as_json_and_its_type_by_name()
    {
        // Data that was never set prints as an empty object and not as null.
        Assert.Equal("Data: {}\n CloudMsgType: DataOpen", new CloudMsgArg { mCloudMsgType = CloudMsgType.DataOpen }.ToString());
        Assert.Equal(
            "Data: {\"giftcar\":\"9\",\"标题\":\"礼物\"}\n CloudMsgType: NotificationForground",
            new CloudMsgArg { mData = Data(("giftcar", "9"), ("标题", "礼物")), mCloudMsgType = CloudMsgType.NotificationForground }.ToString());
    }

    [Fact]
    public void Initialising_the_wrapper_twice_subscribes_once_and_the_token_reaches_no_log_and_no_file()
    {
        using TestGame game = StartWithManager();
        AdAppHelper.Get().mInTestMode = true;
        MessagingService messaging = MessagingService.Of(game.Engine);
        string? token = null;
        // Catches the token from the service itself, so that the test knows which text to search
        // for.
        messaging.TokenReceived += (_, e) => token = e.Token;
        int heard = 0;
        FireCloudMsg.Instance.mOnCloudNotiMsgReceived += Count;

        try
        {
            FireCloudMsg.Instance.InitializeCloudMsg();
            // A second subscription would let the single message below be heard twice.
            FireCloudMsg.Instance.InitializeCloudMsg();
            messaging.Deliver(new PushMessage { MessageId = "once" });
            game.Step(2);
        }
        finally
        {
            // The wrapper's instance outlives this game, so a listener left behind would go on
            // counting in later tests.
            FireCloudMsg.Instance.mOnCloudNotiMsgReceived -= Count;
        }

        Assert.Equal(1, heard);
        // The searches below mean something only once a token has arrived.
        Assert.NotNull(token);
        Assert.True(game.Logged("Received Registration Token: "));
        Assert.True(game.Logged("FireCloudMsg:Received Registration Token: "));
        // Looks at exception texts as well as messages, since a token could slip into the log
        // through either. The lines announcing it must still be there, without its value.
        Assert.DoesNotContain(game.Log.RecentLines(), l => l.Message.Contains(token, StringComparison.Ordinal) || (l.Exception?.ToString().Contains(token, StringComparison.Ordinal) ?? false));
        Assert.DoesNotContain(Directory.EnumerateFiles(game.DataDir, "*", SearchOption.AllDirectories), f => File.ReadAllText(f).Contains(token, StringComparison.Ordinal));

        void Count(object? sender, CloudMsgArg arg) => heard++;
    }

    /// <summary>
    /// The vehicle is set to 5, a valid number, so tests can tell "left alone" from "stored". The
    /// step then gives the manager its first frame before a message arrives.
    /// </summary>
    private static TestGame StartWithManager()
    {
        TestGame game = SpineGame.Start(buildMain: static engine => engine.CreateObject("Services").AddComponent<FirebaseManager>());
        VantropeApplication.carType = 5;
        game.Step();
        return game;
    }

    /// <summary>
    /// The two frames let the handling finish before the caller looks at the results.
    /// </summary>
    private static void Deliver(TestGame game, PushMessage message)
    {
        MessagingService.Of(game.Engine).Deliver(message);
        game.Step(2);
    }

    private static CloudMsgArg Classify(PushMessage message) => Classify(message, out _);

    /// <summary>
    /// Calls the wrapper's handler directly, so neither the service nor a frame step is needed and
    /// the result is there on return. The sender passed in is null; the one handed out is what the
    /// wrapper gives its listeners.
    /// </summary>
    private static CloudMsgArg Classify(PushMessage message, out object? sender)
    {
        CloudMsgArg? seen = null;
        object? from = null;
        void Listener(object? s, CloudMsgArg arg) => (seen, from) = (arg, s);
        FireCloudMsg.Instance.mOnCloudNotiMsgReceived += Listener;
        try
        {
            FireCloudMsg.Instance.OnMessageReceived(null, new MessageReceivedEventArgs(message));
        }
        finally
        {
            FireCloudMsg.Instance.mOnCloudNotiMsgReceived -= Listener;
        }

        sender = from;
        // Fails loudly when no listener was called, so a silent wrapper is not mistaken for a
        // result.
        return seen ?? throw new InvalidOperationException("No listener was called.");
    }

    /// <summary>
    /// A repeated key throws, and keys are matched by exact case.
    /// </summary>
    private static Dictionary<string, string> Data(params (string Key, string Value)[] pairs) => pairs.ToDictionary(static p => p.Key, static p => p.Value, StringComparer.Ordinal);

    /// <summary>
    /// Reduces each event to its name and message id, in the order read. An event without the id
    /// parameter makes the lookup fail, while a JSON null becomes empty text.
    /// </summary>
    private static List<(string, string)> Events(TestGame game) =>
        [.. FireAnalytic.ServiceOf(game.Engine).ReadEvents().Select(static e => (e.Name, e.Parameters["通知ID"].GetString() ?? ""))];
}
