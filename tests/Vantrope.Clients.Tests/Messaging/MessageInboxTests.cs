/*
 * Drives the push message inbox through a real folder in a test game's data directory: a test
 * drops files, steps the game, then looks at the messages received and at whether each file
 * stayed, went to done or went to bad. The constructor sets up the game, the service and a
 * recording listener that most tests share through the received list. Game time moves by stepping
 * and the wall clock is advanced separately, which matters wherever the age of a folder's stamp
 * decides whether it is listed again. Tests about restarts or about having no listener build games
 * of their own.
 */
using Vantrope.Clients.Messaging;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.Clients.Tests.Messaging;

public sealed class MessageInboxTests : IDisposable
{
    private const string Gift = """{"from": "s", "messageId": "m-1", "data": {"giftcar": "3"}, "opened": true}""";

    private readonly TestGame game = new(new SceneRegistry().Add("Empty", static _ => { }));
    private readonly List<PushMessage> received = [];
    private readonly MessagingService service;

    public MessageInboxTests()
    {
        // The scene is loaded before the service is registered on the engine, and the listener is
        // added before the first step, because files are left waiting while nobody listens. Tests
        // write into the inbox folder without creating it, so it must exist once this constructor
        // is done.
        game.LoadScene("Empty");
        service = MessagingService.Register(game.Engine);
        service.MessageReceived += (_, e) => received.Add(e.Message);
        game.Step();
    }

    private string Inbox => Path.Combine(game.DataDir, MessageInbox.FolderName);


    /// <summary>
    /// Cuts a time down to its whole second, as a file system with coarse stamps would store it:
    /// 12:00:05.7 becomes 12:00:05.0.
    /// </summary>
    private static DateTime WholeSecond(DateTime t) => new(t.Ticks - (t.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc);

    /// <summary>Lets the inbox look <paramref name="count"/> times, the wall clock moving with the game.</summary>
    private void Looks(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The clock moves before the step, so the look made during the step already judges the
            // folder's stamp by the new time.
            game.Clock.Advance(TimeSpan.FromSeconds(MessageInbox.ScanIntervalSeconds));
            game.StepSeconds((float)MessageInbox.ScanIntervalSeconds);
        }
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_dropped_file_is_received_once_and_moved_to_done()
    {
        File.WriteAllText(Path.Combine(Inbox, "gift.json"), Gift);

        game.StepSeconds(2);

        PushMessage message = Assert.Single(received);
        Assert.Equal("3", message.Data["giftcar"]);
        Assert.True(message.NotificationOpened);
        Assert.False(File.Exists(Path.Combine(Inbox, "gift.json")));
        Assert.True(File.Exists(Path.Combine(Inbox, MessageInbox.DoneFolderName, "gift.json")));

        // The same name is used again while done still holds the first file. The second one must
        // be delivered as well and stored as gift-1.json, without replacing the first.
        File.WriteAllText(Path.Combine(Inbox, "gift.json"), Gift);
        game.StepSeconds(2);
        Assert.Equal(2, received.Count);
        Assert.True(File.Exists(Path.Combine(Inbox, MessageInbox.DoneFolderName, "gift-1.json")));
    }

    [Fact]
    public void A_file_dropped_after_the_inbox_was_quiet_for_long_is_still_received()
    {
        // Waits three times the settle time, so the inbox has stopped listing the quiet folder
        // again before the late file arrives.
        game.StepSeconds((float)MessageInbox.SettleSeconds * 3);
        Assert.Empty(received);

        File.WriteAllText(Path.Combine(Inbox, "late.json"), Gift);
        game.StepSeconds(2);

        Assert.Single(received);
        Assert.True(File.Exists(Path.Combine(Inbox, MessageInbox.DoneFolderName, "late.json")));
    }

    [Fact]
    public void A_file_that_leaves_a_coarse_folder_stamp_where_it_was_is_still_received()
    {
        // A stamp of whole seconds, a second old: a file system that may not move it for a file added now.
        DateTime stamp = WholeSecond(game.Clock.UtcNow) - TimeSpan.FromSeconds(1);
        Directory.SetLastWriteTimeUtc(Inbox, stamp);
        game.StepSeconds(0.3f);
        // The count is taken after the inbox has seen the old stamp, so a higher count later
        // proves that the folder was listed again although its stamp had not changed.
        int listings = service.Inbox!.Listings;

        File.WriteAllText(Path.Combine(Inbox, "same-tick.json"), Gift);
        // Writing the file may have moved the folder's stamp, so it is put back. The inbox then
        // can't learn of the file from a changed stamp and finds it only by listing the folder
        // again.
        Directory.SetLastWriteTimeUtc(Inbox, stamp);
        game.StepSeconds(2);

        Assert.Single(received);
        Assert.True(service.Inbox!.Listings > listings);
    }

    [Theory]
    [InlineData("fine", 0)] // Parts of a second in the stamp: settled once it is 0.1 s old.
    [InlineData("coarse", 4)] // Whole seconds: a quiet folder is listed again until its stamp is 3 s old.
    [InlineData("clock behind", 4)] // A wall clock behind the file system's: listed again for 3 s, then no more.
    public void A_quiet_folder_is_listed_again_only_while_a_new_file_could_share_its_stamp(string stamps, int relistedWhileYoung)
    {
        DateTime now = game.Clock.UtcNow;
        // The fine stamp is about 0.38 s old (0.5 less 0.1234567) and has parts of a second. The
        // coarse one has none and is between 1 and 2 s old. The last lies a day ahead of the
        // clock, so its age is negative and would not pass 3 s for a day; listing must still come
        // to an end.
        DateTime stamp = stamps switch
        {
            "fine" => now - TimeSpan.FromSeconds(0.5) + TimeSpan.FromTicks(1234567),
            "coarse" => WholeSecond(now) - TimeSpan.FromSeconds(1),
            _ => now + TimeSpan.FromDays(1) + TimeSpan.FromTicks(1234567),
        };
        Directory.SetLastWriteTimeUtc(Inbox, stamp);
        // This step lets the inbox notice the stamp just set. The listing that causes is counted
        // in afterMove, so whileYoung holds only the repeats.
        game.StepSeconds(0.3f);
        int afterMove = service.Inbox!.Listings;
        Looks(4);
        int whileYoung = service.Inbox!.Listings - afterMove;

        // Four more seconds take the coarse stamp past its 3 s limit, and twelve looks leave room
        // for the last repeats. The twenty looks after that must add no listing at all.
        game.Clock.Advance(TimeSpan.FromSeconds(4));
        Looks(12);
        int settled = service.Inbox!.Listings;
        Looks(20);

        Assert.Empty(received);
        Assert.Equal(relistedWhileYoung, whileYoung);
        Assert.Equal(settled, service.Inbox!.Listings);
    }

    [Fact]
    public void A_file_still_growing_is_not_read_until_its_size_stays_the_same()
    {
        string path = Path.Combine(Inbox, "slow.json");
        using (var writer = new StreamWriter(path))
        {
            writer.Write(Gift[..10]);
            writer.Flush();
            // Each round adds one digit and sets a new write time, so the file grows from 10 to 16
            // bytes over 1.5 s of play and is never the same for longer than 0.25 s.
            for (int i = 0; i < 6; i++)
            {
                game.StepSeconds(0.25f);
                writer.Write(i);
                writer.Flush();
                File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 1, 0, 0, i, DateTimeKind.Utc));
            }

            Assert.Empty(received);
            Assert.True(File.Exists(path));
            // Cutting the stream to zero also brings its position back to the start, so the file
            // ends up holding Gift alone, with nothing of the partial text before it.
            writer.BaseStream.SetLength(0);
            writer.Write(Gift);
        }

        game.StepSeconds(2);
        Assert.Single(received);
    }

    [Fact]
    public void Unreadable_files_go_to_bad_with_one_log_line_each_and_other_names_and_folders_are_left_alone()
    {
        File.WriteAllText(Path.Combine(Inbox, "broken.json"), "{\"from\": ");
        // The text around the x's adds 12 bytes to MaxBytes, so the file is just over the limit
        // while still being well-formed JSON: only its size can send it to bad.
        File.WriteAllText(Path.Combine(Inbox, "big.json"), "{\"from\": \"" + new string('x', PushMessageFile.MaxBytes) + "\"}");
        File.WriteAllText(Path.Combine(Inbox, "notes.txt"), Gift);
        // A folder whose name ends in .json has the right name but is not a file. It must not turn
        // up in bad, which the exact list below checks.
        Directory.CreateDirectory(Path.Combine(Inbox, "nested.json"));
        string outside = Path.Combine(game.DataDir, "outside.json");
        File.WriteAllText(outside, Gift);
        File.CreateSymbolicLink(Path.Combine(Inbox, "link.json"), outside);

        game.StepSeconds(2);

        Assert.Empty(received);
        string bad = Path.Combine(Inbox, MessageInbox.BadFolderName);
        Assert.Equal(["big.json", "broken.json", "link.json"], Directory.GetFileSystemEntries(bad).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(3, game.Log.RecentLines().Count(static l => l.Message.StartsWith("Push message file ", StringComparison.Ordinal)));
        Assert.True(File.Exists(Path.Combine(Inbox, "notes.txt")));
        Assert.True(File.Exists(outside));
        // The link itself was moved, not the file it points to: the entry in bad still has a link
        // target, and outside.json is still in its place.
        Assert.True(new FileInfo(Path.Combine(bad, "link.json")).LinkTarget is not null);
        Assert.Empty(Directory.GetFiles(Path.Combine(Inbox, MessageInbox.DoneFolderName)));
    }

    [Fact]
    public void A_file_that_is_not_utf8_goes_to_bad_with_one_line_and_the_files_after_it_are_delivered()
    {
        // The three bytes in the middle would encode a UTF-16 surrogate, which UTF-8 does not
        // allow, so the file is refused for its encoding. Its name sorts before the b files, which
        // must be delivered all the same.
        File.WriteAllBytes(Path.Combine(Inbox, "a.json"), [.. "{\"from\":\"bad"u8, 0xED, 0xA0, 0x80, .. "\"}"u8]);
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(Path.Combine(Inbox, $"b{i}.json"), Gift);
        }

        game.StepSeconds(3);

        Assert.Equal(3, received.Count);
        Assert.True(File.Exists(Path.Combine(Inbox, MessageInbox.BadFolderName, "a.json")));
        Assert.Contains("not UTF-8", Assert.Single(game.Log.RecentLines(), static l => l.Message.StartsWith("Push message file ", StringComparison.Ordinal)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_written_a_byte_every_few_tenths_of_a_second_is_taken_only_once_it_is_whole()
    {
        string path = Path.Combine(Inbox, "slow.json");
        // Sharing for reading and writing lets the inbox open the file while the writer still
        // holds it, so an open handle is not what keeps the file from being taken.
        using (var writer = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1))
        {
            foreach (byte b in System.Text.Encoding.UTF8.GetBytes(Gift))
            {
                writer.WriteByte(b);
                writer.Flush();
                // Each byte is followed by 0.4 s without change. A file taken after so short a
                // rest would be cut-off JSON and land in bad.
                game.StepSeconds(0.4f);
            }
        }

        // The whole text has been there for 0.4 s by now and is still not taken, so a file has to
        // rest for longer than that. The line below also needs the bad folder to exist already, as
        // GetFiles throws on a missing one.
        Assert.Empty(received);
        Assert.Empty(Directory.GetFiles(Path.Combine(Inbox, MessageInbox.BadFolderName)));

        game.StepSeconds(2);
        Assert.Equal("3", Assert.Single(received).Data["giftcar"]);
    }

    [Theory]
    [InlineData("second name of a file outside")]
    [InlineData("named pipe")]
    public void A_hard_link_or_a_pipe_is_moved_to_bad_unread_without_holding_up_the_game(string kind)
    {
        string path = Path.Combine(Inbox, "p.json");
        string outside = Path.Combine(game.DataDir, "outside.json");
        File.WriteAllText(outside, Gift);
        if (kind == "named pipe")
        {
            OddFiles.Fifo(path);
        }
        else
        {
            OddFiles.HardLink(outside, path);
        }

        File.WriteAllText(Path.Combine(Inbox, "q.json"), Gift);
        // Opening a pipe for reading can block until someone writes to it, which would stall the
        // game's thread. The guard makes such a stall a test failure and not a run that never
        // ends.
        OddFiles.WithoutHanging(() => game.StepSeconds(3));

        // The one message is from q.json. The hard link holds the same valid text, so a second
        // message here would mean that p.json had been read.
        Assert.Single(received);
        Assert.True(File.Exists(Path.Combine(Inbox, MessageInbox.BadFolderName, "p.json")));
        Assert.Equal(Gift, File.ReadAllText(outside));
    }

    [Fact]
    public void A_message_a_listener_fails_on_is_kept_in_the_inbox_for_the_next_start()
    {
        // This listener comes after the recording one from the constructor, so the message is
        // recorded before the fault. A count of one after 3 s also shows that it is not tried
        // again within the same run.
        service.MessageReceived += (_, _) => throw new InvalidOperationException("listener fault");
        game.ExpectErrors(1);
        File.WriteAllText(Path.Combine(Inbox, "gift.json"), Gift);

        game.StepSeconds(3);

        Assert.Single(received);
        Assert.True(File.Exists(Path.Combine(Inbox, "gift.json")));
        Assert.Empty(Directory.GetFiles(Path.Combine(Inbox, MessageInbox.DoneFolderName)));
        Assert.Single(game.Log.RecentLines(), static l => l.Message.Contains("kept in the inbox for another try", StringComparison.Ordinal));
    }

    [Fact]
    public void When_done_cannot_take_a_message_it_is_not_delivered_at_this_start_or_the_next()
    {
        string done = Path.Combine(Inbox, MessageInbox.DoneFolderName);
        Directory.CreateDirectory(done);
        // Takes gift.json and gift-1.json to gift-99.json in done, a hundred names in all, so
        // there is no name left under which the inbox can store the message.
        File.WriteAllText(Path.Combine(done, "gift.json"), "");
        for (int i = 1; i < 100; i++)
        {
            File.WriteAllText(Path.Combine(done, $"gift-{i}.json"), "");
        }

        File.WriteAllText(Path.Combine(Inbox, "gift.json"), Gift);
        // This file could be moved to done under its own name, yet it must not be delivered
        // either: after one failed move the inbox takes no more messages in that run.
        File.WriteAllText(Path.Combine(Inbox, "more.json"), Gift);

        for (int start = 0; start < 3; start++)
        {
            // Every pass is a fresh start on the same data folder. The message must not be handed
            // out at any of them, since one that can't be put away would otherwise be delivered
            // again at each start.
            using var again = new TestGame(new SceneRegistry().Add("Empty", static _ => { }), new TestGameOptions { DataDir = game.DataDir });
            again.LoadScene("Empty");
            MessagingService.Register(again.Engine).MessageReceived += (_, e) => received.Add(e.Message);
            again.StepSeconds(3);
            Assert.Single(again.Log.RecentLines(), static l => l.Message.Contains("no more push messages are taken", StringComparison.Ordinal));
        }

        Assert.Empty(received);
        Assert.True(File.Exists(Path.Combine(Inbox, "gift.json")));
    }

    [Fact]
    public void Files_wait_in_the_inbox_while_nobody_listens()
    {
        // A separate game is needed because the constructor has already added a listener to the
        // shared one.
        using var quiet = new TestGame(new SceneRegistry().Add("Empty", static _ => { }));
        quiet.LoadScene("Empty");
        MessagingService idle = MessagingService.Register(quiet.Engine);
        quiet.Step();
        string inbox = Path.Combine(quiet.DataDir, MessageInbox.FolderName);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "gift.json"), Gift);

        quiet.StepSeconds(2);
        Assert.True(File.Exists(Path.Combine(inbox, "gift.json")));

        var heard = new List<PushMessage>();
        // Adding the first listener is enough to have the waiting file delivered; it does not have
        // to be dropped again.
        idle.MessageReceived += (_, e) => heard.Add(e.Message);
        quiet.StepSeconds(2);
        Assert.Single(heard);
    }

    [Fact]
    public void Each_token_listener_hears_the_token_once_and_a_failing_listener_does_not_stop_the_others()
    {
        var tokens = new List<string>();
        service.TokenReceived += (_, e) => tokens.Add(e.Token);
        // The failing listener sits between the recording one and the later one, so both counts
        // below show that listeners before and after it are called. Its fault is reported as the
        // one expected error.
        service.MessageReceived += (_, _) => throw new InvalidOperationException("listener fault");
        var later = new List<PushMessage>();
        service.MessageReceived += (_, e) => later.Add(e.Message);
        game.ExpectErrors(1);

        // Hands the message straight to the service without a file. The three steps after it give
        // the token time to be sent more than once if it were repeated per frame.
        service.Deliver(new PushMessage { MessageId = "x" });
        game.Step(3);

        Assert.Single(tokens);
        Assert.True(tokens[0].Length >= 32);
        Assert.Single(received);
        Assert.Single(later);
        Assert.Single(game.Errors);
        // The token must not be written to the log, whichever line mentions its arrival.
        Assert.DoesNotContain(game.Log.RecentLines(), l => l.Message.Contains(tokens[0], StringComparison.Ordinal));
    }
}
