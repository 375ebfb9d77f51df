/*
 * Tests NativePlatform, which answers calls addressed by class and method name in the manner of a
 * Java bridge. A test builds the platform on the game's engine, finds a class through the bridge,
 * takes the current activity from the player class where needed, and calls on from there. Failed
 * lookups and mismatched calls surface as NativeCallException. Results come from the options
 * passed in or from the engine, which holds the quit flag and the stored preferences. The last
 * test covers the version number calculation alone.
 */
using Vantrope.Clients.Native;
using Vantrope.Testing;

namespace Vantrope.Clients.Tests.Native;

public sealed class NativePlatformTests : IDisposable
{
    /// <summary>
    /// No scene is registered or loaded, since these tests need only the engine.
    /// </summary>
    private readonly TestGame game = new(new Vantrope.Engine.Scenes.SceneRegistry());

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_classes_answer_by_their_names_and_an_unknown_class_fails()
    {
        var native = new NativePlatform(game.Engine);

        foreach (string name in new[] { NativeClassNames.AndroidUtil, NativeClassNames.FileUtil, NativeClassNames.FacebookAdUtil, NativeClassNames.Player })
        {
            Assert.Equal(name, native.Bridge.FindClass(name).ClassName);
        }

        // The lookup itself fails, before any method is called, and the message carries the Java
        // exception's name.
        var error = Assert.Throws<NativeCallException>(() => native.Bridge.FindClass("com.mirevale.adsdk.utilplugin.Missing"));
        Assert.Contains("ClassNotFoundException", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_package_manager_knows_the_configured_apps_and_the_app_itself()
    {
        // The app's own package name is not in the list, yet it must be found as well.
        var native = new NativePlatform(game.Engine, new NativePlatformOptions { InstalledAppIds = ["com.friend.app"], VersionCode = 42 });
        NativeObject activity = native.Bridge.FindClass(NativeClassNames.Player).GetStatic<NativeObject>("currentActivity");
        NativeObject packageManager = activity.Call<NativeObject>("getPackageManager");
        string ownName = activity.Call<string>("getPackageName");

        Assert.Equal(NativePlatformOptions.DefaultPackageName, ownName);
        Assert.NotNull(packageManager.Call<NativeObject?>("getLaunchIntentForPackage", "com.friend.app"));
        Assert.NotNull(packageManager.Call<NativeObject?>("getLaunchIntentForPackage", ownName));
        // An unknown app gives null here, while getPackageInfo below throws for the same name.
        // Callers have to handle the two differently.
        Assert.Null(packageManager.Call<NativeObject?>("getLaunchIntentForPackage", "com.stranger.app"));
        Assert.Equal(42, packageManager.Call<NativeObject>("getPackageInfo", ownName, 0).Get<int>("versionCode"));
        Assert.Throws<NativeCallException>(() => packageManager.Call<NativeObject>("getPackageInfo", "com.stranger.app", 0));
    }

    [Fact]
    public void Calls_with_the_wrong_method_or_arguments_fail()
    {
        var native = new NativePlatform(game.Engine);
        NativeClass androidUtil = native.Bridge.FindClass(NativeClassNames.AndroidUtil);
        NativeObject activity = native.Bridge.FindClass(NativeClassNames.Player).GetStatic<NativeObject>("currentActivity");

        // Each call breaks one thing: an unknown method, a missing argument, an argument where
        // none fits, an argument of the wrong type, and a result type that does not match the
        // string returned.
        Assert.Throws<NativeCallException>(() => androidUtil.CallStatic("noSuchMethod"));
        Assert.Throws<NativeCallException>(() => androidUtil.CallStatic<bool>("isNetworkAvailable"));
        Assert.Throws<NativeCallException>(() => androidUtil.CallStatic<bool>("isNetworkAvailable", activity));
        Assert.Throws<NativeCallException>(() => androidUtil.CallStatic("finishApp", "not an activity"));
        Assert.Throws<NativeCallException>(() => activity.Call<NativeObject>("getPackageName"));
    }

    [Fact]
    public void KillApp_runs_the_save_and_exit_step_and_finishApp_ends_the_engine_loop()
    {
        int exits = 0;
        var native = new NativePlatform(game.Engine, new NativePlatformOptions { SaveAndExit = () => exits++ });
        NativeClass androidUtil = native.Bridge.FindClass(NativeClassNames.AndroidUtil);
        NativeObject activity = native.Bridge.FindClass(NativeClassNames.Player).GetStatic<NativeObject>("currentActivity");

        // killApp comes first because finishApp sets IsQuitting for good, which would hide whether
        // killApp had touched it. The counter shows that the callback ran exactly once.
        androidUtil.CallStatic("killApp");
        Assert.Equal(1, exits);
        Assert.False(game.Engine.IsQuitting);

        androidUtil.CallStatic("finishApp", activity);
        Assert.True(game.Engine.IsQuitting);
    }

    [Fact]
    public void The_privacy_agreement_is_kept_in_the_preference_store()
    {
        var native = new NativePlatform(game.Engine);
        NativeClass androidUtil = native.Bridge.FindClass(NativeClassNames.AndroidUtil);
        NativeObject context = native.Bridge.FindClass(NativeClassNames.Player).GetStatic<NativeObject>("currentActivity").Call<NativeObject>("getApplicationContext");

        Assert.False(androidUtil.CallStatic<bool>("oldUserPrivacyAgree", context));
        androidUtil.CallStatic("setUserPrivacyAgree", context);

        // A second platform on the same engine sees the agreement, so it is kept outside the
        // platform object that stored it. The context object from the first platform is accepted
        // here too.
        Assert.True(new NativePlatform(game.Engine).Bridge.FindClass(NativeClassNames.AndroidUtil).CallStatic<bool>("oldUserPrivacyAgree", context));
    }

    /// <summary>
    /// The samples fit major × 10000 + minor × 100 + build: 2.3.7 gives 20000 + 300 + 7 = 20307.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 10000)]
    [InlineData(2, 3, 7, 20307)]
    public void The_version_code_is_made_from_the_build_version(int major, int minor, int build, int code)
    {
        Assert.Equal(code, BuildVersion.CodeOf(new Version(major, minor, build)));
    }
}
