/*
 * Checks how the JSON bytes of a message file, and the name and value pairs of a command line,
 * become a PushMessage. The file tests go through the Parse helper, which encodes the text as
 * UTF-8 because the parser takes bytes. Well-formed input is compared member by member, and
 * malformed input must end in a FormatException.
 */
using System.Text;

using Vantrope.Clients.Messaging;

namespace Vantrope.Clients.Tests.Messaging;

public sealed class PushMessageFileTests
{
    [Fact]
    public void A_file_gives_every_member_of_the_message_in_its_order()
    {
        // The unknown member "extra" is skipped without an error, and the data pairs keep the
        // order they have in the text.
        PushMessage message = Parse("""
            {"from": "/topics/gifts", "messageId": "m-1", "messageType": "data", "extra": [1],
             "data": {"giftcar": "9", "campaign": "winter"}, "notification": {"title": "A gift", "body": "Open me"}, "opened": true}
            """);

        Assert.Equal(("/topics/gifts", "m-1", "data", true), (message.From, message.MessageId, message.MessageType, message.NotificationOpened));
        Assert.Equal([new("giftcar", "9"), new("campaign", "winter")], message.Data);
        Assert.Equal(new PushNotification("A gift", "Open me"), message.Notification);
    }

    [Fact]
    public void Absent_or_null_members_read_as_empty_texts_no_data_no_notification_and_not_opened()
    {
        PushMessage message = Parse("""{"notification": null, "messageId": null}""");

        Assert.Equal(("", "", "", false, null), (message.From, message.MessageId, message.MessageType, message.NotificationOpened, message.Notification));
        Assert.Empty(message.Data);
        // An empty notification object is not the same as null: it gives a notification with empty
        // texts.
        Assert.Equal(new PushNotification("", ""), Parse("""{"notification": {}}""").Notification);
    }

    /// <summary>
    /// The cases cover a wrong root, members of the wrong type, text cut short, empty text and deep
    /// nesting. Assert.Throws accepts only the exact type, so a JsonException from the JSON reader
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"from\": 5}")]
    [InlineData("{\"data\": {\"giftcar\": 9}}")]
    [InlineData("{\"data\": [\"giftcar\"]}")]
    [InlineData("{\"notification\": \"hello\"}")]
    [InlineData("{\"notification\": {\"title\": {}}}")]
    [InlineData("{\"opened\": \"yes\"}")]
    [InlineData("{\"from\": \"x\"")]
    [InlineData("")]
    [InlineData("{\"data\": {\"a\": {\"b\": {\"c\": {\"d\": {\"e\": {\"f\": {\"g\": {}}}}}}}}}")]
    public void A_file_that_is_not_a_message_does_not_read(string text) => Assert.Throws<FormatException>(() => Parse(text));

    [Fact]
    public void The_command_line_pairs_make_one_data_message_opened_from_the_tray()
    {
        // Only the first "=" could ever separate a pair, so a value such as "a=b" stays whole, and
        // the pair with an empty name is dropped.
        PushMessage message = PushArguments.MessageOf([new("giftcar", "9"), new("campaign", "a=b"), new("", "lost")])!;

        Assert.True(message.NotificationOpened);
        Assert.Null(message.Notification);
        Assert.Equal([new("giftcar", "9"), new("campaign", "a=b")], message.Data);
        Assert.NotEqual("", message.MessageId);
        // Without pairs there is no message at all, rather than an empty one.
        Assert.Null(PushArguments.MessageOf([]));
    }

    private static PushMessage Parse(string text) => PushMessageFile.Parse(Encoding.UTF8.GetBytes(text));
}
