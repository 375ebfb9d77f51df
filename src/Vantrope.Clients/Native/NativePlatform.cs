using Vantrope.Engine;
using Vantrope.Engine.Platform;

namespace Vantrope.Clients.Native;

/// <summary>
/// The phone's native side on a desktop, for one engine: the ad layer's plug-in classes, the engine's player class
/// with the current activity, the package manager and the application context, all reached through <see cref="Bridge"/>.
/// </summary>
public sealed class NativePlatform
{
    private readonly List<string> facebookTestDeviceIds = [];

    public NativePlatform(GameEngine engine, NativePlatformOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        options ??= new NativePlatformOptions();
        var side = new NativeSide(
            options.IsNetworkAvailable ?? NetworkState.IsAvailable,
            options.SaveAndExit ?? (() => SaveAndExit(engine)),
            options.FinishActivity ?? engine.Quit,
            options.StartFrom);
        var packageManager = new PackageManagerObject(options.InstalledAppIds, options.PackageName, options.VersionCode);
        var activity = new ActivityObject(packageManager, new ApplicationContextObject(options.CanShowOpenAd), options.PackageName, side.FinishActivity);
        Bridge = new NativeBridge(
        [
            new PlayerClass(activity),
            new AndroidUtilClass(side, engine.Prefs),
            new FileUtilClass(options.ExternalStorageRoot),
            new FacebookAdUtilClass(facebookTestDeviceIds),
        ]);
    }

    public NativeBridge Bridge { get; }

    /// <summary>The ids registered through "addDeviceId", in call order.</summary>
    public IReadOnlyList<string> FacebookTestDeviceIds
    {
        get
        {
            lock (facebookTestDeviceIds)
            {
                return [.. facebookTestDeviceIds];
            }
        }
    }

    // Ending the process would skip the engine's own shutdown, so it is run first: every component hears that the
    // application quits (a drive banks its coins then) and the preferences are saved.
    private static void SaveAndExit(GameEngine engine)
    {
        try
        {
            engine.Shutdown();
            engine.Prefs.Save();
        }
        finally
        {
            Environment.Exit(0);
        }
    }
}