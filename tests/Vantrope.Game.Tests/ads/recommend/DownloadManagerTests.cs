/*
 * Exercises DownloadManager against a loopback HTTP server: how callers share a transfer, how four
 * slots and a waiting list are used, and what reaches callers and disk when something fails. A
 * held reply freezes transfers so that the manager's lists can be inspected, and Release lets them
 * end. Progress comes from stepping the game: StepUntilAsync waits for an expected state, and
 * StepForAsync then gives an unwanted extra call or request time to show itself. The test runner
 * creates the class anew for each test, so each has its own server and game.
 */
using Vantrope.Game.Ads.Recommend;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;
using Vantrope.Testing;

using static Vantrope.Game.Tests.Ads.Recommend.DownloadTestSupport;

namespace Vantrope.Game.Tests.Ads.Recommend;

public sealed class DownloadManagerTests : IAsyncDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly TestGame game;
    private readonly DownloadManager manager;

    public DownloadManagerTests()
    {
        game = SpineGame.Start();
        manager = DownloadManager.Get();
    }

    public async ValueTask DisposeAsync()
    {
        // The game goes first, so the server is still there while the game shuts down.
        game.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task Callers_of_one_address_share_one_transfer_and_are_called_once_each_in_order()
    {
        // Holding the reply makes sure that the second and third calls arrive while the first
        // transfer is still running.
        server.Hold("pic.png", Png);
        var calls = new List<(string Who, MemoryCache? Cache)>();
        Action<MemoryCache?> first = cache => calls.Add(("first", cache));
        Action<MemoryCache?> second = cache => calls.Add(("second", cache));

        manager.Download(server.Url("pic.png"), first, null, Folder);
        manager.Download(server.Url("pic.png"), second, null, Folder);
        // The same delegate is registered again for the same address and must not be called twice.
        manager.Download(server.Url("pic.png"), first, null, Folder);
        await game.StepUntilAsync(() => server.CountOf("pic.png") == 1, "the transfer to start");
        server.Release("pic.png");
        await game.StepUntilAsync(() => calls.Count == 2, "both callers");
        // Two calls have been seen; without these extra steps a third one arriving late would go
        // unnoticed.
        await game.StepForAsync();

        Assert.Equal(["first", "second"], calls.Select(c => c.Who));
        Assert.Same(calls[0].Cache, calls[1].Cache);
        MemoryCache cache = calls[0].Cache!;
        Assert.Equal(Png, cache.data);
        // No handler was passed, so the bytes are delivered without a decoded picture.
        Assert.Null(cache.tex);
        Assert.Equal(1, server.CountOf("pic.png"));
        Assert.Equal(StringUtil.GetMD5WithString(server.Url("pic.png")) + "..png", Path.GetFileName(cache.requestBean.saveFilePath));
        Assert.Equal(Png, await File.ReadAllBytesAsync(cache.requestBean.saveFilePath));
        // One file in the folder also means that no partial or temporary file was left beside it.
        Assert.Equal([cache.requestBean.saveFilePath], Directory.GetFiles(Path.Combine(game.DataDir, Folder)));
        Assert.Empty(manager.mDownloadCallBack);
        Assert.Empty(manager.mCurrentDownloadTask);
    }

    [Fact]
    public async Task Six_addresses_at_once_start_four_transfers_then_one_more_as_each_ends()
    {
        string[] names = [.. Enumerable.Range(1, 6).Select(i => $"p{i}.png")];
        var arrived = new List<string>();
        foreach (string name in names)
        {
            server.Hold(name, Png);
            manager.Download(server.Url(name), cache => arrived.Add(Path.GetFileName(cache!.requestBean.url)), null, Folder);
        }

        await game.StepUntilAsync(() => server.Received.Count == 4, "four transfers");
        await game.StepForAsync();
        // The four transfers run side by side and may reach the server in any order, so the paths
        // are sorted. The manager's own lists below keep the order of the calls.
        Assert.Equal(["/p1.png", "/p2.png", "/p3.png", "/p4.png"], server.Received.Order());
        Assert.Equal(names[..4].Select(server.Url), manager.mCurrentDownloadTask.Select(r => r.url));
        Assert.Equal([server.Url("p5.png"), server.Url("p6.png")], manager.mWaitDownloadTask.Select(r => r.url));

        // Ending the third transfer and not the first shows that any freed slot goes to the head
        // of the waiting list, here p5.
        server.Release("p3.png");
        await game.StepUntilAsync(() => server.Received.Count == 5, "the fifth transfer");
        await game.StepForAsync();
        Assert.Equal(["p3.png"], arrived);
        Assert.Equal("/p5.png", server.Received[4]);
        Assert.Equal(5, server.Received.Count);

        server.Release("p1.png");
        await game.StepUntilAsync(() => server.Received.Count == 6, "the sixth transfer");
        foreach (string name in names)
        {
            server.Release(name);
        }

        await game.StepUntilAsync(() => arrived.Count == 6, "every file");
        Assert.Equal(names.Order(), arrived.Order());
        Assert.All(names, name => Assert.Equal(1, server.CountOf(name)));
    }

    [Fact]
    public async Task A_file_on_disk_is_read_from_disk_even_while_four_transfers_run()
    {
        for (int i = 1; i <= 4; i++)
        {
            server.Hold($"busy{i}.png", Png);
            manager.Download(server.Url($"busy{i}.png"), null, null, Folder);
        }

        string cachedUrl = server.Url("cached.png");
        // Builds the same request as the manager will, to learn the path at which it looks for the
        // file.
        var onDisk = new RequestBean(cachedUrl, game.DataDir, Folder);
        Directory.CreateDirectory(onDisk.downloadFolder);
        await File.WriteAllBytesAsync(onDisk.saveFilePath, Png);
        await game.StepUntilAsync(() => manager.mCurrentDownloadTask.Count == 4, "four transfers");

        // All four slots are taken, yet nothing is queued: a file on disk needs no slot. The
        // missing callback must not matter either.
        manager.Download(cachedUrl, null, null, Folder);
        Assert.Empty(manager.mWaitDownloadTask);
        MemoryCache? served = null;
        manager.Download(cachedUrl, cache => served = cache, new TextureDownloadHandler(), Folder);
        await game.StepUntilAsync(() => served is not null, "the file from disk");

        Assert.Equal(0, server.CountOf("cached.png"));
        Assert.Equal(Png, served!.data);
        // The handler decoded the picture to two pixels by one, and the first four bytes are one
        // opaque red pixel in RGBA order.
        Assert.Equal((2, 1), (served.tex!.Width, served.tex.Height));
        Assert.Equal([255, 0, 0, 255], served.tex.Pixels[..4]);
        Assert.Empty(manager.mWaitDownloadTask);
    }

    [Theory]
    [InlineData("an error status")]
    [InlineData("a cut-off transfer")]
    [InlineData("a file over the limit")]
    public async Task A_failed_transfer_calls_nothing_leaves_no_file_and_frees_its_slot(string failure)
    {
        switch (failure)
        {
            case "an error status":
                server.Reply("pic.png", "gone"u8.ToArray(), status: 500);
                break;
            case "a cut-off transfer":
                server.CutOff("pic.png", Png);
                break;
            default:
                // The lengths add up to MaxFileBytes + 1, the smallest reply that is over the
                // limit.
                server.Reply("pic.png", [.. Png, .. new byte[DownloadManager.MaxFileBytes - Png.Length + 1]]);
                break;
        }

        int calls = 0;
        manager.Download(server.Url("pic.png"), _ => calls++, null, Folder);
        await game.StepUntilAsync(() => manager.mCurrentDownloadTask.Count == 0, "the transfer to end");
        await game.StepForAsync();

        Assert.Equal(0, calls);
        string folder = Path.Combine(game.DataDir, Folder);
        // The folder may or may not have been created by then; what counts is that it holds no
        // entry, not even a partial file.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
        Assert.Empty(manager.mDownloadCallBack);
        Assert.True(game.Logged("Download of " + server.Url("pic.png") + " failed"));
    }

    [Fact]
    public async Task A_picture_that_does_not_decode_is_reported_as_unusable_and_not_kept()
    {
        // The transfer itself succeeds and the decoding fails. The caller then gets null, unlike
        // after a failed transfer, where it is not called.
        server.Reply("fake.png", "<html>not a picture</html>"u8.ToArray());
        var fromNetwork = new List<MemoryCache?>();
        manager.Download(server.Url("fake.png"), fromNetwork.Add, new TextureDownloadHandler(), Folder);
        await game.StepUntilAsync(() => fromNetwork.Count == 1, "the network answer");

        var stale = new RequestBean(server.Url("stale.png"), game.DataDir, Folder);
        Directory.CreateDirectory(stale.downloadFolder);
        // The first 20 bytes of the picture make a cached file that exists but cannot be decoded.
        await File.WriteAllBytesAsync(stale.saveFilePath, Png[..20]);
        var fromDisk = new List<MemoryCache?>();
        manager.Download(stale.url, fromDisk.Add, new TextureDownloadHandler(), Folder);
        await game.StepUntilAsync(() => fromDisk.Count == 1, "the disk answer");

        Assert.Equal([null], fromNetwork);
        Assert.Equal([null], fromDisk);
        // Both bad files are deleted, so a later download does not meet them again. The stale one
        // is not fetched anew within the same call.
        Assert.Empty(Directory.GetFiles(Path.Combine(game.DataDir, Folder)));
        Assert.Equal(0, server.CountOf("stale.png"));
    }

    [Fact]
    public async Task A_cached_picture_behind_a_download_folder_that_is_a_link_is_not_read()
    {
        string outside = Directory.CreateTempSubdirectory("vantrope-outside-").FullName;
        var cached = new RequestBean(server.Url("pic.png"), game.DataDir, Folder);
        // The file has the right name and valid content, so the link in its path is the sole
        // reason to refuse it.
        await File.WriteAllBytesAsync(Path.Combine(outside, Path.GetFileName(cached.saveFilePath)), Png);
        // The parent must exist for the link to be created, while the download folder itself must
        // not, since the link takes its name.
        Directory.CreateDirectory(Path.GetDirectoryName(cached.downloadFolder)!);
        Directory.CreateSymbolicLink(cached.downloadFolder, outside);
        var answers = new List<MemoryCache?>();

        manager.Download(cached.url, answers.Add, null, Folder);
        await game.StepUntilAsync(() => manager.mCurrentDownloadTask.Count == 0 && manager.mDownloadCallBack.Count == 0, "the disk read to end");
        await game.StepForAsync();

        // The refusal counts as a failure: no call, not even with null, and no attempt over the
        // network instead.
        Assert.Empty(answers);
        Assert.True(game.Logged("Download of " + cached.url + " failed"));
        Assert.Equal(0, server.CountOf("pic.png"));
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public async Task One_address_in_two_folders_is_fetched_twice_and_the_first_to_end_serves_every_caller()
    {
        // A transfer is identified by address and folder, but callbacks are kept by address alone.
        // So two transfers run, the first to end calls both a and b, and the second finds no
        // caller left, which gives two calls and not four.
        server.Hold("pic.png", Png);
        var calls = new List<string>();
        manager.Download(server.Url("pic.png"), _ => calls.Add("a"), null, "one");
        manager.Download(server.Url("pic.png"), _ => calls.Add("b"), null, "two");
        await game.StepUntilAsync(() => server.CountOf("pic.png") == 2, "two transfers");
        server.Release("pic.png");
        await game.StepUntilAsync(() => manager.mCurrentDownloadTask.Count == 0, "both transfers");

        Assert.Equal(["a", "b"], calls);
        // Each transfer still saves its file in its own folder, whoever was called.
        Assert.True(File.Exists(new RequestBean(server.Url("pic.png"), game.DataDir, "one").saveFilePath));
        Assert.True(File.Exists(new RequestBean(server.Url("pic.png"), game.DataDir, "two").saveFilePath));
    }

    /// <summary>
    /// The name is the digest of the whole address, a dot, then the extension with its own dot,
    /// reduced to letters and digits. The extension runs from the last dot to the end, query
    /// included, so .jp%2Fg?v=1&amp;x=%20 becomes .jp2Fgv1x20. An address without an extension ends
    /// in the single dot. Separators and wildcards are thus kept out of the path.
    /// </summary>
    [Theory]
    [InlineData("http://h/pics/a.png", "..png")]
    [InlineData("http://h/pics/a", ".")]
    [InlineData("http://h/pics/a.p*n?g=<1>|\"", "..png1")]
    [InlineData("http://h/pics/a.jp%2Fg?v=1&x=%20", "..jp2Fgv1x20")]
    [InlineData("http://h/pics/a.x\\..\\y:z", "..yz")]
    public void The_saved_file_is_named_by_the_digest_and_the_letters_and_digits_of_the_extension(string url, string suffix)
    {
        var request = new RequestBean(url, "/data", Folder);

        Assert.Equal(Path.Combine("/data", Folder, StringUtil.GetMD5WithString(url) + suffix), request.saveFilePath);
        Assert.Equal(new RequestBean(url, "/data", Folder), request);
        // The folder is part of a request's identity, as the test with two folders relies on.
        Assert.NotEqual(new RequestBean(url, "/data", "Other"), request);
    }
}
