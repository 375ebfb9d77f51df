using System.Runtime.Versioning;

using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Tests.Storage;

using Xunit;

namespace Vantrope.Engine.Tests.Platform;

// The opener is xdg-open, a Linux desktop program; the stand-in opener is a shell script. Its processes are started
// apart from the tests that take the data folder's lock: a child holds a copy of the lock until it has started.
[SupportedOSPlatform("linux")]
[Collection(DataFolderTests.LockCollection)]
public sealed class ProcessUrlLauncherTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly EngineLog log = new(null, writeToConsole: false);

    [Fact]
    public async Task The_address_reaches_the_opener_as_one_untouched_argument()
    {
        // A stand-in opener that writes how many arguments it got and the first one.
        string record = temp.File("arguments.txt");
        string opener = temp.File("opener.sh");
        // Written under another name and then moved, so the wait below never finds a half-written
        // record.
        await File.WriteAllTextAsync(opener, $"#!/bin/sh\nprintf '%s\\n%s' \"$#\" \"$1\" > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Full of characters a shell would act on; they must arrive as plain text in a single
        // argument.
        var url = new Uri("https://example.com/a?q=$(touch%20pwned);b&c='x'|y");

        Assert.True(new ProcessUrlLauncher(log, opener).Launch(url));

        // Launch returning does not mean the script has finished, so the record is awaited for up
        // to 200 · 25 ms = 5 s.
        for (int waited = 0; !File.Exists(record) && waited < 200; waited++)
        {
            await Task.Delay(25);
        }

        Assert.Equal($"1\n{url.AbsoluteUri}", await File.ReadAllTextAsync(record));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void A_missing_opener_is_logged_and_answers_false()
    {
        var launcher = new ProcessUrlLauncher(log, temp.File("no-such-opener"));

        Assert.False(launcher.Launch(new Uri("https://example.com/")));

        Assert.Single(log.RecentErrors());
    }

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }
}
