/*
 * Checks that the static NativeUtil calls are answered by the NativePlatform held in the running
 * engine's services. Most tests start a game, put a NativePlatform with chosen options in place
 * through UseNative, and then ask NativeUtil. The game has to come first, because the native side
 * is built for its engine. One test leaves the replacement out to see what a default native side
 * answers.
 */
using Vantrope.Clients.Native;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class NativeUtilTests
{
    [Fact]
    public void Install_answers_from_the_installed_apps_and_logs_only_a_failed_lookup()
    {
        using TestGame game = SpineGame.Start();
        UseNative(game, new NativePlatformOptions { InstalledAppIds = ["com.other.game"] });

        Assert.True(NativeUtil.Install("com.other.game"));
        Assert.False(NativeUtil.Install("com.missing.game"));
        // An app that is not installed is an ordinary false answer with no log line. This check
        // has to stand before the null call below, which does write one.
        Assert.False(game.Logged("AppInstalled Exception:"));

        // A null id makes the lookup itself fail: the caller still gets false, and the exception
        // shows up as a single log line.
        Assert.False(NativeUtil.Install(null!));
        Assert.Single(game.Log.RecentLines(), l => l.Message.StartsWith("AppInstalled Exception:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_version_code_is_decimal_text_without_leading_zeros()
    {
        using TestGame game = SpineGame.Start();
        UseNative(game, new NativePlatformOptions { VersionCode = 37 });

        Assert.Equal("37", NativeUtil.GetVersionCode());
    }

    [Fact]
    public void Network_state_comes_from_the_native_side_on_every_call()
    {
        using TestGame game = SpineGame.Start();
        bool online = false;
        // The lambda captures the variable, not its value, so setting online to true below changes
        // the answer without a new native side. An answer cached from the first call would fail
        // the second check.
        UseNative(game, new NativePlatformOptions { IsNetworkAvailable = () => online });

        Assert.False(NativeUtil.IsNetWorkReach());
        online = true;
        Assert.True(NativeUtil.IsNetWorkReach());
    }

    [Fact]
    public void Killing_the_process_saves_and_exits_and_finishing_the_app_ends_the_loop()
    {
        using TestGame game = SpineGame.Start();
        int exits = 0;
        UseNative(game, new NativePlatformOptions { SaveAndExit = () => exits++ });

        // The counter takes the place of a real exit, so the call can be seen while the test goes
        // on. The engine's own quit flag must stay untouched until FinishApp.
        NativeUtil.ExitKillGameProcess();
        Assert.Equal(1, exits);
        Assert.False(game.Engine.IsQuitting);

        NativeUtil.FinishApp();
        Assert.True(game.Engine.IsQuitting);
    }

    [Fact]
    public void The_remaining_rows_answer_from_the_native_side()
    {
        using TestGame game = SpineGame.Start();
        // A real temporary folder acts as the external storage, so the file checks below run
        // against the disk. It must exist before the options that name it are built.
        string storage = Directory.CreateTempSubdirectory("vantrope-external-").FullName;
        File.WriteAllText(Path.Combine(storage, "gift.txt"), "");
        NativePlatform native = UseNative(game, new NativePlatformOptions
        {
            StartFrom = "notification",
            CanShowOpenAd = false,
            ExternalStorageRoot = storage,
        });
        try
        {
            // Consent starts out as not given, so the true answer two lines below can come only
            // from the set call between them.
            Assert.False(NativeUtil.CheckOldUserPrivacyAgree());
            NativeUtil.SetNativeUserPrivacyAgree();
            Assert.True(NativeUtil.CheckOldUserPrivacyAgree());
            Assert.Equal("notification", NativeUtil.GetStartFrom());
            Assert.False(NativeUtil.ResumeAppNotFromAdScreen());
            Assert.True(NativeUtil.IsExternalStorageFileExists("gift.txt"));
            Assert.False(NativeUtil.IsExternalStorageFileExists("other.txt"));
            NativeUtil.AddFacebook(["id-1", "id-2", "id-1"]);
            // The ids are kept as given, in order and with the repeated "id-1"; storing them as a
            // set would break this.
            Assert.Equal(["id-1", "id-2", "id-1"], native.FacebookTestDeviceIds);
            Assert.False(NativeUtil.CheckIosDebugMode());
        }
        finally
        {
            Directory.Delete(storage, recursive: true);
        }
    }

    [Fact]
    public void Without_a_configured_native_side_a_default_one_is_made_for_the_engine()
    {
        using TestGame game = SpineGame.Start();

        // The default native side reports the build's own version code. The invariant culture
        // keeps the expected text independent of the machine's settings.
        Assert.Equal(BuildVersion.Code.ToString(System.Globalization.CultureInfo.InvariantCulture), NativeUtil.GetVersionCode());
        Assert.False(NativeUtil.Install("com.not.installed"));
    }

    private static NativePlatform UseNative(TestGame game, NativePlatformOptions options)
    {
        // The instance is returned so that a test can also read what NativeUtil wrote into it,
        // such as the test device ids.
        var native = new NativePlatform(game.Engine, options);
        game.Engine.Services.Replace(native);
        return native;
    }
}
