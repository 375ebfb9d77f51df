using Vantrope.Clients.Native;
using Vantrope.Engine;

namespace Vantrope.Game.Ads.Settings;

/// <summary>The app's own package identifier and version name, as the configuration server and the store links name the app.</summary>
internal static class AppIdentity
{
    /// <summary>The package identifier reported by the current activity.</summary>
    public static string PackageName(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        NativeBridge bridge = engine.Services.Get<NativePlatform>().Bridge;
        return bridge.FindClass(NativeClassNames.Player).GetStatic<NativeObject>("currentActivity").Call<string>("getPackageName");
    }

    /// <summary>The version name of this build.</summary>
    public static string VersionName => BuildVersion.Name;
}
